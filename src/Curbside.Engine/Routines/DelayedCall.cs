/*
 * Carries one action that RoutineRunner counts down and runs once.
 */
namespace Curbside.Engine;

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
    /// <summary>
    /// The runner also sets this just before running the action, ending IsPending.
    /// </summary>
    internal bool Cancelled;
    internal int Frame;

    public bool IsPending => !Cancelled;
    public void Cancel() => Cancelled = true;
}
