namespace Curbside.Engine;

/// <summary>A source of the local date and time; handed to the services that count on the wall clock.</summary>
public abstract class WallClockSource
{
    public abstract DateTime Now { get; }

    /// <summary>The machine's clock (as <see cref="WallClock"/> gives it, so tests can still set it).</summary>
    public static readonly WallClockSource Real = new RealClock();

    private sealed class RealClock : WallClockSource
    {
        public override DateTime Now => WallClock.Now;
    }
}
