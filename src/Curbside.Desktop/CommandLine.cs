using System.Globalization;
using Curbside.Engine;

namespace Curbside.Desktop;

/// <summary>What the player, a tester or CI asked for on the command line.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float DefaultDt = 1f / 60f;

    public string? DataDir { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public int Seed { get; init; }
    public bool Headless { get; init; }
    /// <summary>Frame time of the virtual clock; null in a window means real time.</summary>
    public float? Dt { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>A careless player takes the taps and checks the game's invariants after every frame.</summary>
    public bool Monkey { get; init; }
    /// <summary>Show the small engine demo instead of the game (testers, window checks).</summary>
    public bool Demo { get; init; }
    public int? Levels { get; init; }
    /// <summary>The --log-level given, or null: the game's log then takes Info and the SDK keeps its packaged level.</summary>
    public LogLevel? LogLevel { get; init; }
    /// <summary>The level of the game's own log.</summary>
    public LogLevel EngineLogLevel => LogLevel ?? Curbside.Engine.LogLevel.Info;
    /// <summary>Count the renderer's draw calls and drawn area each frame and print a summary at the end.</summary>
    public bool Stats { get; init; }
    public bool Help { get; init; }

    /// <summary>The frame time a virtual-clock run steps by.</summary>
    public float VirtualDt => Dt ?? DefaultDt;
}

/// <summary>The outcome of parsing: options, or what was wrong with the arguments.</summary>
public sealed record ParseResult(DesktopOptions? Options, string? Error)
{
    public bool Ok => Options != null;
}

/// <summary>Reads the program's arguments. Both "--opt value" and "--opt=value" are accepted; the last
/// occurrence of an option wins.</summary>
public static class CommandLine
{
    public const float MaxDt = 0.25f;
    private const int MinSide = 90;
    private const int MaxSide = 8192;

    public static string Usage =>
        """
        usage: curbside [options]

        Curbside: tap the cars out of the crowded car park, park them and fill them with passengers.

        options:
          --data-dir DIR      where prefs.json and other saved files live
                              (default $XDG_DATA_HOME/curbside or ~/.local/share/curbside)
          --frames N          quit after N frames
          --screenshot PATH   save the last frame as PNG before quitting (needs a window)
          --size WxH          window size in pixels (default 540x960); the game keeps its 9:16 frame
          --seed N            seed of the game's random source (default 0)
          --headless          no window and no sound; the loop runs on a virtual clock as fast as it can
          --dt SECONDS        frame time of the virtual clock (default 1/60; at most 0.25);
                              in a window it replaces the real frame time
          --autoplay          the built-in player takes the taps
          --monkey            a careless player presses anything and checks the game after every frame;
                              it stops with exit code 1 at the first broken rule
          --levels N          with --autoplay or --monkey: stop after N levels and print a summary line
          --demo              show the engine's demo scene instead of the game
          --log-level LEVEL   lowest level logged: debug, info, warning, error or none (default info;
                              the SDK keeps its own packaged level unless this is given)
          --stats             print the renderer's draw calls and drawn pixels a frame when quitting
          -h, --help          print this help and exit

        controls: left mouse button or touch taps, F11 toggles fullscreen, Esc goes back, closing the window quits.
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inline = null;
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                var eq = arg.IndexOf('=');
                name = eq < 0 ? arg : arg[..eq];
                if (eq >= 0) inline = arg[(eq + 1)..];
            }
            else if (arg == "-h") name = "--help";
            else return Fail($"unexpected argument \"{arg}\"");

            string? error = null;
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"{name} needs a value";
                return "";
            }

            switch (name)
            {
                case "--help":
                    if (inline != null) return Fail("--help takes no value");
                    o = o with { Help = true };
                    break;
                case "--headless":
                    if (inline != null) return Fail("--headless takes no value");
                    o = o with { Headless = true };
                    break;
                case "--demo":
                    if (inline != null) return Fail("--demo takes no value");
                    o = o with { Demo = true };
                    break;
                case "--autoplay":
                    if (inline != null) return Fail("--autoplay takes no value");
                    o = o with { Autoplay = true };
                    break;
                case "--monkey":
                    if (inline != null) return Fail("--monkey takes no value");
                    o = o with { Monkey = true };
                    break;
                case "--stats":
                    if (inline != null) return Fail("--stats takes no value");
                    o = o with { Stats = true };
                    break;
                case "--data-dir":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    if (v.Trim().Length == 0) return Fail("--data-dir needs a folder");
                    // A file there would make every save fail; say so now rather than mid-game.
                    if (File.Exists(v)) return Fail($"--data-dir: \"{v}\" is a file, not a folder");
                    o = o with { DataDir = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    if (v.Trim().Length == 0) return Fail("--screenshot needs a file path");
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Fail($"--screenshot: \"{v}\" must end in .png");
                    o = o with { Screenshot = v };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    if (!TryPositive(v, out var n)) return Fail($"--frames: \"{v}\" is not a whole number of at least 1");
                    o = o with { Frames = n };
                    break;
                }
                case "--levels":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    if (!TryPositive(v, out var n)) return Fail($"--levels: \"{v}\" is not a whole number of at least 1");
                    o = o with { Levels = n };
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                        return Fail($"--seed: \"{v}\" is not a whole number");
                    o = o with { Seed = n };
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    if (!TrySize(v, out var w, out var h))
                        return Fail($"--size: \"{v}\" is not WIDTHxHEIGHT with each side from {MinSide} to {MaxSide} pixels");
                    o = o with { Width = w, Height = h };
                    break;
                }
                case "--dt":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !float.IsFinite(dt) || dt <= 0 || dt > MaxDt)
                        return Fail($"--dt: \"{v}\" is not a number of seconds above 0 and at most {MaxDt.ToString(CultureInfo.InvariantCulture)}");
                    o = o with { Dt = dt };
                    break;
                }
                case "--log-level":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    if (!Engine.Log.TryParseLevel(v, out var level))
                        return Fail($"--log-level: \"{v}\" is not one of debug, info, warning, error, none");
                    o = o with { LogLevel = level };
                    break;
                }
                default:
                    return Fail($"unknown option \"{name}\"");
            }
        }

        if (o.Help) return new ParseResult(o, null);
        if (o.Levels != null && !o.Autoplay && !o.Monkey) return Fail("--levels needs --autoplay or --monkey");
        if (o.Autoplay && o.Monkey) return Fail("--autoplay and --monkey cannot be used together");
        if (o.Screenshot != null && o.Headless) return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.Stats && o.Headless) return Fail("--stats counts what the window draws; it cannot be used with --headless");
        return new ParseResult(o, null);
    }

    private static ParseResult Fail(string message) => new(null, message);

    private static bool TryPositive(string s, out int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1;

    private static bool TrySize(string s, out int w, out int h)
    {
        w = h = 0;
        var parts = s.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide;
    }
}
