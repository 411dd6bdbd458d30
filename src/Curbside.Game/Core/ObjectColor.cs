namespace Curbside.Game;

/// <summary>A car and passenger colour; None marks no colour. Stored as a plain integer in level files and the saved record: the numbers are part of the formats.</summary>
public enum ObjectColor
{
    None = -1, Blue = 0, OceanBlue = 1, Green = 2, Orange = 3, Pink = 4, Red = 5, Purple = 6, Yellow = 7, Grey = 8, Black = 9, Brown = 10,
}
