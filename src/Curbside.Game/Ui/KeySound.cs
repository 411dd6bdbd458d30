using Curbside.Engine;

namespace Curbside.Game;

public enum KeySound { None = -1, CarHit = 0, CarRun = 1, GuestEnter = 2, CoinCash = 3, Win = 4, Lose = 5, ButtonClose = 6, ButtonOpen = 7 }
