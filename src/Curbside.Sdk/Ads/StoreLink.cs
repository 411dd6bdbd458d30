using System.Diagnostics;

namespace Curbside.Sdk;

/// <summary>
/// Opens a store link with the system's opener. Only absolute https links are opened, and the link goes
/// to xdg-open as a single argument with no shell in between, so nothing in it is ever run.
/// </summary>
public static class StoreLink
{
    public const string Opener = "xdg-open";

    /// <summary>Starts the process; tests put their own in.</summary>
    internal static Func<ProcessStartInfo, bool> Launcher = DefaultLaunch;

    public static bool IsOpenable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(u.Host) || !string.IsNullOrEmpty(u.UserInfo)) return false;
        uri = u;
        return true;
    }

    public static bool Open(string? url)
    {
        if (!IsOpenable(url, out var uri))
        {
            TesselLogger.Warn("Not opening the store link \"" + url + "\": only https links are opened.");
            return false;
        }
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri!.AbsoluteUri);
        return Launcher(start);
    }

    private static bool DefaultLaunch(ProcessStartInfo start)
    {
        try
        {
            using var p = Process.Start(start);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            TesselLogger.Warn("The store link could not be opened: " + e.Message);
            return false;
        }
    }

    internal static void Reset() => Launcher = DefaultLaunch;
}
