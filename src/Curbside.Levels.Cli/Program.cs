using System.Diagnostics;
using System.Globalization;
using Curbside.Engine;
using Curbside.Levels;

namespace Curbside.Levels.Cli;

public static class Program
{
    public const string Usage =
        "usage: curbside-levels validate [DIR] [--boards DIR] [--content DIR]\n" +
        "       curbside-levels generate --seed N --difficulty D [--out DIR] [--count K] [--content DIR]\n" +
        "  validate: checks every N.json in DIR (default: the game's content/Levels) with its board N.json\n" +
        "            from --boards (default: DIR/../boards)\n" +
        "  generate: writes K levels (default 1) for difficulty D (a level number on the 1 to 60 curve)\n" +
        "            from seed N into DIR (default: .) as Levels/N.json and boards/N.json, numbered from D";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            (args.Length == 0 ? stderr : stdout).WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            return args[0] switch
            {
                "validate" => Validate(args[1..], stdout, stderr),
                "generate" => Generate(args[1..], stdout, stderr),
                _ => Fail(stderr, $"unknown command \"{args[0]}\""),
            };
        }
        catch (UsageException e) { return Fail(stderr, e.Message); }
        catch (IOException e) { stderr.WriteLine("error: " + e.Message); return 1; }
        catch (UnauthorizedAccessException e) { stderr.WriteLine("error: " + e.Message); return 1; }
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("error: " + message);
        stderr.WriteLine(Usage);
        return 2;
    }

    private sealed class UsageException : Exception
    {
        public UsageException(string m) : base(m) { }
    }

    private static Dictionary<string, string> Options(string[] args, List<string> positional, params string[] names)
    {
        var o = new Dictionary<string, string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                if (!names.Contains(args[i])) throw new UsageException($"unknown option {args[i]}");
                if (i + 1 >= args.Length) throw new UsageException($"{args[i]} needs a value");
                o[args[i]] = args[++i];
            }
            else positional.Add(args[i]);
        }
        return o;
    }

    private static int Int(Dictionary<string, string> o, string name, int? fallback)
    {
        if (!o.TryGetValue(name, out var v))
            return fallback ?? throw new UsageException($"{name} is required");
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) throw new UsageException($"{name} takes a whole number, not \"{v}\"");
        return n;
    }

    private static GameData LoadData(Dictionary<string, string> o)
    {
        var content = GameData.FindContent(o.GetValueOrDefault("--content"));
        try { return GameData.Load(content); }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or UnauthorizedAccessException)
        {
            throw new IOException($"the game's catalogue and layout could not be read from {content}: {e.Message}", e);
        }
    }

    private static int Validate(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var pos = new List<string>();
        var o = Options(args, pos, "--boards", "--content");
        if (pos.Count > 1) throw new UsageException("validate takes one folder");
        var data = LoadData(o);
        var dir = pos.Count == 1 ? pos[0] : Path.Combine(data.ContentDir, "Levels");
        if (!Directory.Exists(dir)) { stderr.WriteLine($"error: no folder {dir}"); return 1; }
        var boards = o.GetValueOrDefault("--boards") ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(dir).TrimEnd(Path.DirectorySeparatorChar)) ?? ".", "boards");
        var validator = new Validator(data);
        int n = 0, valid = 0, solvable = 0;
        var clock = Stopwatch.StartNew();
        foreach (var (number, path) in Validator.LevelFiles(dir))
        {
            var report = validator.Check(number, path, Path.Combine(boards, number.ToString(CultureInfo.InvariantCulture) + ".json"));
            stdout.WriteLine(report.Line());
            n++;
            if (report.Valid) valid++;
            if (report.Solvable) solvable++;
        }
        stdout.WriteLine($"{n} levels: {valid} valid, {solvable} solvable");
        stderr.WriteLine(string.Create(CultureInfo.InvariantCulture, $"checked in {clock.Elapsed.TotalSeconds:F2} s"));
        return n > 0 && valid == n && solvable == n ? 0 : 1;
    }

    private static int Generate(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var pos = new List<string>();
        var o = Options(args, pos, "--seed", "--difficulty", "--out", "--count", "--content");
        if (pos.Count > 0) throw new UsageException($"unexpected argument \"{pos[0]}\"");
        var seed = Int(o, "--seed", null);
        var difficulty = Int(o, "--difficulty", null);
        var count = Int(o, "--count", 1);
        if (difficulty < 1) throw new UsageException("--difficulty is a level number from 1");
        if (count < 1 || count > 1000) throw new UsageException("--count is 1 to 1000");
        var outDir = o.GetValueOrDefault("--out") ?? ".";
        var data = LoadData(o);
        var gen = new Generator(data);
        Directory.CreateDirectory(Path.Combine(outDir, "Levels"));
        Directory.CreateDirectory(Path.Combine(outDir, "boards"));
        for (var k = 0; k < count; k++)
        {
            var number = difficulty + k;
            var recipe = LevelRecipe.ForLevel(number);
            GeneratedLevel g;
            try { g = gen.Generate(seed + k, recipe); }
            catch (InvalidOperationException e) { stderr.WriteLine($"error: level {number}: {e.Message}"); return 1; }
            var name = number.ToString(CultureInfo.InvariantCulture) + ".json";
            File.WriteAllText(Path.Combine(outDir, "Levels", name), LevelWriter.ToJson(g.Level));
            File.WriteAllText(Path.Combine(outDir, "boards", name), g.Board.ToJson());
            stdout.WriteLine($"level {number}: {LevelWriter.Describe(g.Level)}, solved in {g.Solution.Taps.Count} taps with up to {g.Solution.PeakParked} cars waiting");
        }
        return 0;
    }
}
