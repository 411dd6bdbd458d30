using EngineLog = Curbside.Engine.Log;
using EngineLevel = Curbside.Engine.LogLevel;

namespace Curbside.Sdk;

/// <summary>
/// The SDK's levelled logger. Every call reads the level configured at that moment and writes through
/// the engine's log, so lines reach stderr and the log file with the "[TESSEL]" prefix.
/// </summary>
public static class TesselLogger
{
    public const string TesselTag = "[TESSEL]";
    public const string ErrorTag = "[ERROR]";
    public const string WarnTag = "[WARN]";
    public const string InfoTag = "[INFO]";
    public const string DebugTag = "[DEBUG]";

    private static LogLevel Level => TesselSettings.GetLogLevel();

    /// <summary>Whether lines of this level are written now; callers check it before building a costly text.</summary>
    public static bool IsOn(LogLevel level) => level != LogLevel.None && Level >= level;

    public static void Error(string message)
    {
        if (Level >= LogLevel.Error) EngineLog.Error(TesselTag + ErrorTag + " " + message);
    }

    public static void Error(object message)
    {
        if (Level >= LogLevel.Error) EngineLog.Error(string.Format("{0}{1} {2}", TesselTag, ErrorTag, message));
    }

    public static void Warn(string message)
    {
        if (Level >= LogLevel.Warning) EngineLog.Warning(TesselTag + WarnTag + " " + message);
    }

    public static void Info(string message)
    {
        if (Level >= LogLevel.Info) EngineLog.Info(TesselTag + InfoTag + " " + message);
    }

    // Debug lines carry the info tag on purpose: testers grep for one prefix.
    public static void Debug(string message)
    {
        if (Level >= LogLevel.Debug) EngineLog.Info(TesselTag + InfoTag + " " + message);
    }

    /// <summary>Sets the SDK's level for the rest of the run (the program's --log-level).</summary>
    public static void SetLogLevel(LogLevel level) => TesselSettings.SetLogLevel(level);

    /// <summary>Same, from the engine's level as parsed from the command line.</summary>
    public static void SetLogLevel(EngineLevel level) => SetLogLevel(FromEngine(level));

    public static LogLevel FromEngine(EngineLevel level) => level switch
    {
        EngineLevel.Debug => LogLevel.Debug,
        EngineLevel.Info => LogLevel.Info,
        EngineLevel.Warning => LogLevel.Warning,
        EngineLevel.Error => LogLevel.Error,
        _ => LogLevel.None,
    };
}
