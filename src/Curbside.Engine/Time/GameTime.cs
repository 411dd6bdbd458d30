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
