namespace Curbside.Game;

/// <summary>The background themes.</summary>
public enum BgTheme { None = -1, Restaurant = 0, Airport = 1, Beach = 2 }
