/*
 * Gives the physics tests their common setup: Shapes builds objects with a collider ready to use,
 * Slide drives them along and ContactLog keeps the trigger callbacks they receive. A test attaches
 * the log before running frames, then counts entries for one particular collider with Enters and
 * Exits.
 */
using System.Numerics;

namespace Curbside.Engine.Tests.Physics;

/// <summary>Writes down every trigger callback its object receives.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<(string Kind, Collider2D Other, int Frame)> Events = new();
    public int Enters(Collider2D other) => Events.Count(e => e.Kind == "enter" && e.Other == other);
    public int Exits(Collider2D other) => Events.Count(e => e.Kind == "exit" && e.Other == other);
    protected internal override void OnTriggerEnter(Collider2D other) => Events.Add(("enter", other, Host.FrameCount));
    protected internal override void OnTriggerExit(Collider2D other) => Events.Add(("exit", other, Host.FrameCount));
}

/// <summary>Slides its object along x every frame, the way a tween would.</summary>
internal sealed class Slide : Component
{
    public float Speed = 3f;
    /// <summary>
    /// Scaling by the frame time ties the distance to elapsed game time, not to the number of
    /// frames: 3 units a second by default.
    /// </summary>
    protected internal override void Update() => Transform.Position += new Vector3(Speed * GameTime.Delta, 0, 0);
}

internal static class Shapes
{
    public static GameObject Box(string name, Vector2 at, Vector2 size, bool trigger = false, int layer = 0)
    {
        // Layer and position are set before the collider is added, so it starts out in its final
        // place.
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(at, 0);
        var c = go.AddComponent<PolygonCollider2D>();
        c.SetBox(size);
        c.IsTrigger = trigger;
        return go;
    }

    public static Collider2D Add(GameObject go, string shape, bool trigger)
    {
        // An unknown name throws before anything is added. Box and circle reach 0.5 from the
        // origin along x and the edge has no width, so tests can work out where shapes meet.
        Collider2D c = shape switch
        {
            "box" => go.AddComponent<PolygonCollider2D>(),
            "circle" => go.AddComponent<CircleCollider2D>(),
            "edge" => go.AddComponent<EdgeCollider2D>(),
            _ => throw new ArgumentException(shape),
        };
        switch (c)
        {
            case PolygonCollider2D p: p.SetBox(new Vector2(1, 1)); break;
            case CircleCollider2D ci: ci.Radius = 0.5f; break;
            // A vertical road edge crossing the path.
            case EdgeCollider2D e: e.Points = new[] { new Vector2(0, -2), new Vector2(0, 2) }; break;
        }
        c.IsTrigger = trigger;
        return c;
    }
}
