namespace Curbside.Levels;

/// <summary>The line a car's body lies along; a car on it faces one of its two ends.</summary>
public enum CarAxis { Vertical, Horizontal, Rising, Falling }
