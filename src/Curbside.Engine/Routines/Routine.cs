using System.Collections;

namespace Curbside.Engine;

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
