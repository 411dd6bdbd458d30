namespace Curbside.Game;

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
