using System.Text.Json;

namespace Curbside.Engine;

/// <summary>Text assets by resource path ("Levels/12") from the content folder, read-only.</summary>
public static class Content
{
    private static string? root;

    /// <summary>The content folder: set by the host, else found beside the program or above the working folder.</summary>
    public static string Root
    {
        get => root ??= FindRoot();
        set => root = value;
    }

    private static string FindRoot()
    {
        var env = Environment.GetEnvironmentVariable("CURBSIDE_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                var c = Path.Combine(d.FullName, "content");
                if (Directory.Exists(c)) return c;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>The full path of an asset; a path that leaves the content folder is refused.</summary>
    public static string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, path));
        var rootFull = Path.GetFullPath(Root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal)) return null;
        if (File.Exists(full)) return full;
        foreach (var ext in new[] { ".json", ".txt" })
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    /// <summary>The text of an asset, or null when there is none.</summary>
    public static string? LoadText(string path)
    {
        var file = Resolve(path);
        if (file == null) return null;
        try { return File.ReadAllText(file); }
        catch (Exception e)
        {
            Log.Error($"content \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }

    public static bool Exists(string path) => Resolve(path) != null;

    /// <summary>Loads and parses a JSON asset; null (with an error line) when missing or broken.</summary>
    public static T? LoadJson<T>(string path) where T : class
    {
        var text = LoadText(path);
        if (text == null)
        {
            Log.Error($"content \"{path}\" is missing");
            return null;
        }
        try { return Json.FromJson<T>(text); }
        catch (JsonException e)
        {
            Log.Error($"content \"{path}\" is not valid: {e.Message}");
            return null;
        }
    }
}
