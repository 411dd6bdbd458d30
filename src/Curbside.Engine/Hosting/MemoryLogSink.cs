/*
 * Collects logged lines in a list whose own lock guards writing, reading and clearing, so lines
 * may arrive from several threads.
 */
namespace Curbside.Engine;

/// <summary>Keeps lines in memory; tests read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // A copy, so the caller's result does not change with later writes or a Clear.
        get { lock (lines) return lines.ToArray(); }
    }

    public bool Contains(string fragment)
    {
        lock (lines) return lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (lines) lines.Clear();
    }
}
