/*
 * Turns the argument list into a DesktopOptions or a single error message. Each option is a static
 * field with a reader that checks its text, and Build gathers the fields into one root command,
 * which parsing, help and shell completion share. Parse answers a request for help first, then
 * reports the first error in any one option, and only then checks which options may go together.
 * The readers share one contract: they return true exactly when the error they hand out is null.
 * Numbers are read in the invariant culture, so the same arguments work under any locale.
 */
using System.CommandLine;
using System.Globalization;
using Curbside.Engine;
using Curbside.Terminal;

namespace Curbside.Desktop;

/// <summary>Reads the program's arguments. Both "--opt value" and "--opt=value" are accepted; the last
/// occurrence of an option wins.</summary>
public static class CommandLine
{
    /// <summary>
    /// Inclusive upper limit for --dt. The option's help text spells out 0.25 by hand, so change
    /// the two together.
    /// </summary>
    public const float MaxDt = 0.25f;
    private const int MinSide = 90;
    private const int MaxSide = 8192;

    private const string About =
        """
        Curbside: tap the cars out of the crowded car park, park them and fill them with passengers.

        controls: left mouse button or touch taps, F11 toggles fullscreen, Esc goes back, closing the window quits.
        """;

    private static readonly Option<string?> DataDir = CommandLineParts.Value<string?>("--data-dir", "DIR",
        "where prefs.json and other saved files live (default $XDG_DATA_HOME/curbside or ~/.local/share/curbside)",
        ReadDataDir, missing: "--data-dir needs a folder");
    /// <summary>
    /// The lambda binds the option's name, so that the shared Positive check can name the right
    /// option in its message. The value is nullable so that null can mean "not given".
    /// </summary>
    private static readonly Option<int?> Frames = CommandLineParts.Value<int?>("--frames", "N", "quit after N frames",
        (string s, out int? v, out string? e) => Positive("--frames", s, out v, out e));
    private static readonly Option<string?> Screenshot = CommandLineParts.Value<string?>("--screenshot", "PATH",
        "save the last frame as PNG before quitting (needs a window)", CommandLineParts.PngPath("--screenshot"), missing: "--screenshot needs a file path");
    private static readonly Option<(int W, int H)> Size = CommandLineParts.Value<(int W, int H)>("--size", "WxH",
        $"window size in pixels (default {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight}); the game keeps its 9:16 frame", ReadSize);
    private static readonly Option<int> Seed = CommandLineParts.Value<int>("--seed", "N", "seed of the game's random source (default 0)", ReadSeed);
    private static readonly Option<bool> Headless = CommandLineParts.Flag("--headless",
        "no window and no sound; the loop runs on a virtual clock as fast as it can");
    private static readonly Option<float?> Dt = CommandLineParts.Value<float?>("--dt", "SECONDS",
        "frame time of the virtual clock (default 1/60; at most 0.25); in a window it replaces the real frame time", ReadDt);
    private static readonly Option<bool> Autoplay = CommandLineParts.Flag("--autoplay", "the built-in player takes the taps");
    private static readonly Option<bool> Monkey = CommandLineParts.Flag("--monkey",
        "a careless player presses anything and checks the game after every frame; it stops with exit code 1 at the first broken rule");
    private static readonly Option<int?> Levels = CommandLineParts.Value<int?>("--levels", "N",
        "with --autoplay or --monkey: stop after N levels and print a summary line", (string s, out int? v, out string? e) => Positive("--levels", s, out v, out e));
    private static readonly Option<bool> Demo = CommandLineParts.Flag("--demo", "show the engine's demo scene instead of the game");
    private static readonly Option<LogLevel?> LogLevelOption = CommandLineParts.Value<LogLevel?>("--log-level", "LEVEL",
        "lowest level logged: debug, info, warning, error or none (default info; the SDK keeps its own packaged level unless this is given)", ReadLogLevel);

    private static readonly Option<bool> Stats = CommandLineParts.Flag("--stats",
        "print the renderer's draw calls and drawn pixels a frame when quitting (needs a window)");

    /// <summary>
    /// Must stay below the option fields: static fields are initialised in the order they are
    /// written, and Build reads them all. Moved above them, it would add nulls to the command.
    /// </summary>
    private static readonly RootCommand Root = Build();

    private static RootCommand Build()
    {
        var root = CommandLineParts.Root("curbside", About);
        // An option takes effect only if it is listed here and also copied into DesktopOptions in
        // Parse; declaring the field is not enough.
        foreach (var o in new Option[] { DataDir, Frames, Screenshot, Size, Seed, Headless, Dt, Autoplay, Monkey, Levels, Demo, LogLevelOption, Stats })
            root.Options.Add(o);
        // These are only suggestions for the shell and do not limit what is accepted; ReadLogLevel
        // decides that. Keep them in step with its message and the help text.
        LogLevelOption.CompletionSources.Add("debug", "info", "warning", "error", "none");
        return root;
    }

    /// <summary>The generated help.</summary>
    public static string Usage => CommandLineParts.Help(Root);

    /// <summary>True for a shell's completion request, answered by <see cref="Complete"/>.</summary>
    public static bool IsCompletion(IReadOnlyList<string> args) => CommandLineParts.IsCompletion(Root.Parse(args));

