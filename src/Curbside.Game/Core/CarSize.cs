namespace Curbside.Game;

/// <summary>A car kind by its seats: 4, 6 or 10. Stored as a plain integer in level files and the saved record: the numbers are part of the formats.</summary>
public enum CarSize { Small4Slots = 0, Medium6Slots = 1, Big10Slots = 2 }
