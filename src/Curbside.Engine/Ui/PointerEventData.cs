using System.Numerics;

namespace Curbside.Engine;

/// <summary>The pointer as UI handlers see it; one instance per host, refilled for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Current position in screen pixels.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>The raycast target under the pointer, if any.</summary>
    public GameObject? Target { get; internal set; }
    /// <summary>The raycast target the current press landed on.</summary>
    public GameObject? PressTarget { get; internal set; }
    public bool IsPressed { get; internal set; }
}
