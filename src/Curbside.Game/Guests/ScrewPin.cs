using Curbside.Engine;

namespace Curbside.Game;

/// <summary>On a waiting position: while a passenger stands here the screw holds the plate.</summary>
public sealed class ScrewPin : Component
{
    public ScrewPlate? Plate { get; init; }
    /// <summary>A passenger was placed here at the level start.</summary>
    public bool Held { get; internal set; }

    protected override void OnDisable()
    {
        // Only the position's own switch-off frees the screw; a hidden layer keeps its pins.
        if (GameObject.ActiveSelf || Plate == null) return;
        Held = false;
        Plate.ReleasePin(this);
    }
}
