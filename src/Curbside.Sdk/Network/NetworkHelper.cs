using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Curbside.Sdk;

/// <summary>The SDK's one HTTP client, shared by the process and used for nothing else.</summary>
public static class NetworkHelper
{
    /// <summary>Largest answer read; the app settings are a few hundred bytes.</summary>
    public const long MaxResponseBytes = 256 * 1024;

    /// <summary>Redirects followed before a request gives up.</summary>
    public const int MaxRedirects = 5;

    // Redirects are followed here, one hop at a time, so each target passes the same rule as the
    // configured URL; the handler's own following would take any host the server names.
    private static readonly Lazy<HttpClient> client = new(() => new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        // Callers bound each request with their own token, so the time-out is a setting, not a constant here.
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxResponseBytes,
    });

    /// <summary>HTTPS anywhere; plain HTTP only to this machine.</summary>
    public static bool IsAllowedEndpoint(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>
    /// Whether a redirect from <paramref name="from"/> may be followed to <paramref name="to"/>: the
    /// target must be an allowed endpoint, and an HTTPS request never drops to plain HTTP.
    /// </summary>
    public static bool IsAllowedRedirect(Uri from, Uri to) =>
        IsAllowedEndpoint(to) && !(from.Scheme == Uri.UriSchemeHttps && to.Scheme != Uri.UriSchemeHttps);

    /// <summary>
    /// A GET; any status code comes back as a response, transport failures as exceptions. Redirects
    /// are followed only to targets that <see cref="IsAllowedRedirect"/> accepts; any other redirect
    /// fails the request before the target is contacted.
    /// </summary>
    public static async Task<HttpResponseMessage> GetAsync(Uri uri, CancellationToken cancellationToken)
    {
        var current = uri;
        for (var hop = 0; ; hop++)
        {
            var response = await client.Value.GetAsync(current, cancellationToken).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode)) return response;
            var location = response.Headers.Location;
            var status = (int)response.StatusCode;
            response.Dispose();
            if (location == null) throw new HttpRequestException($"the server answered {status} without a Location");
            var next = location.IsAbsoluteUri ? location : new Uri(current, location);
            if (!IsAllowedRedirect(current, next))
                throw new HttpRequestException(
                    $"refused a redirect to {next.Scheme}://{next.Authority} (only HTTPS, or plain HTTP on a loopback address, and never from HTTPS to HTTP)");
            if (hop + 1 >= MaxRedirects) throw new HttpRequestException($"more than {MaxRedirects} redirects");
            current = next;
        }
    }

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>Reads the body as text and parses it into a new T (public fields, enums as names or numbers).</summary>
    public static async Task<T?> DeserializeJsonContent<T>(HttpContent content, JsonTypeInfo<T> type, CancellationToken cancellationToken = default)
    {
        var text = await content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
        return JsonSerializer.Deserialize(text, type);
    }
}
