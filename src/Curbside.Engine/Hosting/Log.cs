/*
 * Filters messages by level, then hands each one synchronously to the registered sinks in the
 * order they were added. The sink array is replaced, not edited: adding or removing builds a new
 * one under the lock, so a write can walk the array it picked up without locking.
 */
namespace Curbside.Engine;

/// <summary>The game's log: levelled lines to pluggable sinks.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static ILogSink[] sinks = Array.Empty<ILogSink>();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks = sinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        // Drops each entry for this sink, so one call undoes several adds; an unknown sink changes
        // nothing.
        lock (gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    public static void Write(LogLevel level, string message)
    {
        // None is refused as a message level whatever the threshold.
        if (level < MinimumLevel || level == LogLevel.None) return;
        var current = sinks;
        foreach (var s in current)
        {
            try { s.Write(level, message); }
            catch { /* a broken sink must not take the game down */ }
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static bool TryParseLevel(string text, out LogLevel level)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "debug": level = LogLevel.Debug; return true;
            case "info": level = LogLevel.Info; return true;
            case "warn": case "warning": level = LogLevel.Warning; return true;
            case "error": level = LogLevel.Error; return true;
            case "none": level = LogLevel.None; return true;
            // Unknown text still sets Info, so a caller that ignores the result gets a usable
            // level; " WARN " is trimmed and lowered, and gives Warning.
            default: level = LogLevel.Info; return false;
        }
    }
}