    /// <summary>Prints the completions a shell asked for.</summary>
    public static int Complete(IReadOnlyList<string> args, TextWriter output) => CommandLineParts.Complete(Root.Parse(args), output);

    /// <summary>
    /// The result holds either options or an error message, with the other one null. A request for
    /// help counts as success, with only Help set.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var parsed = Root.Parse(args);
        // Comes before the error check, so that help is still shown when another argument is
        // wrong.
        if (CommandLineParts.WantsHelp(parsed)) return new ParseResult(new DesktopOptions { Help = true }, null);
        var error = CommandLineParts.FirstError(args, parsed);
        if (error != null) return Fail(error);
        // The size is a plain tuple with no null to mean "not given", so the test is whether the
        // option has a result at all. Without one, the default width and height are used.
        var (width, height) = parsed.GetResult(Size) != null ? parsed.GetValue(Size) : (DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight);
        var o = new DesktopOptions
        {
            DataDir = parsed.GetValue(DataDir),
            Frames = parsed.GetValue(Frames),
            Screenshot = parsed.GetValue(Screenshot),
            Width = width,
            Height = height,
            Seed = parsed.GetValue(Seed),
            Headless = parsed.GetValue(Headless),
            Dt = parsed.GetValue(Dt),
            Autoplay = parsed.GetValue(Autoplay),
            Monkey = parsed.GetValue(Monkey),
            Stats = parsed.GetValue(Stats),
            Levels = parsed.GetValue(Levels),
            Demo = parsed.GetValue(Demo),
            LogLevel = parsed.GetValue(LogLevelOption),
        };
        // From here on each value is valid by itself and only combinations can fail. The first
        // failing check is the one reported: --headless with both --screenshot and --stats
        // complains about --screenshot.
        if (o.Levels != null && !o.Autoplay && !o.Monkey) return Fail("--levels needs --autoplay or --monkey");
        if (o.Autoplay && o.Monkey) return Fail("--autoplay and --monkey cannot be used together");
        if (o.Screenshot != null && o.Headless) return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.Stats && o.Headless) return Fail("--stats counts what the window draws; it cannot be used with --headless");
        return new ParseResult(o, null);
    }

    private static ParseResult Fail(string message) => new(null, message);

    /// <summary>
    /// NumberStyles.None allows digits only, so "+5", "-1", " 5" and "1,000" fail, as does a number
    /// too large for an int. "0" parses but is stopped by the lower limit.
    /// </summary>
    private static bool Positive(string name, string s, out int? value, out string? error)
    {
        value = null;
        error = null;
        if (int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1) { value = n; return true; }
        error = $"{name}: \"{s}\" is not a whole number of at least 1";
        return false;
    }

    private static bool ReadDataDir(string s, out string? value, out string? error)
    {
        // The path is passed on as typed; trimming serves only to detect a blank one. A folder
        // that does not exist yet is accepted. The value is set even on failure, so go by the
        // return value.
        value = s;
        error = null;
        if (s.Trim().Length == 0) error = "--data-dir needs a folder";
        // A file there would make every save fail; say so now rather than mid-game.
        else if (File.Exists(s)) error = $"--data-dir: \"{s}\" is a file, not a folder";
        return error == null;
    }

    private static bool ReadSeed(string s, out int value, out string? error)
    {
        // A leading minus is allowed, so -7 is a valid seed. On failure TryParse leaves 0 in
        // value, which is also a valid seed, so only the error tells them apart.
        error = int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) ? null : $"--seed: \"{s}\" is not a whole number";
        return error == null;
    }

    private static bool ReadSize(string s, out (int W, int H) value, out string? error)
    {
        error = null;
        // Lower-casing lets "540X960" through as well. There must be exactly two parts, so
        // "540x960x2" fails on the count and "540x" on its empty second part. Both limits are
        // inclusive, and no aspect ratio is enforced here.
        var parts = s.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide)
        {
            value = (w, h);
            return true;
        }
        value = default;
        error = $"--size: \"{s}\" is not WIDTHxHEIGHT with each side from {MinSide} to {MaxSide} pixels";
        return false;
    }

    private static bool ReadDt(string s, out float? value, out string? error)
    {
        value = null;
        error = null;
        // NumberStyles.Float also takes exponents, so "1e-2" is 0.01, but a fraction such as
        // "1/60" is not a number here. 0.25 passes; 0, negative values, NaN and infinity do not.
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) && float.IsFinite(dt) && dt > 0 && dt <= MaxDt) { value = dt; return true; }
        error = $"--dt: \"{s}\" is not a number of seconds above 0 and at most {MaxDt.ToString(CultureInfo.InvariantCulture)}";
        return false;
    }

    private static bool ReadLogLevel(string s, out LogLevel? value, out string? error)
    {
        // An unknown name becomes null, and the error is derived from that null.
        value = Engine.Log.TryParseLevel(s, out var level) ? level : null;
        error = value != null ? null : $"--log-level: \"{s}\" is not one of debug, info, warning, error, none";
        return error == null;
    }
}
