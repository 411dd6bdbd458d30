using Curbside.Engine;

namespace Curbside.Desktop.Hosting;

/// <summary>The program's log: stderr and curbside.log in the game's XDG state folder. The log of the
/// run before is kept as curbside.previous.log.</summary>
public sealed class LogSetup : IDisposable
{
    public const string FileName = "curbside.log";
    private readonly List<ILogSink> sinks = new();
    private StreamWriter? file;

    public string? FilePath { get; private set; }

    public static LogSetup Start(LogLevel level, string? stateFolder = null)
    {
        Log.MinimumLevel = level;
        var setup = new LogSetup();
        setup.Add(new TextLogSink(new CurrentStandardError()));
        var folder = stateFolder ?? AppInfo.DefaultStateFolder();
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, "curbside.previous.log"), overwrite: true);
            setup.file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            setup.Add(new TextLogSink(setup.file));
            setup.FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"log: cannot write a log file in {folder}: {e.Message}");
        }
        return setup;
    }

    private void Add(ILogSink sink)
    {
        sinks.Add(sink);
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        foreach (var s in sinks) Log.RemoveSink(s);
        sinks.Clear();
        file?.Dispose();
        file = null;
    }
}

/// <summary>Writes to whatever <see cref="Console.Error"/> is at the moment, so a progress bar can
/// take the log's lines while it is drawn.</summary>
internal sealed class CurrentStandardError : TextWriter
{
    public override System.Text.Encoding Encoding => Console.Error.Encoding;
    public override void Write(char value) => Console.Error.Write(value);
    public override void Write(string? value) => Console.Error.Write(value);
    public override void WriteLine(string? value) => Console.Error.WriteLine(value);
    public override void Flush() => Console.Error.Flush();
}
