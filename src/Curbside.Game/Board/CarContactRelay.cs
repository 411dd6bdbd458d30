using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Hands the contacts of a car's child collider to the car.</summary>
public sealed class CarContactRelay : Component
{
    private Car? car;
    /// <summary>The car whose child this collider is.</summary>
    public Car? Car => car ??= GetComponentInParent<Car>();
    protected override void OnTriggerEnter(Collider2D other) => Car?.OnContact(other);
}
