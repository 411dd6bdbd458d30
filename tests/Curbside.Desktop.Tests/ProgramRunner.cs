using System.Diagnostics;

namespace Curbside.Desktop.Tests;

/// <summary>Runs the built program as a player would, in its own process, with its own data and state
/// folders.</summary>
internal sealed class ProgramRunner : IDisposable
{
    public ProgramRunner()
    {
        Root = Path.Combine(Path.GetTempPath(), "curbside-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }
    public string DataDir => Path.Combine(Root, "data");
    public string StateDir => Path.Combine(Root, "state");
    public string LogFile => Path.Combine(StateDir, "curbside", "curbside.log");
    /// <summary>Extra environment variables for the program (a showcase scene, say).</summary>
    public Dictionary<string, string> ExtraEnvironment { get; } = new();

    public (int Exit, string Out, string Err) Run(params string[] args) => Run(null, args);

    /// <summary>Environment variables taken away from the program's environment.</summary>
    public List<string> Unset { get; } = new();

    /// <summary>Runs the program; <paramref name="whileRunning"/> gets the process once it has started.</summary>
    public (int Exit, string Out, string Err) Run(Action<Process>? whileRunning, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "curbside.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = StateDir;
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Root, "xdg-data");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(Root, "xdg-cache");
        foreach (var name in Unset) psi.Environment.Remove(name);
        foreach (var (k, v) in ExtraEnvironment) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(p);
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"curbside {string.Join(' ', args)} did not finish in 120 s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
