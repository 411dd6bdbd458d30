namespace Curbside.Sdk;

/// <summary>Small URI builders for the SDK's requests.</summary>
public static class UriHelper
{
    public static Uri CreateUri(string text) => new(text, UriKind.Absolute);

    public static Uri CreateUri(string text, IEnumerable<string> paths) => AddPaths(CreateUri(text), paths);

    /// <summary>The URI's text without trailing "/", then "/", then the path without leading "/".</summary>
    public static Uri AddPath(Uri uri, string path) =>
        new(uri.AbsoluteUri.TrimEnd('/') + "/" + path.TrimStart('/'), UriKind.Absolute);

    public static Uri AddPaths(Uri uri, IEnumerable<string> paths)
    {
        foreach (var p in paths) uri = AddPath(uri, p);
        return uri;
    }

    /// <summary>
    /// Appends key=value to the query ("?" before the first pair, "&amp;" before the others). Both are
    /// escaped, so a value can never add a pair of its own; plain identifiers come out unchanged.
    /// </summary>
    public static Uri AddQuery(Uri uri, string key, string value)
    {
        var text = uri.AbsoluteUri;
        var separator = string.IsNullOrEmpty(uri.Query) ? "?" : "&";
        return new Uri(text + separator + Uri.EscapeDataString(key) + "=" + Uri.EscapeDataString(value), UriKind.Absolute);
    }
}
