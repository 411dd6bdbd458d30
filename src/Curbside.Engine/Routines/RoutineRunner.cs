namespace Curbside.Engine;

/// <summary>Runs every routine once a frame and the delayed calls of the host.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();
    private readonly List<DelayedCall> delays = new();

    internal void Add(Routine r) => routines.Add(r);

    public int Count => routines.Count;

    /// <summary>Calls an action once after a delay, on scaled time unless realTime; cancellable.</summary>
    public DelayedCall Delay(float seconds, Action action, bool realTime = false)
    {
        var d = new DelayedCall(seconds, action, realTime) { Frame = GameTime.FrameCount };
        delays.Add(d);
        return d;
    }

    internal void Advance(float scaledDt, float unscaledDt)
    {
        // Routines started during this pass wait for the next frame.
        var frameMark = routines.Count;
        for (var i = 0; i < frameMark && i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning) r.Step(false, scaledDt, unscaledDt);
        }
        routines.RemoveAll(static r => !r.IsRunning);

        var n = delays.Count;
        for (var i = 0; i < n && i < delays.Count; i++)
        {
            var d = delays[i];
            if (d.Cancelled || d.Frame == GameTime.FrameCount) continue;
            d.Left -= d.RealTime ? unscaledDt : scaledDt;
            if (d.Left > 0) continue;
            d.Cancelled = true;
            try { d.Action(); }
            catch (Exception e) when (!GameHost.RethrowCallbackErrors) { Log.Error($"delayed call failed: {e}"); }
        }
        delays.RemoveAll(static d => d.Cancelled);
    }

    internal void StopAll()
    {
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
        delays.Clear();
    }
}
