/*
 * Static front for one current PreferenceStore: the key methods and Save go to whatever Store
 * yields at that moment, so Open or Use redirects later calls.
 */
namespace Curbside.Engine;

/// <summary>The game's preference store. The host chooses the folder with <see cref="Open"/>.</summary>
public static class Prefs
{
    // The thread's own store first (tests running side by side), else the program's.
    [ThreadStatic] private static PreferenceStore? threadStore;
    private static PreferenceStore? store;

    /// <summary>
    /// Without an earlier Open or Use, the first access, even a read, opens the store on the data
    /// folder.
    /// </summary>
    public static PreferenceStore Store => threadStore ?? (store ??= new PreferenceStore(AppInfo.DataFolder));

    public static PreferenceStore Open(string folder)
    {
        var s = new PreferenceStore(folder);
        Use(s);
        return s;
    }

    /// <summary>
    /// Sets both fields: this thread keeps s when another thread calls Use later, while threads
    /// that never called it follow the latest one.
    /// </summary>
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
    /// <summary>
    /// Setters change memory only; this blocks until the file is written and throws IOException on
    /// failure or after 30 s.
    /// </summary>
    public static void Save() => Store.Save();
}
