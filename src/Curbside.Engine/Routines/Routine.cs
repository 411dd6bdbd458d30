using System.Collections;

namespace Curbside.Engine;

/// <summary>Something a routine can wait on.</summary>
public abstract class WaitInstruction
{
    /// <summary>Advances by one frame; true once the wait is over.</summary>
    internal abstract bool Tick(float scaledDt, float unscaledDt);
}

/// <summary>Waits scaled seconds: stands still at time scale 0.</summary>
public sealed class WaitSeconds : WaitInstruction
{
    private float left;
    public WaitSeconds(float seconds) { left = seconds; }
    /// <summary>The same wait again, for a routine that waits in a loop without making a new one each time.</summary>
    public WaitSeconds Restart(float seconds)
    {
        left = seconds;
        return this;
    }
    internal override bool Tick(float scaledDt, float unscaledDt) { left -= scaledDt; return left <= 0; }
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds : WaitInstruction
{
    private float left;
    public WaitRealSeconds(float seconds) { left = seconds; }
    internal override bool Tick(float scaledDt, float unscaledDt) { left -= unscaledDt; return left <= 0; }
}

public sealed class WaitUntil : WaitInstruction
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
    internal override bool Tick(float scaledDt, float unscaledDt) => condition();
}

/// <summary>
/// A resumable routine owned by a component. Yield null to wait a frame, a <see cref="WaitInstruction"/>,
/// another <see cref="Routine"/> to wait for it, or an IEnumerator to run it inline.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waiting;
    private int yieldFrame = -1;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        waiting = null;
        Owner?.Routines.Remove(this);
    }

    /// <summary>One resume. Returns false when finished or stopped.</summary>
    internal bool Step(bool initial, float scaledDt = 0, float unscaledDt = 0)
    {
        if (!IsRunning) return false;
        if (!initial)
        {
            // A wait that began during this frame starts counting from the next one.
            if (yieldFrame == GameTime.FrameCount) return true;
            switch (waiting)
            {
                case WaitInstruction w when !w.Tick(scaledDt, unscaledDt): return true;
                case Routine r when r.IsRunning: return true;
            }
        }
        waiting = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!GameHost.RethrowCallbackErrors)
            {
                Log.Error($"routine of {Owner?.GetType().Name} on {Owner?.GameObject?.Name} failed: {e}");
                Stop();
                return false;
            }
            if (!IsRunning) return false;
            if (!moved) { stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { stack.Push(nested); continue; }
            waiting = y;
            yieldFrame = GameTime.FrameCount;
            return true;
        }
        Stop();
        return false;
    }
}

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

public sealed class DelayedCall
{
    internal DelayedCall(float seconds, Action action, bool realTime)
    {
        Left = seconds;
        Action = action;
        RealTime = realTime;
    }

    internal float Left;
    internal readonly Action Action;
    internal readonly bool RealTime;
    internal bool Cancelled;
    internal int Frame;

    public bool IsPending => !Cancelled;
    public void Cancel() => Cancelled = true;
}
