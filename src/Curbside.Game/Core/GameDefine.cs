namespace Curbside.Game;

public static class GameDefine
{
    public const int DefaultCoin = 100;

    /// <summary>The level span of the missing-level fallback; the data service sets it at start.</summary>
    public static int MaxLevel
    {
        get => GameHostState.Current.MaxLevel;
        set => GameHostState.Current.MaxLevel = value;
    }

    public const float CoinPerGuest = 2.5f;
    public const float CoinPerGuestHard = 4.0f;
    public const float CoinPerGuestHard2 = 5.0f;
    public const float CoinPerGuestHard3 = 7.0f;

    /// <summary>Number of colours that cars and passengers can have (None excluded).</summary>
    public const int ColorCount = 11;
}

/// <summary>Class-wide values of the game, kept per host so runs side by side never share them.</summary>
public sealed class GameHostState
{
    public int MaxLevel = 1;

    public static GameHostState Current => Curbside.Engine.GameHost.Current?.Service<GameHostState>() ?? Fallback;
    private static readonly GameHostState Fallback = new();
}

/// <summary>Collision and query layers of the scene.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Tap areas of cars and locked parking spaces.</summary>
    public const int Touch = 8;
    /// <summary>Car bodies, hit by the blocking rays.</summary>
    public const int Car = 9;
    /// <summary>Garage bodies and other fixed obstacles on the lot.</summary>
    public const int Obstacle = 10;
    /// <summary>The road edges round the lot.</summary>
    public const int Boundary = 11;
    /// <summary>Screw plates of the waiting area.</summary>
    public const int Plate = 12;
    /// <summary>Passengers' cover sensors.</summary>
    public const int Guest = 13;
    /// <summary>The finish zone below the waiting area.</summary>
    public const int Finish = 14;
    /// <summary>A plate's cover once the plate is let go: it covers nobody any more and meets only the finish.</summary>
    public const int FallingPlate = 17;
    /// <summary>A car's footprint at its standing place: blocks garage exits, never the blocking rays.</summary>
    public const int Footprint = 15;
    /// <summary>A car's move collider while it drives to a space: meets road edges, blocks nobody.</summary>
    public const int CarMove = 16;
}
