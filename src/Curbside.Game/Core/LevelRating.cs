namespace Curbside.Game;

/// <summary>How hard the level tools measured a level to be; stored in the level file as an integer.</summary>
public enum LevelRating { Normal = 0, Hard = 1, VeryHard = 2 }
