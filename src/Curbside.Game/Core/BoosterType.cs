namespace Curbside.Game;

/// <summary>The four boosters. Stored as a plain integer in level files and the saved record: the numbers are part of the formats.</summary>
public enum BoosterType { SortingGuest = 0, ShuffleCar = 1, ParkingVip = 2, Magnet = 3 }
