/*
 * Keeps the handlers behind Car's static events on a service instance, so a raise reaches only
 * those subscribed through the same host.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The class-wide events of cars, one set per host.</summary>
public sealed class CarEvents
{
    public event EventHandler? OnMoveToParkingSpace;
    public event EventHandler? OnParking;
    public event EventHandler? OnMoveAway;

    internal void RaiseMoveToParkingSpace(object sender) => OnMoveToParkingSpace?.Invoke(sender, EventArgs.Empty);
    internal void RaiseParking(object sender) => OnParking?.Invoke(sender, EventArgs.Empty);
    internal void RaiseMoveAway(object sender) => OnMoveAway?.Invoke(sender, EventArgs.Empty);

    /// <summary>
    /// Throws without a current host, so even unsubscribing from Car's static events must happen
    /// while one is set.
    /// </summary>
    public static CarEvents Current => GameHost.Current?.Service<CarEvents>() ?? throw new InvalidOperationException("no game host");
}
