/*
 * Holds integers and strings in one process-wide dictionary, where each call locks the dictionary
 * itself because privacy values are also read off the main thread.
 */
namespace Curbside.Sdk;

// Stands in for the engine's preference store until it lands; same calls, kept in memory.
internal static class Prefs
{
    private static readonly Dictionary<string, object> values = new();

    /// <summary>
    /// A value of the other type counts as absent: after SetString("k", "5"), GetInt("k", 7) gives
    /// 7.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) { lock (values) return values.TryGetValue(key, out var v) && v is int i ? i : defaultValue; }
    public static void SetInt(string key, int value) { lock (values) values[key] = value; }
    public static string GetString(string key, string defaultValue = "") { lock (values) return values.TryGetValue(key, out var v) && v is string s ? s : defaultValue; }
    public static void SetString(string key, string value) { lock (values) values[key] = value; }
    /// <summary>
    /// True for either type, so GetInt may still return its default.
    /// </summary>
    public static bool HasKey(string key) { lock (values) return values.ContainsKey(key); }
    public static void DeleteKey(string key) { lock (values) values.Remove(key); }
    public static void Save() { }
}
