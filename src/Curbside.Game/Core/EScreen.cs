namespace Curbside.Game;

/// <summary>The screen the player is on.</summary>
public enum EScreen { Lose = 0, Win = 1, Ingame = 2, Home = 3 }
