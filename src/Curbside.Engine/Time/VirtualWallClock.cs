namespace Curbside.Engine;

/// <summary>
/// The wall clock of a headless run: the real time the run began, plus the host's unscaled seconds.
/// Runs at any speed see the same times, so lives and timed waits follow the frames, not the machine.
/// </summary>
public sealed class VirtualWallClock : WallClockSource
{
    private readonly GameHost host;
    private readonly DateTime start;

    public VirtualWallClock(GameHost host, DateTime start)
    {
        this.host = host;
        this.start = start;
    }

    public override DateTime Now => start.AddSeconds(host.UnscaledSeconds);
}
