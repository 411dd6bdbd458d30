namespace Curbside.Game;

/// <summary>The music tracks, by key; content/audio/clips.json names their clips.</summary>
public enum KeyMusic { None = -1, Ingame = 0 }
