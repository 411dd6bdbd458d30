using Curbside.Engine;

namespace Curbside.Game;

/// <summary>On a plate's cover: hands the cover's contacts to the plate.</summary>
public sealed class PlateCover : Component
{
    public ScrewPlate Plate { get; init; } = null!;
    protected override void OnTriggerEnter(Collider2D other) => Plate.FinishContact(other);
    protected override void OnTriggerExit(Collider2D other) => Plate.FinishSeparated(other);
}
