using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The board's calls into services that live elsewhere (guest queue, tutorial, boosters) until
/// those services exist. The scene wires them; an unset hook does nothing, so the board runs alone in tests.
/// One set per host.
/// </summary>
public sealed class BoardHooks
{
    /// <summary>No free space left: the guest queue's delayed loss check.</summary>
    public Action? CheckLose;
    /// <summary>Pulse the boosters the player could use now.</summary>
    public Action? PowerHighlight;
    /// <summary>The tutorial runs: only its target car reacts to taps.</summary>
    public Func<bool>? IsTutorialRunning;

    public static BoardHooks Current => GameHost.Current?.Service<BoardHooks>() ?? throw new InvalidOperationException("no game host");
}

/// <summary>A passenger as a car sees it: seated or not, and removable when the car leaves.</summary>
public interface ICarPassenger
{
    bool IsInCar { get; }
    GameObject GameObject { get; }
    void Destroy();
}

/// <summary>Short subscriptions to a car leaving, for services that only react to it.</summary>
/// <summary>The class-wide events of cars, one set per host.</summary>
public sealed class CarEvents
{
    public event EventHandler? OnMoveToParkingSpace;
    public event EventHandler? OnParking;
    public event EventHandler? OnMoveAway;

    internal void RaiseMoveToParkingSpace(object sender) => OnMoveToParkingSpace?.Invoke(sender, EventArgs.Empty);
    internal void RaiseParking(object sender) => OnParking?.Invoke(sender, EventArgs.Empty);
    internal void RaiseMoveAway(object sender) => OnMoveAway?.Invoke(sender, EventArgs.Empty);

    public static CarEvents Current => GameHost.Current?.Service<CarEvents>() ?? throw new InvalidOperationException("no game host");
}
