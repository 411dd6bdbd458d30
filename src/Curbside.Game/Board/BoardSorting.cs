namespace Curbside.Game;

/// <summary>Drawing orders of the board's looks.</summary>
public static class BoardSorting
{
    public const int Background = -100;
    public const int Road = -90;
    public const int Lot = -80;
    public const int Space = -50;
    public const int Garage = -10;
    public const int Car = 0;
    public const int Arrow = 1;
    /// <summary>Lifted cars and spaces draw above the selection mask.</summary>
    public const int Lifted = 200;
}
