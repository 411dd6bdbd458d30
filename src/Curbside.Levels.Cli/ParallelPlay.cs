using System.Diagnostics;
using System.Globalization;
using Curbside.Terminal;

namespace Curbside.Levels.Cli;

/// <summary>
/// The real-game proof: every level in its own headless game, in its own process with its own data
/// folder, a given number at a time. A process per game because the game's services, preferences
/// and log are process-wide; nothing is shared between two games but the read-only content.
/// </summary>
public sealed class ParallelPlay
{
    public required IReadOnlyList<int> Levels { get; init; }
    /// <summary>The content folder the games read (catalogues, layout, Levels/ and boards/).</summary>
    public required string ContentDir { get; init; }
    /// <summary>Where each game gets its folder "level-N".</summary>
    public required string WorkDir { get; init; }
    public int Jobs { get; init; } = 1;
    public int Seed { get; init; }
    public float MaxGameSeconds { get; init; } = 1200;

    /// <summary>Runs the games; the results come back in level order.</summary>
    public IReadOnlyList<LevelPlayResult> Run(LevelProgress progress, CancellationToken cancel)
    {
        var results = new LevelPlayResult[Levels.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Jobs), CancellationToken = cancel };
        try
        {
            Parallel.For(0, Levels.Count, options, i =>
            {
                results[i] = PlayInChild(Levels[i], cancel);
                progress.Advance();
            });
        }
        catch (OperationCanceledException) { }
        for (var i = 0; i < results.Length; i++)
            results[i] ??= new LevelPlayResult { Level = Levels[i], Seed = Seed, Problem = "not played: the run was stopped" };
        return results;
    }

    /// <summary>The folder the game of <paramref name="level"/> keeps its save and log in.</summary>
    public string FolderOf(int level) => Path.Combine(WorkDir, "level-" + level.ToString(CultureInfo.InvariantCulture));

    private LevelPlayResult PlayInChild(int level, CancellationToken cancel)
    {
        var folder = FolderOf(level);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        // This tool again: through the dotnet host, or as itself when published as one file.
        var dll = typeof(Program).Assembly.Location;
        var psi = new ProcessStartInfo(dll.Length > 0 ? DotnetHost() : Environment.ProcessPath ?? "curbside-levels")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (dll.Length > 0) psi.ArgumentList.Add(dll);
        foreach (var a in new[]
        {
            PlayLevelCommand.Name, "--level", I(level), "--seed", I(Seed), "--content", ContentDir,
            "--data-dir", Path.Combine(folder, "data"), "--max-seconds", I((int)MaxGameSeconds),
        })
            psi.ArgumentList.Add(a);
        // The game's own folders point into the game's folder, so no two games touch one file.
        foreach (var v in new[] { "XDG_STATE_HOME", "XDG_CONFIG_HOME", "XDG_DATA_HOME", "XDG_CACHE_HOME" })
            psi.Environment[v] = Path.Combine(folder, v.ToLowerInvariant());
        psi.Environment["CURBSIDE_CONTENT"] = ContentDir;
        using var p = Process.Start(psi) ?? throw new IOException("could not start a game process");
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync(CancellationToken.None);
        var stderr = p.StandardError.ReadToEndAsync(CancellationToken.None);
        try { p.WaitForExitAsync(cancel).GetAwaiter().GetResult(); }
        catch (OperationCanceledException)
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
            throw;
        }
        p.WaitForExit();
        var lines = stdout.GetAwaiter().GetResult().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var result = lines.Length > 0 ? LevelPlayResult.FromJson(lines[^1]) : null;
        if (result != null && p.ExitCode is 0 or 1) return result;
        var err = stderr.GetAwaiter().GetResult().Trim();
        var tail = err.Length > 300 ? "…" + err[^300..] : err;
        return new LevelPlayResult
        {
            Level = level,
            Seed = Seed,
            Problem = $"the game process ended with code {p.ExitCode} and no result" + (tail.Length > 0 ? ": " + tail.ReplaceLineEndings(" ") : ""),
        };
    }

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The dotnet host that runs this tool, so the games run on the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
