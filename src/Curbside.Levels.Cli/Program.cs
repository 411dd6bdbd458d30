/*
 * Runs the command line of the level tools: checking, generating, rating, playing and picturing
 * levels. Main picks the content folder and hands over to Run, which parses the arguments against
 * the static options and commands and calls one method per command. That method does the work and
 * returns the exit code: 0 for success, 1 for a failed check or a file error, 2 for wrong usage.
 * Play starts this same program again for each level with the hidden command, which ends in
 * PlayOne; Sheet runs the built game instead.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Curbside.Engine;
using Curbside.Terminal;

namespace Curbside.Levels.Cli;

/// <summary>The hidden command each game of "play" runs in its own process.</summary>
internal static class PlayLevelCommand
{
    /// <summary>
    /// Used both where the command is defined and where ParallelPlay builds the child's arguments,
    /// so the two cannot drift apart.
    /// </summary>
    public const string Name = "play-level";
}

/// <summary>
/// The static fields below are initialised from top to bottom: options first, then the commands
/// that list them, then Root. A new option has to stand above the command that uses it, or the
/// command would be given null.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Installed as a tool, the program carries the content as it was when packed; inside a source
        // checkout the checkout's own content, the one being worked on, is the one meant.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CURBSIDE_CONTENT")) && CheckoutContent() is { } checkout)
            Content.Root = checkout;
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// Climbs from the current directory to the root and returns the nearest "content" folder that
    /// holds a "catalog" folder, so an unrelated folder named "content" does not match. Started in
    /// /repo/src/tool it tries /repo/src/tool/content, /repo/src/content, then /repo/content. Null
    /// leaves Content.Root as it was.
    /// </summary>
    private static string? CheckoutContent()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "catalog"))) return c;
        }
        return null;
    }

    /// <summary>
    /// For a wrong argument that shows only after the folders have been read, such as a level in
    /// --only that does not exist. Run answers it with the command's help and code 2, where an
    /// IOException gives one line and code 1.
    /// </summary>
    private sealed class UsageException : Exception
    {
        public UsageException(string m) : base(m) { }
    }

    // ---- the command line

    private static readonly Option<string?> Boards = CommandLineParts.Text("--boards", "DIR", "the boards folder (default: DIR/../boards)");
    private static readonly Option<string?> ContentOption = CommandLineParts.Text("--content", "DIR", "the game's content folder (default: the one the game reads)");
    private static readonly Argument<string?> LevelsDir = CommandLineParts.Positional("DIR", "the levels folder (default: the game's content/Levels)");
    /// <summary>
    /// Three options are named --seed, here and in PlaySeed and ReportSeed. They belong to
    /// different commands, and only this one is made required, so they cannot be one shared object.
    /// </summary>
    private static readonly Option<int> GenSeed = CommandLineParts.Value<int>("--seed", "N", "the generator's seed", WholeNumber("--seed"));
    private static readonly Option<int> Difficulty = CommandLineParts.Value<int>("--difficulty", "D", "the first level number (1 to 1000) on the designed progression", Between("--difficulty", 1, 1000));
    private static readonly Option<string?> Out = CommandLineParts.Text("--out", "DIR", "where Levels/ and boards/ are written (default: .)");
    /// <summary>
    /// The limit is on the number of levels, not on the last level's number: --difficulty 1000 with
    /// --count 1000 writes levels 1000 to 1999.
    /// </summary>
    private static readonly Option<int> Count = CommandLineParts.Value<int>("--count", "K", "how many levels, numbered from D (default 1; at most 1000)", Between("--count", 1, 1000));
    private static readonly Option<int> Jobs = CommandLineParts.Value<int>("--jobs", "N", "games at a time (default: the number of cores)", AtLeast("--jobs", 1));
    private static readonly Option<int> PlaySeed = CommandLineParts.Value<int>("--seed", "N", "seed of every game's random source (default 0)", WholeNumber("--seed"));
    private static readonly Option<SortedSet<int>?> Only = CommandLineParts.Value<SortedSet<int>?>("--only", "LEVELS", "play only these levels, e.g. 23 or 1-10 or 4,7,9-12", ReadLevelList);
    private static readonly Option<int> MaxSeconds = CommandLineParts.Value<int>("--max-seconds", "S", "game seconds a level may take before it counts as failed (default 1200)", AtLeast("--max-seconds", 1));
    private static readonly Option<string?> Work = CommandLineParts.Text("--work", "DIR", "where the games keep their folders (default: a new temporary folder)");
    private static readonly Option<int> OneLevel = CommandLineParts.Value<int>("--level", "N", "the level", AtLeast("--level", 1));
    private static readonly Option<bool> Csv = CommandLineParts.Flag("--csv", "print the report as CSV instead of a table");
    private static readonly Option<string?> PlotFile = CommandLineParts.Value<string?>("--plot", "FILE.png", "also draw the difficulty curve over the levels into FILE.png", CommandLineParts.PngPath("--plot"), missing: "--plot needs a file path");
    private static readonly Option<int> Games = CommandLineParts.Value<int>("--games", "N", $"games of each trial player per level (default {DefaultGames})", Between("--games", 1, 100_000));
    private static readonly Option<int> ReportSeed = CommandLineParts.Value<int>("--seed", "N", "seed of the trial players (default 0)", WholeNumber("--seed"));
    /// <summary>
    /// Has to stay a constant: Games, declared above, puts it into its help text, and a static
    /// field declared here would still be 0 at that moment.
    /// </summary>
    private const int DefaultGames = 200;
    private static readonly Option<string?> DataDir = CommandLineParts.Text("--data-dir", "DIR", "the game's data folder");

    private static readonly Command ValidateCommand = new("validate",
        "check every N.json in DIR with its board: the file reads, the level is playable as authored, and the solver wins it")
        { LevelsDir, Boards, ContentOption };
    private static readonly Command GenerateCommand = new("generate",
        "write K levels for difficulty D from seed N into DIR as Levels/N.json and boards/N.json, numbered from D")
        { GenSeed, Difficulty, Out, Count, ContentOption };
    private static readonly Command ReportCommand = new("report",
        "for each level: cars, passengers, layers, garages, the solver's taps and nodes, the win rates of a random and a greedy player, and a rating; a table, CSV with --csv, a picture with --plot")
        { LevelsDir, Boards, ContentOption, Csv, PlotFile, Games, ReportSeed };
    private static readonly Command PlayCommand = new("play",
        "play every level of DIR in the real headless game, each from a fresh save set at that level, N games at a time; prints the summary line and one line per level that fails")
        { LevelsDir, Boards, ContentOption, Jobs, PlaySeed, Only, MaxSeconds, Work };
    /// <summary>
    /// A required file path, unlike the optional folder that --out means to generate, hence a
    /// separate option.
    /// </summary>
    private static readonly Option<string?> SheetOut = CommandLineParts.Value<string?>("--out", "FILE.png", "where the contact sheet is written", CommandLineParts.PngPath("--out"), missing: "--out needs a file path");
    private static readonly Option<string?> GameExe = CommandLineParts.Text("--game", "PATH", "the built game to run (default: curbside beside this tool, or the Release build in the source tree)");
    private static readonly Option<int> SheetColumns = CommandLineParts.Value<int>("--columns", "N", "boards per row of the sheet (default 10)", Between("--columns", 1, 100));
    private static readonly Option<int> SheetJobs = CommandLineParts.Value<int>("--jobs", "N", "games at a time (default 4)", Between("--jobs", 1, 64));
    private static readonly Option<SortedSet<int>?> SheetOnly = CommandLineParts.Value<SortedSet<int>?>("--only", "LEVELS", "draw only these levels, e.g. 1-20", ReadLevelList);
    private static readonly Command SheetCommand = new("sheet",
        "draw every level's board as the game draws it into one contact sheet: the built game is run per level (it needs a display) from a save set at that level")
        { LevelsDir, Boards, ContentOption, SheetOut, GameExe, SheetColumns, SheetJobs, SheetOnly };
    private static readonly Command PlayOneCommand = new(PlayLevelCommand.Name, "play one level in this process (used by play)")
        { OneLevel, PlaySeed, ContentOption, DataDir, MaxSeconds };

    /// <summary>
    /// Built last, because BuildRoot sets properties on the options and commands above and would
    /// meet nulls if this field stood before them.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    private static RootCommand BuildRoot()
    {
        GenSeed.Required = true;
        Difficulty.Required = true;
        OneLevel.Required = true;
        DataDir.Required = true;
        // Hiding only keeps the command out of the help; it still parses, which ParallelPlay
        // depends on.
        PlayOneCommand.Hidden = true;
        SheetOut.Required = true;
        var root = CommandLineParts.Root("curbside-levels", "Curbside's level tools: check, generate and prove the levels.");
        foreach (var c in new[] { ValidateCommand, GenerateCommand, ReportCommand, PlayCommand, SheetCommand, PlayOneCommand })
            root.Subcommands.Add(c);
        return root;
    }

    /// <summary>The generated help of the tool.</summary>
    public static string Usage => CommandLineParts.Help(Root);

    /// <summary>
    /// Takes its writers as parameters so that a caller can capture the output. Usage errors,
    /// IOException and UnauthorizedAccessException become messages and exit codes here; any other
    /// exception passes through to the caller.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0)
        {
            stderr.WriteLine(Usage);
            return 2;
        }
        // Rewrites the word form into the option form before parsing: "help play" becomes "play
        // --help", and "help" alone becomes "--help".
        if (args[0] == "help") args = args.Length == 1 ? new[] { "--help" } : [.. args[1..], "--help"];
        var parsed = Root.Parse(args);
        // Completion and help are answered before errors are looked at, because a half-typed line,
        // or "generate --help" without its required --seed, is not a complete command and must
        // still get its answer.
        if (CommandLineParts.IsCompletion(parsed)) return CommandLineParts.Complete(parsed, stdout);
        var command = parsed.CommandResult.Command;
        if (CommandLineParts.WantsHelp(parsed))
        {
            stdout.WriteLine(CommandLineParts.Help(command));
            return 0;
        }
        var error = CommandLineParts.FirstError(args, parsed);
        if (error != null) return Fail(stderr, error, command);
        // The bar is only for a person at a terminal; tests and scripts hand in their own writers.
        var terminal = ReferenceEquals(stdout, Console.Out) && ReferenceEquals(stderr, Console.Error) && LevelProgress.TerminalAttached;
        try
        {
            // The parser hands back the very Command objects held in the static fields, so
            // comparing references is enough to pick the method.
            if (command == ValidateCommand) return Validate(parsed, stdout, stderr, terminal);
            if (command == GenerateCommand) return Generate(parsed, stdout, stderr, terminal);
            if (command == ReportCommand) return Report(parsed, stdout, stderr, terminal);
            if (command == PlayCommand) return Play(parsed, stdout, stderr, terminal);
            if (command == PlayOneCommand) return PlayOne(parsed, stdout, stderr);
            if (command == SheetCommand) return Sheet(parsed, stdout, stderr, terminal);
            // Reached when the arguments parse but name no subcommand, so that the command is the
            // root itself.
            return Fail(stderr, "a command is needed", command);
        }
        catch (UsageException e) { return Fail(stderr, e.Message, command); }
        catch (IOException e) { stderr.WriteLine("error: " + e.Message); return 1; }
        catch (UnauthorizedAccessException e) { stderr.WriteLine("error: " + e.Message); return 1; }
    }

    /// <summary>
    /// Prints the help of the command that was being used, not of the whole tool, and returns 2 so
    /// that callers can return its result directly.
    /// </summary>
    private static int Fail(TextWriter stderr, string message, Command command)
    {
        stderr.WriteLine("error: " + message);
        stderr.WriteLine();
        stderr.WriteLine(CommandLineParts.Help(command));
        return 2;
    }

    // ---- value readers

    private static ValueReader<int> WholeNumber(string name) => (string s, out int v, out string? e) =>
    {
        // The error text is null exactly when parsing succeeded, and the return value rests on
        // that. A leading sign is accepted, so -5 is a valid seed; a number too large for an int
        // is refused like any other text.
        e = int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v) ? null : $"{name} takes a whole number, not \"{s}\"";
        return e == null;
    };

    /// <summary>
    /// int.MaxValue stands for "no upper limit", and Between words its message accordingly.
    /// </summary>
    private static ValueReader<int> AtLeast(string name, int min) => Between(name, min, int.MaxValue);

    /// <summary>
    /// Both ends are allowed. With limits 1 and 64, "65" gives "--jobs is 1 to 64"; with AtLeast 1,
    /// "0" gives "--jobs is a whole number from 1". When the result is false, v may still hold the
    /// number that was refused, so callers must go by the result.
    /// </summary>
    private static ValueReader<int> Between(string name, int min, int max) => (string s, out int v, out string? e) =>
    {
        e = null;
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v)) e = $"{name} takes a whole number, not \"{s}\"";
        else if (v < min || v > max) e = max == int.MaxValue ? $"{name} is a whole number from {min}" : $"{name} is {min} to {max}";
        return e == null;
    };

    /// <summary>
    /// Reads single levels and ranges separated by commas. The sorted set drops duplicates and puts
    /// the levels in order: "9-12,4,10" gives 4, 9, 10, 11, 12. On failure the set may be partly
    /// filled and is not meant to be used.
    /// </summary>
    private static bool ReadLevelList(string s, out SortedSet<int>? levels, out string? error)
    {
        levels = new SortedSet<int>();
        // Set before the loop so that each early return already carries the message; it is cleared
        // only once the whole list has been read.
        error = $"--only: \"{s}\" is not a list of levels such as 23, 1-10 or 4,7,9-12";
        foreach (var part in s.Split(',', StringSplitOptions.TrimEntries))
        {
            // A part without a dash is a range of one: "7" gives from 7 to 7. Only the first dash
            // splits, so "1-2-3" leaves "2-3" as the upper end, which does not parse.
            var dash = part.IndexOf('-');
            var (a, b) = dash < 0 ? (part, part) : (part[..dash], part[(dash + 1)..]);
            // NumberStyles.None allows digits only, so signs and inner blanks are refused. An
            // empty part, as in "4,,7", fails here too.
            if (!int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var from) || from < 1) return false;
            // A range must not run backwards, and its width is capped so that a mistyped number
            // cannot fill memory with levels. The subtraction cannot overflow, as both ends are at
            // least 1 by then.
            if (!int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out var to) || to < from || to - from > 100_000) return false;
            for (var n = from; n <= to; n++) levels.Add(n);
        }
        error = null;
        return true;
    }

    // ---- shared pieces

    private static GameData LoadData(System.CommandLine.ParseResult parsed)
    {
        var content = GameData.FindContent(parsed.GetValue(ContentOption));
        // Run does not catch JsonException, so a malformed catalogue would end the program with a
        // stack trace. Wrapped as an IOException, it becomes one error line that names the folder,
        // and code 1.
        try { return GameData.Load(content); }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or UnauthorizedAccessException)
        {
            throw new IOException($"the game's catalogue and layout could not be read from {content}: {e.Message}", e);
        }
    }

    /// <summary>The levels folder given, or the content's own; null, said on standard error, when there is no such folder.</summary>
    private static string? LevelsDirOf(System.CommandLine.ParseResult parsed, string contentDir, TextWriter stderr)
    {
        var dir = parsed.GetValue(LevelsDir) ?? Path.Combine(contentDir, "Levels");
        if (Directory.Exists(dir)) return dir;
        stderr.WriteLine($"error: no folder {dir}");
        return null;
    }

    /// <summary>The game's data, the levels folder with its boards folder, and its level files, the
    /// files that are not levels listed on <paramref name="skippedTo"/>; null when there is no such folder.</summary>
    private static (GameData data, string dir, string boards, LevelFolder folder)? OpenLevels(System.CommandLine.ParseResult parsed, TextWriter stderr, TextWriter skippedTo)
    {
        // Two kinds of failure leave this method: unreadable game data throws from LoadData, while
        // a missing levels folder returns null with the message already written, so callers only
        // have to return 1.
        var data = LoadData(parsed);
        if (LevelsDirOf(parsed, data.ContentDir, stderr) is not { } dir) return null;
        var folder = LevelFolder.Scan(dir);
        foreach (var s in folder.Skipped) skippedTo.WriteLine($"skipped {s.Name}: {s.Reason}");
        return (data, dir, BoardsFor(parsed, dir), folder);
    }

    /// <summary>For the commands that run the built game: the levels folder and its boards folder as
    /// full paths, and its level files, the files that are not levels listed on standard error; null
    /// when there is no such folder.</summary>
    private static (string dir, string boards, LevelFolder folder)? GameLevels(System.CommandLine.ParseResult parsed, string content, TextWriter stderr)
    {
        // Full paths matter here because ContentFor makes symbolic links to these folders, and a
        // relative link target would be resolved from the link's own folder instead of the current
        // directory.
        var dir = Path.GetFullPath(parsed.GetValue(LevelsDir) ?? Path.Combine(content, "Levels"));
        if (!Directory.Exists(dir)) { stderr.WriteLine($"error: no folder {dir}"); return null; }
        var folder = LevelFolder.Scan(dir);
        foreach (var s in folder.Skipped) stderr.WriteLine($"skipped {s.Name}: {s.Reason}");
        return (dir, Path.GetFullPath(BoardsFor(parsed, dir)), folder);
    }

    /// <summary>
    /// Without --boards, the boards folder is the sibling of the levels folder. The trailing
    /// separator has to go first: for /a/content/Levels/ GetDirectoryName would otherwise return
    /// /a/content/Levels, and the result would be /a/content/Levels/boards instead of
    /// /a/content/boards.
    /// </summary>
    private static string BoardsFor(System.CommandLine.ParseResult parsed, string levelsDir) =>
        parsed.GetValue(Boards) ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(levelsDir).TrimEnd(Path.DirectorySeparatorChar)) ?? ".", "boards");

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- validate

    private static int Validate(System.CommandLine.ParseResult parsed, TextWriter stdout, TextWriter stderr, bool terminal)
    {
        // The skipped files are part of this command's report, so they go to standard output;
        // report and play keep them on standard error.
        if (OpenLevels(parsed, stderr, skippedTo: stdout) is not (var data, _, var boards, var folder)) return 1;
        var validator = new Validator(data);
        // Counted inside the callback and read only after LevelProgress.Run has returned. Valid
        // and solvable are counted separately, since the final verdict needs both for each level.
        int n = 0, valid = 0, solvable = 0;
        var clock = Stopwatch.StartNew();
        LevelProgress.Run(terminal, "validate", folder.Levels.Count, stdout, stderr, progress =>
        {
            foreach (var (number, path) in folder.Levels)
            {
                var report = validator.Check(number, path, Path.Combine(boards, I(number) + ".json"));
                progress.Out.WriteLine(report.Line());
                n++;
                if (report.Valid) valid++;
                if (report.Solvable) solvable++;
                progress.Advance();
            }
            return 0;
        });
        var skipped = folder.Skipped.Count > 0 ? $" ({folder.Skipped.Count} other files skipped)" : "";
        stdout.WriteLine($"{n} levels: {valid} valid, {solvable} solvable{skipped}");
        // The time goes to standard error, which keeps a figure that changes from run to run out
        // of the report.
        stderr.WriteLine(string.Create(CultureInfo.InvariantCulture, $"checked in {clock.Elapsed.TotalSeconds:F2} s"));
        // An empty folder fails as well, because nothing was proved. Ten levels with ten valid but
        // nine solvable also give 1.
        return n > 0 && valid == n && solvable == n ? 0 : 1;
    }

    // ---- generate

    private static int Generate(System.CommandLine.ParseResult parsed, TextWriter stdout, TextWriter stderr, bool terminal)
    {
        var seed = parsed.GetValue(GenSeed);
        var difficulty = parsed.GetValue(Difficulty);
        // GetResult is null when the option was not given, which is how the default from the help
        // text is applied here; the value alone would not tell an absent option from a given one.
        var count = parsed.GetResult(Count) != null ? parsed.GetValue(Count) : 1;
        var outDir = parsed.GetValue(Out) ?? ".";
        var data = LoadData(parsed);
        var gen = new Generator(data);
        Directory.CreateDirectory(Path.Combine(outDir, "Levels"));
        Directory.CreateDirectory(Path.Combine(outDir, "boards"));
        // Keeps the message of the level that could not be generated until the progress has ended,
        // and then goes to standard error. The first failure stops the loop; levels already
        // written stay on disk.
        string? failure = null;
        LevelProgress.Run(terminal, "generate", count, stdout, stderr, progress =>
        {
            for (var k = 0; k < count; k++)
            {
                var number = difficulty + k;
                var recipe = LevelRecipe.ForLevel(number);
                GeneratedLevel g;
                // Each level's seed comes from the base seed and its number: the same level whatever --count or start.
                try { g = gen.Generate(Generator.LevelSeed(seed, number), recipe); }
                catch (InvalidOperationException e) { failure = $"error: level {number}: {e.Message}"; return 1; }
                // The level and its board share one file name in two folders, and that name is how
                // the other commands pair them again.
                var name = I(number) + ".json";
                File.WriteAllText(Path.Combine(outDir, "Levels", name), LevelWriter.ToJson(g.Level, g.Layout));
                File.WriteAllText(Path.Combine(outDir, "boards", name), g.Board.ToJson());
                // The rates are fractions, so 0.25 is printed as 25%. The invariant culture keeps
                // the text the same on each machine.
                var rated = string.Create(CultureInfo.InvariantCulture, $"{DifficultyRating.Name(g.Level.Rating)} (random {g.RandomWinRate * 100:0}%, greedy {g.GreedyWinRate * 100:0}%, look-ahead {g.LookaheadWinRate * 100:0}%)");
                // Missing the target difficulty is only noted on the line: the level has been
                // written all the same, and the exit code stays 0.
                var miss = g.Miss == null ? "" : $"; misses its target ({RoleName(recipe.Role)}): {g.Miss}";
                progress.Out.WriteLine($"level {number}: {g.Layout}, {LevelWriter.Describe(g.Level)}, solved in {g.Solution.Taps.Count} taps with up to {g.Solution.PeakParked} cars waiting, {rated}{miss}");
                progress.Advance();
            }
            return 0;
        });
        if (failure == null) return 0;
        stderr.WriteLine(failure);
        return 1;
    }

    /// <summary>
    /// The last arm takes whatever is not listed, so a newly added role would be printed as
    /// "normal" until it gets its own arm.
    /// </summary>
    private static string RoleName(LevelRole role) => role switch
    {
        LevelRole.VeryHard => "very hard",
        LevelRole.Hard => "hard",
        LevelRole.Breather => "breather",
        LevelRole.Learning => "learning",
        _ => "normal",
    };

    // ---- report

    private static int Report(System.CommandLine.ParseResult parsed, TextWriter stdout, TextWriter stderr, bool terminal)
    {
        // The table or CSV on standard output stays just that; what was left out goes to standard error.
        if (OpenLevels(parsed, stderr, skippedTo: stderr) is not (var data, var dir, var boards, var folder)) return 1;
        if (folder.Levels.Count == 0) { stderr.WriteLine($"error: no level files in {dir}"); return 1; }
        var games = parsed.GetResult(Games) != null ? parsed.GetValue(Games) : DefaultGames;
        var seed = parsed.GetValue(ReportSeed);
        var clock = Stopwatch.StartNew();
        // Build reports how many levels are done so far, while the progress display belongs to
        // LevelProgress; RunningTotal translates between the two.
        var rows = LevelProgress.Run(terminal, "report", folder.Levels.Count, stdout, stderr,
            progress => LevelReport.Build(data, dir, boards, games, seed, new RunningTotal(progress)));
        if (parsed.GetValue(Csv)) LevelReport.WriteCsv(rows, stdout);
        else LevelReport.WriteTable(rows, stdout);
        // The table or CSV is already out by now, so a plot that cannot be written costs the exit
        // code but not the report.
        if (parsed.GetValue(PlotFile) is { } plot)
        {
            // Made a full path first so that a bare name such as curve.png has a parent folder to
            // create.
            var full = Path.GetFullPath(plot);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                ReportPlot.Save(rows, full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"error: the plot could not be written to {full}: {e.Message}");
                return 1;
            }
            stderr.WriteLine($"plot written to {full}");
        }
        stderr.WriteLine(string.Create(CultureInfo.InvariantCulture, $"measured {rows.Count} levels, {games} games per player, in {clock.Elapsed.TotalSeconds:F2} s"));
        return 0;
    }

    /// <summary>Levels done as a running total that may arrive out of order from worker threads.</summary>
    private sealed class RunningTotal : IProgress<int>
    {
        private readonly LevelProgress progress;
        /// <summary>
        /// The largest total seen so far. It only grows, and worker threads share it, so it is read
        /// and changed only through Volatile and Interlocked.
        /// </summary>
        private int highest;

        public RunningTotal(LevelProgress progress) { this.progress = progress; }

        public void Report(int value)
        {
            int seen;
            // Retries until the value is stored or found to be out of date. If two threads both
            // read 3 and bring 5 and 7, and 5 is stored first, the exchange for 7 fails, reads 5
            // and then stores 7; had 7 come first, 5 would return without effect.
            do
            {
                seen = Volatile.Read(ref highest);
                if (value <= seen) return;
            }
            while (Interlocked.CompareExchange(ref highest, value, seen) != seen);
            progress.SetDone(value);
        }
    }

    // ---- play

    private static int Play(System.CommandLine.ParseResult parsed, TextWriter stdout, TextWriter stderr, bool terminal)
    {
        // Resolved to a full path because it becomes the target of links and the content setting
        // of the child processes.
        var content = Path.GetFullPath(GameData.FindContent(parsed.GetValue(ContentOption)));
        if (!Directory.Exists(content)) { stderr.WriteLine($"error: no content folder {content}"); return 1; }
        // Standard output stays the failing levels and the summary line; what was left out goes to standard error.
        if (GameLevels(parsed, content, stderr) is not (var dir, var boards, var folder)) return 1;
        var levels = folder.Levels.Select(l => l.number).ToList();
        if (parsed.GetValue(Only) is { } only)
        {
            // A level that is asked for but absent is a usage error, raised before any folder is
            // made or game started. Only the first five are named, to keep the message short for a
            // wide range.
            var missing = only.Where(n => !levels.Contains(n)).ToList();
            if (missing.Count > 0) throw new UsageException($"--only: {dir} has no level {string.Join(", ", missing.Take(5))}");
            levels = only.ToList();
        }
        if (levels.Count == 0) { stderr.WriteLine($"error: no level files in {dir}"); return 1; }
        var seed = parsed.GetValue(PlaySeed);
        // Records who owns the work folder: a temporary one made here may be deleted whole, while
        // a folder named with --work is never removed itself, only the folders of the levels that
        // passed.
        var ownWork = parsed.GetValue(Work) == null;
        var work = Path.GetFullPath(parsed.GetValue(Work) ?? Path.Combine(Path.GetTempPath(), "curbside-play-" + Guid.NewGuid().ToString("N")));
        Directory.CreateDirectory(work);
        var run = new ParallelPlay
        {
            Levels = levels,
            ContentDir = ContentFor(content, dir, boards, work),
            WorkDir = work,
            Jobs = parsed.GetResult(Jobs) != null ? parsed.GetValue(Jobs) : Environment.ProcessorCount,
            Seed = seed,
            MaxGameSeconds = parsed.GetResult(MaxSeconds) != null ? parsed.GetValue(MaxSeconds) : 1200,
        };
        using var stop = new CancellationTokenSource();
        // Setting e.Cancel keeps this process alive on Ctrl+C. The token then makes ParallelPlay
        // kill its running games and mark the rest as not played, so the summary below is still
        // printed.
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; stop.Cancel(); };
        Console.CancelKeyPress += onCancel;
        var clock = Stopwatch.StartNew();
        IReadOnlyList<LevelPlayResult> results;
        // The handler is taken off again in the finally block, before the token source it uses is
        // disposed at the end of the method; otherwise a later Ctrl+C would call Cancel on a
        // disposed object.
        try { results = LevelProgress.Run(terminal, $"play ({run.Jobs} at a time)", levels.Count, stdout, stderr, p => run.Run(p, stop.Token)); }
        finally { Console.CancelKeyPress -= onCancel; }
        var wall = clock.Elapsed.TotalSeconds;
        // A level the planner misread fails like a lost one: the planner's answers are the game's rules.
        var failed = results.Where(r => !r.Won || r.Surprises > 0).ToList();
        foreach (var r in failed)
        {
            var disagreed = r.Surprises > 0 ? $"the planner and the game disagreed {r.Surprises} times (first: {r.FirstSurprise})" : "";
            // A won level is in this list only because of surprises, so its reason is the
            // disagreement alone. Another level gives its problem first, with any disagreement
            // after a semicolon.
            var why = r.Won ? disagreed : r.Problem + (disagreed.Length > 0 ? "; " + disagreed : "");
            stdout.WriteLine($"level {r.Level} failed (seed {r.Seed}): {why}; save and log in {run.FolderOf(r.Level)}");
        }
        // The number won includes levels that were won with disagreements, so it can equal the
        // number of levels while the exit code is still 1.
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels won: {results.Count(r => r.Won)}, lost: {results.Count(r => r.Lost)}, frames: {results.Sum(r => r.Frames)}, game seconds: {results.Sum(r => r.GameSeconds):F1}, wall seconds: {wall:F2}, disagreements: {results.Sum(r => r.Surprises)}"));
        // A clean run leaves nothing behind; a failing level's folder stays for a look.
        foreach (var r in results.Where(r => r.Won && r.Surprises == 0)) TryDelete(run.FolderOf(r.Level));
        // After any failure the temporary folder is kept, because the lines printed above point
        // into it.
        if (ownWork && failed.Count == 0) TryDelete(work);
        return failed.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// The content folder the games read. Levels from another folder than the game's own get a
    /// content folder of links: the game's catalogues and layout with those levels, and the game's
    /// boards with the given ones laid over them (the game reads boards 1, 2, ... up to the first
    /// gap, so a folder holding only boards 21 to 25 must not stand alone).
    /// </summary>
    private static string ContentFor(string content, string levelsDir, string boardsDir, string work)
    {
        var ownBoards = Path.Combine(content, "boards");
        // Both folders have to be the content's own; if only the boards differ, the linked folder
        // is still needed.
        if (SamePath(Path.Combine(content, "Levels"), levelsDir) && SamePath(ownBoards, boardsDir)) return content;
        var linked = Path.Combine(work, "content");
        // A reused --work folder may still hold the links of an earlier run, and creating a link
        // where one exists would throw. The recursive delete removes links without following them,
        // so the real content is untouched.
        if (Directory.Exists(linked)) Directory.Delete(linked, recursive: true);
        Directory.CreateDirectory(linked);
        foreach (var entry in Directory.EnumerateFileSystemEntries(content))
        {
            var name = Path.GetFileName(entry);
            // These two are put together separately below; linking them here would bring in the
            // game's own levels and take the place of the boards folder.
            if (name is "Levels" or "boards") continue;
            var to = Path.Combine(linked, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(to, entry);
            else File.CreateSymbolicLink(to, entry);
        }
        Directory.CreateSymbolicLink(Path.Combine(linked, "Levels"), levelsDir);
        var boards = Directory.CreateDirectory(Path.Combine(linked, "boards")).FullName;
        // The order decides which board wins: the game's own are linked first, then the given ones
        // replace those of the same name. With own boards 1 to 30 and given boards 21 to 25,
        // 21.json ends up pointing to the given file and 20.json to the game's.
        foreach (var dir in new[] { ownBoards, boardsDir })
        {
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.json"))
            {
                var to = Path.Combine(boards, Path.GetFileName(file));
                // Removes only the link made in the first pass, not the board file it points to.
                if (File.Exists(to)) File.Delete(to);
                File.CreateSymbolicLink(to, file);
            }
        }
        return linked;
    }

    /// <summary>
    /// Compares the text of the full paths, ignoring a trailing separator but not case, and does
    /// not resolve links. Two spellings of one folder count as different, which only means that
    /// ContentFor builds a linked folder it could have done without.
    /// </summary>
    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);

    /// <summary>
    /// Cleaning up is best effort: a file still in use or a denied delete must not change the
    /// outcome of a run that has already been reported.
    /// </summary>
    private static void TryDelete(string dir)
    {
        try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    // ---- sheet

    private static int Sheet(System.CommandLine.ParseResult parsed, TextWriter stdout, TextWriter stderr, bool terminal)
    {
        var content = Path.GetFullPath(GameData.FindContent(parsed.GetValue(ContentOption)));
        if (GameLevels(parsed, content, stderr) is not (var dir, var boards, var folder)) return 1;
        var levels = folder.Levels.Select(l => l.number).ToList();
        // Keeps the levels that are both in the folder and in the list. Unlike play, numbers
        // without a level file are passed over, and it is an error only when none remain.
        if (parsed.GetValue(SheetOnly) is { } only) levels = levels.Where(only.Contains).ToList();
        if (levels.Count == 0) { stderr.WriteLine($"error: no level files in {dir}"); return 1; }
        var game = parsed.GetValue(GameExe) ?? FindGame();
        if (game == null || !File.Exists(game)) { stderr.WriteLine($"error: no built game found{(game == null ? "" : " at " + game)}; build src/Curbside.Desktop or name it with --game"); return 1; }
        // Checked once up front, so that a missing display gives one clear message instead of a
        // failure for each level.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { stderr.WriteLine("error: the game needs a display to draw its boards (run under xvfb-run -a)"); return 1; }
        var work = Path.Combine(Path.GetTempPath(), "curbside-sheet-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        // The linked content folder and the folder of each level share the work folder; they
        // cannot collide, as the level folders are named by number alone.
        var sheet = new ContactSheet
        {
            Game = Path.GetFullPath(game),
            ContentDir = ContentFor(content, dir, boards, work),
            WorkDir = work,
            Columns = parsed.GetResult(SheetColumns) != null ? parsed.GetValue(SheetColumns) : 10,
            Jobs = parsed.GetResult(SheetJobs) != null ? parsed.GetValue(SheetJobs) : 4,
        };
        var output = Path.GetFullPath(parsed.GetValue(SheetOut)!);
        var clock = Stopwatch.StartNew();
        var problems = LevelProgress.Run(terminal, "sheet", levels.Count, stdout, stderr, p => sheet.Make(levels, output, p));
        foreach (var p in problems) stdout.WriteLine(p);
        // The first number is the count of cells in the sheet, including blank ones: 40 levels
        // with 2 problems print 40 boards and "2 could not be".
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{levels.Count} boards drawn into {output} ({problems.Count} could not be), in {clock.Elapsed.TotalSeconds:F1} s"));
        // Deleted even after problems, unlike in play; the sheet itself was written to its own
        // output path.
        TryDelete(work);
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The game beside this tool, or the Release (else Debug) build in the source tree.</summary>
    public static string? FindGame()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "curbside");
        if (File.Exists(beside)) return beside;
        // Climbs from the tool's own folder, not the current directory, so the result does not
        // depend on where the tool is started. The nearest ancestor with a build wins, and within
        // one ancestor Release comes before Debug.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            foreach (var config in new[] { "Release", "Debug" })
            {
                var built = Path.Combine(d.FullName, "src", "Curbside.Desktop", "bin", config, "net10.0", "curbside");
                if (File.Exists(built)) return built;
            }
        }
        return null;
    }

    /// <summary>
    /// The child's side of ParallelPlay, which reads the last line of standard output as the JSON
    /// result and accepts it with exit code 0 or 1. Nothing may be printed after that line, and a
    /// lost level has to return 1 rather than another code.
    /// </summary>
    private static int PlayOne(System.CommandLine.ParseResult parsed, TextWriter stdout, TextWriter stderr)
    {
        var content = parsed.GetValue(ContentOption);
        // Set before the game starts, as the level is read from there. Without the option, the
        // root chosen by Main stands.
        if (content != null) Content.Root = Path.GetFullPath(content);
        var dataDir = Path.GetFullPath(parsed.GetValue(DataDir)!);
        Directory.CreateDirectory(dataDir);
        // The game's log goes beside its save, for a look when the level fails.
        using var logFile = new StreamWriter(Path.Combine(dataDir, "game.log"));
        var sink = new TextLogSink(logFile);
        // The finally block takes the sink off before the using declaration closes the file, so no
        // log line can reach a closed writer, even when the game throws.
        Log.AddSink(sink);
        try
        {
            var result = LevelPlay.Play(parsed.GetValue(OneLevel), parsed.GetValue(PlaySeed), dataDir,
                parsed.GetResult(MaxSeconds) != null ? parsed.GetValue(MaxSeconds) : 1200);
            stdout.WriteLine(result.ToJson());
            return result.Won ? 0 : 1;
        }
        finally { Log.RemoveSink(sink); }
    }
}
