namespace Curbside.Game;

/// <summary>A level's difficulty as its file states it. Stored as a plain integer in level files and the saved record: the numbers are part of the formats.</summary>
public enum Difficulty { Normal = 0, Hard = 1 }
