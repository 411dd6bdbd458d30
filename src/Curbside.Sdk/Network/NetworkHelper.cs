using System.Text.Json;

namespace Curbside.Sdk;

/// <summary>The SDK's one HTTP client, shared by the process and used for nothing else.</summary>
public static class NetworkHelper
{
    /// <summary>Largest answer read; the app settings are a few hundred bytes.</summary>
    public const long MaxResponseBytes = 256 * 1024;

    private static readonly Lazy<HttpClient> client = new(() => new HttpClient
    {
        // Callers bound each request with their own token, so the time-out is a setting, not a constant here.
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxResponseBytes,
    });

    /// <summary>A GET; any status code comes back as a response, transport failures as exceptions.</summary>
    public static Task<HttpResponseMessage> GetAsync(Uri uri, CancellationToken cancellationToken) =>
        client.Value.GetAsync(uri, cancellationToken);

    /// <summary>Reads the body as text and parses it into a new T (public fields, enums as names or numbers).</summary>
    public static async Task<T?> DeserializeJsonContent<T>(HttpContent content, CancellationToken cancellationToken = default)
    {
        var text = await content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
        return JsonSerializer.Deserialize<T>(text, TesselSettings.JsonOptions);
    }
}
