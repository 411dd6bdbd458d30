namespace Curbside.Engine;

/// <summary>Writes lines to a text writer (stderr, a file) with a time stamp and level.</summary>
public sealed class TextLogSink : ILogSink
{
    private readonly TextWriter writer;
    private readonly object gate = new();

    public TextLogSink(TextWriter writer) { this.writer = writer; }

    public void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Debug => "DEBUG", LogLevel.Info => "INFO", LogLevel.Warning => "WARN", _ => "ERROR" };
        lock (gate)
        {
            writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {tag} {message}");
            writer.Flush();
        }
    }
}
