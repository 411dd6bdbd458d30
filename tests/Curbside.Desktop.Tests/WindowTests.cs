using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Curbside.Desktop.Tests;

/// <summary>Runs only where there is a display (CI runs the suite under xvfb-run).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the window test needs an X server (run the tests under xvfb-run -a)";
    }
}

/// <summary>Needs a display and xdotool to click in the window (CI installs it).</summary>
public sealed class ClickFactAttribute : FactAttribute
{
    public ClickFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the click test needs an X server (run the tests under xvfb-run -a)";
        else if (!WindowTests.HasXdotool())
            Skip = "no xdotool: the click test needs it to press the mouse button (apt-get install xdotool)";
    }
}

[Collection(WindowCollection.Name)]
public class WindowTests
{
    [WindowTheory]
    // the screenshot is the game's frame: its 9:16 shape survives any window shape
    [InlineData("540x960", 540, 960)]
    [InlineData("800x600", 337, 600)]
    [InlineData("1080x1920", 1080, 1920)]
    public void TheWindowDrawsShapesTextAndIconsIntoTheFrame(string size, int width, int height)
    {
        using var run = new ProgramRunner();
        var shot = Path.Combine(run.Root, "shot.png");
        var (exit, _, err) = run.Run("--demo", "--frames", "20", "--dt", "0.05", "--size", size, "--screenshot", shot, "--data-dir", run.DataDir);
        Assert.True(exit == 0, err);
        Assert.True(File.Exists(shot), err);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            var colours = new HashSet<int>();
            int white = 0, gold = 0, green = 0;
            var s = width / 540f;
            for (var y = 0; y < image.Height; y += 2)
            for (var x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4));
                var fy = y / s;
                // the title is white text near the top
                if (fy is > 80 and < 150 && c.R > 235 && c.G > 235 && c.B > 235) white++;
                // the coin icon sits in the line below the title
                if (fy is > 180 and < 230 && c.R > 230 && c.G is > 170 and < 215 && c.B < 90) gold++;
                // the button at the bottom
                if (fy > 760 && c.G > 150 && c.R < 90) green++;
            }
            Assert.True(colours.Count >= 12, $"only {colours.Count} distinct colours: the frame looks blank");
            Assert.True(white > 50, $"title text missing ({white} white pixels)");
            Assert.True(gold > 10, $"coin icon missing ({gold} gold pixels)");
            Assert.True(green > 50, $"button missing ({green} green pixels)");
        }
        finally { Raylib.UnloadImage(image); }

        // the quit path ran: preferences saved into the chosen folder
        Assert.True(File.Exists(Path.Combine(run.DataDir, "prefs.json")));
        var log = File.ReadAllText(run.LogFile);
        Assert.Contains("first frame drawn", log);
        Assert.Contains("text: font", log);
    }

    internal static bool HasXdotool() =>
        Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")));

    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        // a --sync that never comes true (a window that never showed, a pointer moved away) would
        // otherwise hold the whole run
        if (!p.WaitForExit(20_000))
        {
            p.Kill();
            p.WaitForExit();
        }
        return output.Result.Trim();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>Waits until the program's log holds the line, or the time is up; true when it came.</summary>
    private static bool WaitForLog(string path, string line, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(path))
            {
                using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                if (new StreamReader(fs).ReadToEnd().Contains(line, StringComparison.Ordinal)) return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }

    [ClickFact]
    public void AMouseClickInALetterboxedWindowLandsOnTheButton()
    {
        using var run = new ProgramRunner();
        var firstFrame = false;
        var closed = false;
        var (exit, _, err) = run.Run(p =>
        {
            var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", p.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            // A mapped window may show only the start-up cover on a slow machine; a press before the scene is drawn is lost.
            firstFrame = WaitForLog(run.LogFile, "first game frame drawn", TimeSpan.FromSeconds(60));
            // the button's centre: frame (270, 862) in an 800x600 window is window (400, 538)
            // on top of any other window on the display, so the press is ours
            Xdotool("windowraise", window);
            Xdotool("mousemove", "--sync", "--window", window, "400", "538");
            // the button is held until the game has seen the press: a busy machine may take longer
            // than a finger's rest for one frame, and a press and release read together are no press
            Xdotool("mousedown", "1");
            WaitForLog(run.LogFile, "input: press at window", TimeSpan.FromSeconds(30));
            Xdotool("mouseup", "1");
            WaitForLog(run.LogFile, "demo: button tapped", TimeSpan.FromSeconds(30));
            // the run ends as the player ends it, by closing the window; the request usually comes while
            // the window waits for its next frame
            RequestClose(ulong.Parse(window, CultureInfo.InvariantCulture));
            closed = p.WaitForExit(30_000);
            if (!closed) kill(p.Id, 15);
        }, "--demo", "--frames", "100000", "--size", "800x600", "--log-level", "debug", "--data-dir", run.DataDir);
        Assert.True(firstFrame, "the window never drew its first frame:\n" + err);
        Assert.True(closed, "the window was asked to close and kept running:\n" + err);
        Assert.True(exit == 0, err);
        var log = File.ReadAllText(run.LogFile);
        var m = Regex.Match(log, @"input: press at window <[^>]*>, frame <([\d.]+), ([\d.]+)>");
        Assert.True(m.Success, "no press reached the game:\n" + log);
        var fx = float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var fy = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.InRange(fx, 266, 274);
        Assert.InRange(fy, 857, 867);
        Assert.Contains("demo: button tapped 1 times", log);
    }

    // A click with no hold time (a touchpad's tap-to-click) sends the press and the release together, so both
    // usually reach the window in one poll; every one of them must still be a tap.
    [ClickFact]
    public void Clicks_with_no_hold_time_are_all_taps()
    {
        using var run = new ProgramRunner();
        const int clicks = 6;
        var counted = 0;
        var firstFrame = false;
        var (exit, _, err) = run.Run(p =>
        {
            try
            {
                var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", p.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
                firstFrame = WaitForLog(run.LogFile, "first game frame drawn", TimeSpan.FromSeconds(60));
                Xdotool("windowraise", window);
                // the demo's button, frame (270, 862), in a 540x960 window
                Xdotool("mousemove", "--sync", "--window", window, "270", "862");
                for (var i = 1; i <= clicks; i++)
                {
                    Xdotool("click", "1");
                    if (!WaitForLog(run.LogFile, $"demo: button tapped {i} times", TimeSpan.FromSeconds(20))) break;
                    counted = i;
                }
            }
            finally { kill(p.Id, 15); }
        }, "--demo", "--frames", "100000", "--size", "540x960", "--log-level", "debug", "--data-dir", run.DataDir);
        Assert.True(firstFrame, "the window never drew its first frame:\n" + err);
        Assert.True(exit == 0, err);
        Assert.True(counted == clicks, $"only {counted} of {clicks} quick clicks were taps:\n" + File.ReadAllText(run.LogFile));
    }

    // The profile's name field takes every key of quick typing: three Backspaces a few milliseconds apart are
    // three, and typing past the 12 characters is cut there. Enter saves the name.
    [ClickFact]
    public void The_name_field_keeps_every_key_of_quick_typing()
    {
        using var run = new ProgramRunner();
        ScreenLookTests.WriteSave(run.DataDir, 5);
        var prefsFile = Path.Combine(run.DataDir, "prefs.json");
        var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(prefsFile))!.AsObject();
        prefs["PLAYER_NAME_SAVED"] = "Al";
        prefs["Default_NAME_SET"] = 100;
        File.WriteAllText(prefsFile, prefs.ToJsonString());
        var saved = false;
        var opened = false;
        var (exit, _, err) = run.Run(p =>
        {
            try
            {
                var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", p.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
                if (!WaitForLog(run.LogFile, "first game frame drawn", TimeSpan.FromSeconds(60))) return;
                Xdotool("windowraise", window);
                // the player's picture on the home screen opens the profile; the home screen may still be coming in
                for (var i = 0; i < 20 && !opened; i++)
                {
                    Xdotool("mousemove", "--sync", "--window", window, "70", "612");
                    Xdotool("click", "1");
                    opened = WaitForLog(run.LogFile, "ui: button PlayerAvatar clicked", TimeSpan.FromSeconds(1));
                }
                if (!opened) return;
                Xdotool("mousemove", "--sync", "--window", window, "270", "370");
                Xdotool("click", "1");
                Xdotool("type", "--delay", "12", "Abcdefghijklmnop");
                Xdotool("key", "--delay", "12", "BackSpace", "BackSpace", "BackSpace");
                Xdotool("type", "--delay", "12", "xyz");
                Xdotool("key", "Return");
                var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
                while (!saved && DateTime.UtcNow < deadline)
                {
                    try { saved = File.ReadAllText(prefsFile).Contains("\"AlAbcdefgxyz\"", StringComparison.Ordinal); }
                    catch (IOException) { }
                    if (!saved) Thread.Sleep(50);
                }
            }
            finally { kill(p.Id, 15); }
        }, "--frames", "100000", "--size", "540x960", "--log-level", "debug", "--data-dir", run.DataDir);
        Assert.True(opened, "the profile never opened:\n" + err);
        Assert.True(exit == 0, err);
        Assert.True(saved, "the name saved is not the one typed: " + File.ReadAllText(prefsFile));
    }

    [DllImport("libX11")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11")]
    private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11")]
    private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, long[] xevent);

    [DllImport("libX11")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Asks the window to close as a window manager's close button does (WM_DELETE_WINDOW).</summary>
    private static void RequestClose(ulong window)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            // an XClientMessageEvent laid out in the 24 longs of an XEvent (64-bit)
            var e = new long[24];
            e[0] = 33; // ClientMessage
            e[4] = (long)window;
            e[5] = (long)XInternAtom(display, "WM_PROTOCOLS", false);
            e[6] = 32; // format
            e[7] = (long)XInternAtom(display, "WM_DELETE_WINDOW", false);
            XSendEvent(display, window, false, 0, e);
            XFlush(display);
        }
        finally { XCloseDisplay(display); }
    }
}
