namespace Curbside.Game;

/// <summary>The short effects, by key; content/audio/clips.json names their clips.</summary>
public enum KeySound { None = -1, CarHit = 0, CarRun = 1, GuestEnter = 2, CoinCash = 3, Win = 4, Lose = 5, ButtonClose = 6, ButtonOpen = 7 }
