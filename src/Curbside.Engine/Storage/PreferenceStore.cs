using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Curbside.Engine;

/// <summary>
/// The key-value preference store: integers, floats and strings in one flat JSON object, prefs.json,
/// in the data folder. Saves replace the file atomically so a crash leaves the old or the new file.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private readonly Dictionary<string, JsonNode?> values = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public PreferenceStore(string folder) : this(folder, File.ReadAllText) { }

    /// <summary>With the file reader given, so tests can make reading fail.</summary>
    internal PreferenceStore(string folder, Func<string, string> read)
    {
        Folder = folder;
        this.read = read;
        Load();
    }

    private readonly Func<string, string> read;

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    /// <summary>Where an unreadable file was moved, if one was.</summary>
    public string? QuarantinedPath { get; private set; }
    public bool Dirty { get; private set; }
    private bool unreadable;

    private void Load()
    {
        var path = FilePath;
        if (!File.Exists(path)) return;
        string text;
        try { text = read(path); }
        catch (Exception e)
        {
            // The file may hold good progress we just cannot read now: never save over it.
            unreadable = true;
            Log.Error($"preferences could not be read from {path}: {e.Message}; they will not be overwritten this run");
            return;
        }
        try
        {
            var node = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("the top level is not an object");
            foreach (var (k, v) in node) values[k] = v?.DeepClone();
        }
        // A key written twice surfaces as ArgumentException while the object is read.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            values.Clear();
            var aside = Path.Combine(Folder, $"prefs.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}.json");
            try { File.Move(path, aside, overwrite: true); QuarantinedPath = aside; }
            catch (Exception me) { Log.Error($"could not move the unreadable preferences aside: {me.Message}"); }
            Log.Error($"preferences file {path} could not be parsed ({e.Message}); kept as {aside}, starting empty");
        }
    }

    public bool HasKey(string key) { lock (gate) return values.ContainsKey(key); }

    public void DeleteKey(string key) { lock (gate) { if (values.Remove(key)) Dirty = true; } }

    public void DeleteAll() { lock (gate) { values.Clear(); Dirty = true; } }

    public int GetInt(string key, int fallback = 0)
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var n) || n is not JsonValue v) return fallback;
            if (v.TryGetValue<int>(out var i)) return i;
            if (v.TryGetValue<double>(out var d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
            if (v.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p)) return p;
            return fallback;
        }
    }

    public float GetFloat(string key, float fallback = 0)
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var n) || n is not JsonValue v) return fallback;
            if (v.TryGetValue<double>(out var d)) return (float)d;
            if (v.TryGetValue<int>(out var i)) return i;
            if (v.TryGetValue<string>(out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var p)) return p;
            return fallback;
        }
    }

    public string GetString(string key, string fallback = "")
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var n) || n is not JsonValue v) return fallback;
            if (v.TryGetValue<string>(out var s)) return s;
            return v.ToJsonString();
        }
    }

    public void SetInt(string key, int value) { lock (gate) { values[key] = JsonValue.Create(value); Dirty = true; } }
    public void SetFloat(string key, float value) { lock (gate) { values[key] = JsonValue.Create(value); Dirty = true; } }
    public void SetString(string key, string value) { lock (gate) { values[key] = JsonValue.Create(value); Dirty = true; } }

    /// <summary>Writes prefs.json: a temporary file, flushed to disk, renamed over the old one. Throws on failure.</summary>
    public void Save()
    {
        string text;
        lock (gate)
        {
            var obj = new JsonObject();
            foreach (var (k, v) in values) obj[k] = v?.DeepClone();
            text = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        }
        if (unreadable) throw new IOException($"{FilePath} could not be read at start, so it is not overwritten");
        Directory.CreateDirectory(Folder);
        var tmp = FilePath + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new StreamWriter(fs))
        {
            w.Write(text);
            w.Flush();
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, FilePath, overwrite: true);
        lock (gate) Dirty = false;
    }

    /// <summary>Saves, logging instead of throwing; for the quit path.</summary>
    public bool TrySave()
    {
        try { Save(); return true; }
        catch (Exception e)
        {
            Log.Error($"preferences could not be saved to {FilePath}: {e.Message}");
            return false;
        }
    }
}

/// <summary>The game's preference store. The host chooses the folder with <see cref="Open"/>.</summary>
public static class Prefs
{
    // The thread's own store first (tests running side by side), else the program's.
    [ThreadStatic] private static PreferenceStore? threadStore;
    private static PreferenceStore? store;

    public static PreferenceStore Store => threadStore ?? (store ??= new PreferenceStore(AppInfo.DataFolder));

    public static PreferenceStore Open(string folder)
    {
        var s = new PreferenceStore(folder);
        Use(s);
        return s;
    }

    public static void Use(PreferenceStore s)
    {
        threadStore = s;
        store = s;
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0) => Store.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void Save() => Store.Save();
}
