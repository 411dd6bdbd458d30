using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Small utilities used across the game.</summary>
public static class Helper
{
    /// <summary>The two front points of a car outline for a facing, by the stable sort of the facing's key.</summary>
    public static List<Vector2> GetFrontPointsCollider(PolygonCollider2D collider, Direction direction)
    {
        var result = new List<Vector2>(3);
        GetFrontPoints(collider.Points, direction, result);
        return result;
    }

    /// <summary>Allocation-free form: the front points of the outline into the list (cleared first).</summary>
    public static void GetFrontPoints(IReadOnlyList<Vector2> points, Direction direction, List<Vector2> into)
    {
        into.Clear();
        if (!Enum.IsDefined(direction) || points.Count == 0) return;
        // A stable selection of the two best: equal keys keep their stored order.
        int best = -1, second = -1;
        for (var i = 0; i < points.Count; i++)
        {
            if (best < 0 || Before(points[i], points[best], direction)) { second = best; best = i; }
            else if (second < 0 || Before(points[i], points[second], direction)) second = i;
        }
        into.Add(points[best]);
        if (second >= 0) into.Add(points[second]);
    }

    // True when a sorts strictly before b for the facing.
    private static bool Before(Vector2 a, Vector2 b, Direction d)
    {
        switch (d)
        {
            case Direction.Top: return a.Y > b.Y;
            case Direction.Down: return a.Y < b.Y;
            case Direction.Left:
            case Direction.Right: return a.X < b.X;
            case Direction.DownLeft:
            case Direction.DownRight: return a.X < b.X || (a.X == b.X && a.Y < b.Y);
            default: return a.X < b.X || (a.X == b.X && a.Y > b.Y);
        }
    }

    public static T GetRandomElementInList<T>(IReadOnlyList<T> list) => list[GameRandom.Shared.Range(0, list.Count)];

    public static Vector2[] ToPoints(List<Vector2Serialized> list)
    {
        var a = new Vector2[list.Count];
        for (var i = 0; i < a.Length; i++) a[i] = list[i].Value();
        return a;
    }
}
