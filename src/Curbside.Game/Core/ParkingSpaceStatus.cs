namespace Curbside.Game;

/// <summary>Whether a parking space is padlocked, free or holds a car.</summary>
public enum ParkingSpaceStatus { Lock = 0, Empty = 1, Busy = 2 }
