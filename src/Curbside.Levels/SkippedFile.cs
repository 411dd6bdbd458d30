namespace Curbside.Levels;

/// <summary>A file in a level folder that is not a level, and why.</summary>
public sealed record SkippedFile(string Name, string Reason);
