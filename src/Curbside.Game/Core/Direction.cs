namespace Curbside.Game;

/// <summary>The way a car or a garage faces. Stored as a plain integer in level files and the saved record: the numbers are part of the formats.</summary>
public enum Direction { Top = 0, TopRight = 1, Right = 2, DownRight = 3, Down = 4, DownLeft = 5, Left = 6, TopLeft = 7 }
