/*
 * Process-wide application settings, with default folders for saved data and for state. Both
 * folders follow the XDG convention: the environment variable if set, otherwise a path under the
 * user's home. Paths are only composed here; no directory is created.
 */
namespace Curbside.Engine;

/// <summary>What the application knows about itself.</summary>
public static class AppInfo
{
    public static string Version { get; set; } = "1.0.0";
    public static string Identifier { get; set; } = "com.curbside.game";
    public static string ProductName { get; set; } = "Curbside";
    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;
    /// <summary>Where saved files live (prefs.json, events.jsonl).</summary>
    public static string DataFolder { get; set; } = DefaultDataFolder();
    public static bool IsHeadless => Platform == RuntimePlatform.Headless;

    /// <summary>
    /// DataFolder's initializer calls this once, so changing XDG_DATA_HOME afterwards does not move
    /// that folder.
    /// </summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // An empty variable counts as unset; a home of /home/a then gives /home/a/.local/share.
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(root, "curbside");
    }

    public static string DefaultStateFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "state") : xdg;
        return Path.Combine(root, "curbside");
    }
}
