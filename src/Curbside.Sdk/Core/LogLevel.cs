namespace Curbside.Sdk;

/// <summary>The SDK's threshold; a line shows when its level is at most the configured one.</summary>
public enum LogLevel
{
    None = 0,
    Error = 1,
    Warning = 2,
    Info = 3,
    Debug = 4,
}
