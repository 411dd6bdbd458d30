namespace Curbside.Desktop;

/// <summary>The outcome of parsing: options, or what was wrong with the arguments.</summary>
public sealed record ParseResult(DesktopOptions? Options, string? Error)
{
    public bool Ok => Options != null;
}
