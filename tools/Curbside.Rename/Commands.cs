/*
 * Turns the command line into one run of the tool and its exit code. Run reads the options,
 * settles the root and the table paths, and hands over to Proposal for propose and check or to
 * Sweep for apply and move. The move command works on source text and git, so it runs before the
 * solution is loaded; the others get the workspace that Open builds. Exit code 2 means bad usage,
 * and other codes come from the command itself. A missing root or an unrestored project ends the
 * run with an exception.
 */
using System.Diagnostics;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.MSBuild;

namespace Curbside.Rename;

public static class Commands
{
    private const string Usage = """
        Curbside.Rename: renames the code's names to .NET names, keeping every stored name.

          propose [--root DIR] [--overrides FILE] [--out FILE]
              lists every name in src/, tests/ and bench/ that breaks the naming rules with its
              mechanical new name, merged with the hand-written overrides; writes the mapping
          apply [--root DIR] [--map FILE]
              renames each symbol of the mapping with Roslyn (references, overrides and nameof follow),
              keeps stored member names with JsonPropertyName, then moves files to follow their types
          move [--root DIR] [--map FILE]
              only the last step of apply: moves files to follow the types they hold
          check [--root DIR] [--overrides FILE]
              lists the names that still break the rules (after a sweep: those kept on purpose)

        Defaults: --root is the repository holding this tool, --overrides tools/Curbside.Rename/overrides.tsv,
        --out and --map tools/Curbside.Rename/names.tsv.
        """;

    public static async Task<int> Run(string[] args)
    {
        // An empty command line is a usage error (2), while asking for help succeeds (0).
        if (args.Length == 0 || args[0] is "-h" or "--help") { Console.WriteLine(Usage); return args.Length == 0 ? 2 : 0; }
        var opts = new Dictionary<string, string>();
        for (var i = 1; i < args.Length; i++)
        {
            // Options are strict name and value pairs, so a name at the end without a value is
            // refused. The loop body steps over the value itself; a repeated option keeps its last
            // value.
            if (!args[i].StartsWith("--") || i + 1 >= args.Length) { Console.Error.WriteLine($"bad option {args[i]}\n{Usage}"); return 2; }
            opts[args[i][2..]] = args[++i];
        }
        var root = Path.GetFullPath(opts.GetValueOrDefault("root") ?? FindRoot());
        var here = Path.Combine(root, "tools", "Curbside.Rename");
        // The defaults hang off the root, whereas a path given by hand is used as typed and
        // resolves against the working folder.
        var overrides = opts.GetValueOrDefault("overrides") ?? Path.Combine(here, "overrides.tsv");
        // Propose writes and apply reads the same default path, so the two chain without options.
        // When both are given, --map wins over --out.
        var map = opts.GetValueOrDefault("map") ?? opts.GetValueOrDefault("out") ?? Path.Combine(here, "names.tsv");
        var clock = Stopwatch.StartNew();
        if (args[0] == "move")
        {
            Console.WriteLine($"{Sweep.MoveFiles(root, Entry.Read(map))} files moved after their types");
            return 0;
        }
        using var workspace = await Open(root);
        Console.WriteLine($"loaded {workspace.CurrentSolution.Projects.Count()} projects in {clock.Elapsed.TotalSeconds:F1} s");
        // -1 is free to mark an unknown command, because the three commands return 0 or 1.
        var code = args[0] switch
        {
            "propose" => await Proposal.Write(workspace.CurrentSolution, root, overrides, map),
            "check" => await Proposal.Check(workspace.CurrentSolution, root, overrides),
            "apply" => await Sweep.Apply(workspace, root, map),
            _ => -1,
        };
        if (code == -1) { Console.Error.WriteLine($"unknown command {args[0]}\n{Usage}"); return 2; }
        Console.WriteLine($"{args[0]} took {clock.Elapsed.TotalSeconds:F1} s");
        return code;
    }

    /// <summary>
    /// Climbs from the working folder first, then from the tool's own folder, and takes the nearest
    /// folder holding the solution file. Started in ROOT/src/Game, it finds ROOT at the third
    /// folder it looks in.
    /// </summary>
    private static string FindRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Curbside.slnx"))) return d.FullName;
        throw new InvalidOperationException("no Curbside.slnx above the working folder; give --root");
    }

    /// <summary>The solution, plus the projects under src, tests and bench it leaves out.</summary>
    private static async Task<MSBuildWorkspace> Open(string root)
    {
        var workspace = MSBuildWorkspace.Create();
        var failures = new List<string>();
        // Load failures are collected here and printed once after loading. They don't stop the
        // run; the restore test at the end does.
        workspace.RegisterWorkspaceFailedHandler(e => { if (e.Diagnostic.Kind == WorkspaceDiagnosticKind.Failure) failures.Add(e.Diagnostic.Message); });
        await workspace.OpenSolutionAsync(Path.Combine(root, "Curbside.slnx"));
        var loaded = workspace.CurrentSolution.Projects.Select(p => Path.GetFullPath(p.FilePath!)).ToHashSet();
        foreach (var dir in new[] { "src", "tests", "bench" })
        {
            var full = Path.Combine(root, dir);
            if (!Directory.Exists(full)) continue;
            foreach (var csproj in Directory.EnumerateFiles(full, "*.csproj", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                if (!loaded.Contains(Path.GetFullPath(csproj)))
                {
                    await workspace.OpenProjectAsync(csproj);
                    // Opening a project can bring its references in with it, so the set is rebuilt
                    // to keep the loop from opening one of those again.
                    loaded = workspace.CurrentSolution.Projects.Select(p => Path.GetFullPath(p.FilePath!)).ToHashSet();
                }
        }
        foreach (var f in failures.Distinct()) Console.Error.WriteLine("workspace: " + f);
        // Restore writes project.assets.json. Without it package references don't resolve, and
        // symbols that depend on them would bind wrongly.
        foreach (var p in workspace.CurrentSolution.Projects)
            if (!File.Exists(Path.Combine(Path.GetDirectoryName(p.FilePath!)!, "obj", "project.assets.json")))
                throw new InvalidOperationException($"{p.Name} is not restored; run dotnet restore first");
        return workspace;
    }
}
