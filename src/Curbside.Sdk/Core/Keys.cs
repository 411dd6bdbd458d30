using System.Text.Json;
using System.Text.RegularExpressions;

namespace Curbside.Sdk;

/// <summary>
/// The three credentials used at start-up. They are build settings kept outside the repository: a JSON
/// file (by default $XDG_CONFIG_HOME/curbside/sdk-keys.json, or the file named by CURBSIDE_SDK_KEYS_FILE)
/// holding the three names below, each of which an environment variable of the same name overrides.
/// Their values are never logged or recorded; a missing or malformed one is left empty and the SDK says
/// so once at Warn.
/// </summary>
public static partial class Keys
{
    public const string MaxKeyName = "TESSEL_MAX_KEY";
    public const string ApiKeyName = "TESSEL_SINGULAR_API_KEY";
    public const string SecretKeyName = "TESSEL_SINGULAR_SECRET_KEY";
    public const string FileEnvironmentVariable = "CURBSIDE_SDK_KEYS_FILE";

    private static readonly object gate = new();
    private static (string Max, string Api, string Secret)? loaded;

    public static string TesselMaxKey => Load().Max;
    public static string TesselSingularApiKey => Load().Api;
    public static string TesselSingularSecretKey => Load().Secret;

    /// <summary>Where the keys file is looked for.</summary>
    public static string FilePath
    {
        get
        {
            var explicitPath = Environment.GetEnvironmentVariable(FileEnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(explicitPath)) return explicitPath;
            var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            var root = string.IsNullOrEmpty(xdg)
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config")
                : xdg;
            return Path.Combine(root, "curbside", "sdk-keys.json");
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")] private static partial Regex MaxKeyForm();
    [GeneratedRegex("^(?=.{18}$)[a-z]+_[0-9a-f]{8}$")] private static partial Regex ApiKeyForm();
    [GeneratedRegex("^[0-9a-f]{32}$")] private static partial Regex SecretForm();

    private static (string Max, string Api, string Secret) Load()
    {
        lock (gate)
        {
            if (loaded is { } k) return k;
            var problems = new List<string>();
            var fromFile = ReadFile(FilePath, problems);
            string Pick(string name, Regex form)
            {
                var env = Environment.GetEnvironmentVariable(name);
                var value = !string.IsNullOrEmpty(env) ? env.Trim() : fromFile.GetValueOrDefault(name, "").Trim();
                if (value.Length == 0) { problems.Add(name + " is not set"); return ""; }
                if (!form.IsMatch(value)) { problems.Add(name + " is not in the expected form"); return ""; }
                return value;
            }
            var keys = (Pick(MaxKeyName, MaxKeyForm()), Pick(ApiKeyName, ApiKeyForm()), Pick(SecretKeyName, SecretForm()));
            loaded = keys;
            if (problems.Count > 0)
                TesselLogger.Warn("SDK keys: " + string.Join("; ", problems) + $". Starting with empty keys; set them in {FilePath} or the environment.");
            return keys;
        }
    }

    private static Dictionary<string, string> ReadFile(string path, List<string> problems)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return result;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) result[p.Name] = p.Value.GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The message of a parse error quotes no values, only positions.
            problems.Add($"{path} cannot be read ({e.GetType().Name})");
        }
        return result;
    }

    internal static void Reset()
    {
        lock (gate) loaded = null;
    }
}
