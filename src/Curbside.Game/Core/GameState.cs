namespace Curbside.Game;

/// <summary>The top-level state of the game.</summary>
public enum GameState { None = -1, Ingame = 0, Home = 1 }
