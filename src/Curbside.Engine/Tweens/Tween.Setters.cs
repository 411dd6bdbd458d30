namespace Curbside.Engine;

/// <summary>A running tween. Setters return the tween so calls chain.</summary>
// The setters; the running side is in Tween.cs, the factories in Tweens.cs.
public sealed partial class Tween
{
    /// <summary>What the tween animates (a transform, a display, an audio source...), used by Tweens.Kill(target).</summary>
    public object? Target { get; internal set; }
    public object? Id { get; private set; }
    public float Duration { get; internal set; }
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; internal set; }
    public bool IsUnscaled { get; private set; }

    public Tween SetEase(Ease ease) { EaseKind = ease; Curve = null; return this; }
    /// <summary>A curve from 0..1 time to progress (1 at the end).</summary>
    public Tween SetEase(Func<float, float> curve) { Curve = curve; return this; }
    public Tween SetDelay(float seconds) { DelaySeconds = seconds; return this; }
    /// <summary>Duration becomes speed in units per second.</summary>
    public Tween SetSpeedBased(bool on = true) { SpeedBased = on; return this; }
    /// <summary>-1 loops for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops; LoopKind = type; return this; }
    /// <summary>Advance on real time, ignoring the time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true) { IsUnscaled = unscaled; return this; }
    public Tween SetId(object id) { Id = id; return this; }
    public Tween SetTarget(object target) { Target = target; return this; }
    public Tween OnComplete(Action action) { CompleteActions += action; return this; }
    public Tween OnKill(Action action) { KillActions += action; return this; }
    public Tween OnUpdate(Action action) { UpdateActions += action; return this; }
    /// <summary>Path tweens: called with the index in the waypoint list of each waypoint reached, 0 first.</summary>
    public Tween OnWaypoint(Action<int> action) { WaypointActions += action; return this; }

    internal Ease EaseKind = Ease.Default;
    internal Func<float, float>? Curve;
    internal float DelaySeconds;
    internal bool SpeedBased;
    internal int Loops = 1;
    internal LoopType LoopKind;
    internal Action? CompleteActions;
    internal Action? KillActions;
    internal Action? UpdateActions;
    internal Action<int>? WaypointActions;
}
