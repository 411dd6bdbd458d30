using System.Text.Json;
using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Sdk;

/// <summary>
/// The SDK's settings asset: one JSON file under content/ whose "asset" member is "TesselSettings"
/// (content/sdk/settings.json). Read at start, changed only in memory.
/// </summary>
public sealed class TesselSettings
{
    internal const string AssetKind = "TesselSettings";
    /// <summary>Folder under content/ that holds the SDK's assets.</summary>
    internal const string ResourcePath = "sdk";

    // The SDK's records are served by its generated context alone (enumerations as names, the
    // generic converter per enumeration): nothing is built by reflection, so the native build reads
    // them the same.
    internal static JsonSerializerOptions JsonOptions => SdkJsonContext.Default.Options;

    private static readonly object gate = new();
    private static TesselSettings? cached;
    private static bool searched;
    // A failed lookup is remembered for the run: it reads every file under content/, and ad calls
    // reach it on the main thread.
    private static bool lookupFailed;
    private static LogLevel? levelOverride;

    /// <summary>Marks the file as this asset; not read otherwise.</summary>
    [JsonPropertyName("asset"), JsonInclude]
    public string Asset { get; internal set; } = AssetKind;
    [JsonPropertyName("initializeOnLaunch"), JsonInclude]
    public bool InitializeOnLaunch { get; internal set; } = true;
    [JsonPropertyName("initializationDelay"), JsonInclude]
    public float InitializationDelay { get; internal set; } = 1.5f;
    [JsonPropertyName("logLevel"), JsonInclude]
    public LogLevel LogLevel { get; internal set; } = LogLevel.Warning;
    [JsonPropertyName("isTestMode"), JsonInclude]
    public bool IsTestMode { get; internal set; }
    [JsonPropertyName("adSettings"), JsonInclude]
    public AdSettings Ads { get; internal set; } = new();
    [JsonPropertyName("gameKey"), JsonInclude]
    public string GameKey { get; internal set; } = "";
    /// <summary>The developer's logo look, or none.</summary>
    [JsonPropertyName("companyLogo"), JsonInclude]
    public string? CompanyLogo { get; internal set; }
    [JsonPropertyName("gameSceneName"), JsonInclude]
    public string? GameSceneName { get; internal set; }

    private static string? contentRoot;

    /// <summary>Where content/ is: the engine's content folder unless a test points elsewhere.</summary>
    internal static string ContentRoot
    {
        get => contentRoot ?? Content.Root;
        set => contentRoot = value;
    }

    /// <summary>The settings, or none when there is not exactly one asset; a failed search is logged once and not repeated this run.</summary>
    public static TesselSettings? Instance
    {
        get
        {
            lock (gate)
            {
                if (cached != null) return cached;
                if (lookupFailed) return null;
                searched = true;
                var home = Path.Combine(ContentRoot, ResourcePath);
                var found = LoadAll(home, skip: null);
                if (found.Count == 0)
                {
                    Log.Info("NOT found, search all");
                    // The SDK's own folder was read already: a broken file there is reported once.
                    found = LoadAll(ContentRoot, skip: home);
                }
                if (found.Count != 1)
                {
                    // No level is known without settings, so this goes straight to the error log.
                    Log.Error(TesselLogger.TesselTag + TesselLogger.ErrorTag + " " +
                              "Found 0 or multiple " + nameof(TesselSettings) + "s in Resources folder. There should only be one.");
                    lookupFailed = true;
                    return null;
                }
                cached = found[0];
                if (levelOverride is { } level) cached.LogLevel = level;
                return cached;
            }
        }
    }

    public static AdSettings? AdSettings => Instance?.Ads;

    /// <summary>The configured level. Before any settings are loaded: the level asked for on the command line, else Warning.</summary>
    public static LogLevel GetLogLevel()
    {
        TesselSettings? s;
        lock (gate) s = cached;
        if (s == null && !searched) s = Instance;
        if (s != null) return s.LogLevel;
        lock (gate) return levelOverride ?? LogLevel.Warning;
    }

    /// <summary>Changes the level in memory for the rest of the run; kept for settings loaded later.</summary>
    public static void SetLogLevel(LogLevel level)
    {
        lock (gate)
        {
            levelOverride = level;
            if (cached != null) cached.LogLevel = level;
        }
    }

    /// <summary>The editor's reset: fresh values, with the level at Info.</summary>
    public void Reset()
    {
        InitializeOnLaunch = true;
        InitializationDelay = 1.5f;
        LogLevel = LogLevel.Info;
        IsTestMode = false;
        Ads = new AdSettings();
        GameKey = "";
        CompanyLogo = null;
        GameSceneName = null;
    }

    /// <summary>Forgets the cached settings and the level override (tests).</summary>
    internal static void ResetInstance()
    {
        lock (gate)
        {
            cached = null;
            searched = false;
            lookupFailed = false;
            levelOverride = null;
            contentRoot = null;
        }
    }

    /// <summary>Uses the given settings as the asset (tests).</summary>
    internal static void Use(TesselSettings settings)
    {
        lock (gate)
        {
            cached = settings;
            searched = true;
        }
    }

    private static List<TesselSettings> LoadAll(string folder, string? skip)
    {
        var list = new List<TesselSettings>();
        if (!Directory.Exists(folder)) return list;
        string[] files;
        try { files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories); }
        catch (Exception e)
        {
            Log.Error($"{TesselLogger.TesselTag}{TesselLogger.ErrorTag} cannot list {folder}: {e.Message}");
            return list;
        }
        Array.Sort(files, StringComparer.Ordinal);
        var skipPrefix = skip == null ? null : Path.GetFullPath(skip).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        foreach (var file in files)
        {
            if (skipPrefix != null && Path.GetFullPath(file).StartsWith(skipPrefix, StringComparison.Ordinal)) continue;
            var s = TryRead(file);
            if (s != null) list.Add(s);
        }
        return list;
    }

    private static TesselSettings? TryRead(string file)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{TesselLogger.TesselTag}{TesselLogger.WarnTag} cannot read {file}: {e.Message}");
            return null;
        }
        try
        {
            using (var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                    !doc.RootElement.TryGetProperty("asset", out var kind) ||
                    kind.ValueKind != JsonValueKind.String || kind.GetString() != AssetKind)
                    return null;
            }
            var s = JsonSerializer.Deserialize(text, SdkJsonContext.Default.TesselSettings);
            if (s == null) return null;
            s.Ads ??= new AdSettings();
            return s;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            // A broken file elsewhere in content/ is somebody else's; a broken settings file must be seen.
            if (text.Contains(AssetKind, StringComparison.Ordinal))
                Log.Error($"{TesselLogger.TesselTag}{TesselLogger.ErrorTag} settings file {file} cannot be read: {e.Message}");
            return null;
        }
    }
}
