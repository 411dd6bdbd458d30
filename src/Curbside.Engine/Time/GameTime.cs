namespace Curbside.Engine;

/// <summary>The clock of the running host: scaled and unscaled frame time, time scale, real time.</summary>
public static class GameTime
{
    public const float FixedDelta = 0.02f;

    private static GameHost? H => GameHost.Current;

    /// <summary>Scaled frame time; inside a fixed step, the fixed step.</summary>
    public static float Delta => H == null ? 0 : H.InFixedStep ? FixedDelta * H.TimeScale : H.ScaledDelta;
    public static float UnscaledDelta => H?.UnscaledDelta ?? 0;
    public static float Scale
    {
        get => H?.TimeScale ?? 1;
        set { if (H != null) H.TimeScale = Math.Max(0, value); }
    }
    /// <summary>Scaled seconds since start.</summary>
    public static float Time => H?.ScaledTime ?? 0;
    public static float UnscaledTime => H?.UnscaledTime ?? 0;
    /// <summary>Real seconds since the host started (the virtual clock in headless runs).</summary>
    public static float RealSinceStartup => H?.UnscaledTime ?? 0;
    public static int FrameCount => H?.FrameCount ?? 0;
    public static int TargetFrameRate
    {
        get => H?.TargetFrameRate ?? 60;
        set { if (H != null) H.TargetFrameRate = value; }
    }
}

/// <summary>Wall-clock source, replaceable so tests need not wait.</summary>
public static class WallClock
{
    // Per thread, so tests running side by side can each set their own clock.
    [ThreadStatic] private static Func<DateTime>? now;

    public static DateTime Now => now?.Invoke() ?? DateTime.Now;
    public static void Use(Func<DateTime> source) => now = source;
    public static void Reset() => now = null;
}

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
