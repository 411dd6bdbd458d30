using System.Numerics;

namespace Curbside.Engine;

internal enum TweenKind { Position, LocalPosition, Scale, LocalAngle, SpriteColor, SpriteAlpha, ColorGetSet, FloatGetSet, Volume, PunchPosition, PunchScale, Path, LocalPath, Float, Int, Delay }

// The running side of a tween. Everything the per-frame pass touches is a field of the tween itself, so
// advancing allocates nothing: no closures over values, no per-frame lists.
public sealed partial class Tween
{
    private readonly TweenManager manager;
    private readonly TweenKind kind;
    private readonly int createdPass;
    private bool begun;
    private bool delayArmed;
    private float delayLeft;
    private float elapsed;
    private int cycle;
    private bool fullRotation;

    // what is animated
    private readonly Transform? transform;
    private readonly SpriteDisplay? sprite;
    private readonly AudioSource? audio;
    private readonly Func<Color>? getColor;
    private readonly Action<Color>? setColor;
    private readonly Func<float>? getFloat;
    private readonly Action<float>? setFloat;
    private readonly Action<int>? setInt;

    // from and to (or the punch offset); the start side is read when the tween begins, after its delay
    private Vector3 fromV, toV;
    private Color fromC, toC;
    private float fromF, toF;
    private float angleTarget;

    // punch shape
    private int vibrato;
    private float elasticity;

    // path: points[0] is where the move began, points[1..] the waypoints; along[k] the distance to points[k]
    private readonly Vector3[]? points;
    private float[]? along;
    private int nextWaypoint;

    internal Tween(TweenManager manager, TweenKind kind, float duration, object? target, int createdPass,
        Transform? transform = null, SpriteDisplay? sprite = null, AudioSource? audio = null,
        Func<Color>? getColor = null, Action<Color>? setColor = null, Func<float>? getFloat = null,
        Action<float>? setFloat = null, Action<int>? setInt = null, Vector3[]? points = null)
    {
        this.manager = manager;
        this.kind = kind;
        Duration = duration;
        Target = target;
        this.createdPass = createdPass;
        this.transform = transform;
        this.sprite = sprite;
        this.audio = audio;
        this.getColor = getColor;
        this.setColor = setColor;
        this.getFloat = getFloat;
        this.setFloat = setFloat;
        this.setInt = setInt;
        this.points = points;
    }

    /// <summary>Rotations: turn by the whole difference (0 to 720 spins twice) instead of the shortest way.</summary>
    public Tween SetFullRotation(bool on = true) { fullRotation = on; return this; }

    /// <summary>Seconds played in the current loop, delay not counted.</summary>
    public float Elapsed => elapsed;

    /// <summary>Ends the tween. With complete, it jumps to its end value and runs OnComplete, then OnKill;
    /// without, the value stays where it is and only OnKill runs. Does nothing on a tween already ended.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!begun) Begin();
            Finish();
            return;
        }
        IsActive = false;
        Call(KillActions, "kill");
    }

    internal TweenManager Manager => manager;
    internal int CreatedPass => createdPass;
    internal void SetTo(Vector3 to) => toV = to;
    internal void SetTo(Color to) => toC = to;
    internal void SetTo(float to) => toF = to;
    internal void SetRange(float from, float to) { fromF = from; toF = to; }
    internal void SetAngle(float to) => angleTarget = to;
    internal void SetPunch(Vector3 punch, int vib, float elastic)
    {
        toV = punch;
        vibrato = Math.Max(0, vib);
        elasticity = Math.Clamp(elastic, 0f, 1f);
    }

    /// <summary>True when what the tween works on has been destroyed.</summary>
    internal bool TargetGone() =>
        IsGone(transform) || IsGone(sprite) || IsGone(audio) || IsGone(Target);

    private static bool IsGone(object? o) => o switch
    {
        Transform t => t.GameObject.IsDestroyed,
        Component c => c.Destroyed || (c.GameObject?.IsDestroyed ?? false),
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    /// <summary>Silent end: nothing is called.</summary>
    internal void Drop() => IsActive = false;

    internal void Advance(float dt)
    {
        if (!begun)
        {
            if (!delayArmed) { delayArmed = true; delayLeft = DelaySeconds; }
            if (delayLeft > 0)
            {
                delayLeft -= dt;
                if (delayLeft > 0) return;
                dt = -delayLeft;
                delayLeft = 0;
            }
            Begin();
            if (!IsActive) return;
        }

        if (Duration <= 0f) { Finish(); return; }
        elapsed += dt;
        // A hair of tolerance so n frames of d/n end a tween of d on the n-th frame despite rounding.
        if (elapsed + 1e-5f >= Duration)
        {
            var passed = Math.Max(1, (int)((elapsed + 1e-5f) / Duration));
            if (Loops >= 0 && cycle + passed >= Math.Max(1, Loops)) { Finish(); return; }
            // the loop that ended shows its end side, so waypoints and callbacks see it
            var wasForward = Forward(cycle);
            Apply(wasForward ? 1f : 0f);
            if (wasForward) FireWaypoints(float.MaxValue);
            if (!IsActive) return;
            elapsed = Math.Max(0f, elapsed - passed * Duration);
            cycle += passed;
            if (Loops < 0) cycle &= 1; // endless: only the parity matters
            if (Forward(cycle)) nextWaypoint = 0;
        }

        var t = elapsed / Duration;
        var forward = Forward(cycle);
        if (!forward) t = 1f - t;
        var p = EaseValue(t);
        var d = Apply(p);
        if (forward) FireWaypoints(d);
        if (IsActive) Call(UpdateActions, "update");
    }

    private bool Forward(int c) => LoopKind != LoopType.Yoyo || (c & 1) == 0;

    private float EaseValue(float t)
    {
        if (Curve != null) return Curve(t);
        if (EaseKind == Ease.Default && (kind == TweenKind.PunchPosition || kind == TweenKind.PunchScale)) return t;
        return Easing.Evaluate(EaseKind, t);
    }

    /// <summary>Reads the start values; speed-based tweens turn their speed into a duration here.</summary>
    private void Begin()
    {
        begun = true;
        switch (kind)
        {
            case TweenKind.Position: fromV = transform!.Position; break;
            case TweenKind.LocalPosition: fromV = transform!.LocalPosition; break;
            case TweenKind.Scale: fromV = transform!.LocalScale; break;
            case TweenKind.PunchPosition: fromV = transform!.LocalPosition; break;
            case TweenKind.PunchScale: fromV = transform!.LocalScale; break;
            case TweenKind.LocalAngle:
                fromF = transform!.LocalAngle;
                toF = fullRotation ? angleTarget : fromF + MathUtil.DeltaAngle(fromF, angleTarget);
                break;
            case TweenKind.SpriteColor: fromC = sprite!.Color; break;
            case TweenKind.SpriteAlpha: fromF = sprite!.Alpha; break;
            case TweenKind.ColorGetSet: fromC = getColor!(); break;
            case TweenKind.FloatGetSet: fromF = getFloat!(); break;
            case TweenKind.Volume: fromF = audio!.Volume; break;
            case TweenKind.Path:
            case TweenKind.LocalPath:
                BeginPath();
                break;
        }
        if (SpeedBased && kind is TweenKind.Position or TweenKind.LocalPosition or TweenKind.Path or TweenKind.LocalPath)
        {
            var length = kind is TweenKind.Path or TweenKind.LocalPath ? along![^1] : Vector3.Distance(fromV, toV);
            var speed = Duration;
            if (speed <= 0f)
            {
                Log.Warning($"speed-based tween on {transform?.GameObject.Name} has speed {speed}; it ends at once");
                Duration = 0f;
            }
            else Duration = length / speed;
        }
    }

    private void BeginPath()
    {
        points![0] = kind == TweenKind.Path ? transform!.Position : transform!.LocalPosition;
        along = new float[points.Length];
        for (var i = 1; i < points.Length; i++) along[i] = along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        nextWaypoint = 0;
    }

    /// <summary>Sets the value for eased progress p. Returns the distance along a path (0 for others).</summary>
    private float Apply(float p)
    {
        switch (kind)
        {
            case TweenKind.Position: transform!.Position = Lerp(fromV, toV, p); break;
            case TweenKind.LocalPosition: transform!.LocalPosition = Lerp(fromV, toV, p); break;
            case TweenKind.Scale: transform!.LocalScale = Lerp(fromV, toV, p); break;
            // the end is the asked angle itself, not its turn-equivalent reached the short way
            case TweenKind.LocalAngle: transform!.LocalAngle = p == 1f ? angleTarget : Lerp(fromF, toF, p); break;
            case TweenKind.SpriteColor: sprite!.Color = LerpColor(fromC, toC, p); break;
            case TweenKind.SpriteAlpha: sprite!.Alpha = Math.Clamp(Lerp(fromF, toF, p), 0f, 1f); break;
            case TweenKind.ColorGetSet: setColor!(LerpColor(fromC, toC, p)); break;
            case TweenKind.FloatGetSet: setFloat!(Lerp(fromF, toF, p)); break;
            case TweenKind.Volume: audio!.Volume = Lerp(fromF, toF, p); break;
            case TweenKind.PunchPosition: transform!.LocalPosition = fromV + toV * PunchShape(p); break;
            case TweenKind.PunchScale: transform!.LocalScale = fromV + toV * PunchShape(p); break;
            case TweenKind.Path:
            case TweenKind.LocalPath:
                return ApplyPath(p);
            case TweenKind.Float: setFloat!(Lerp(fromF, toF, p)); break;
            case TweenKind.Int: setInt!((int)MathF.Round(Lerp(fromF, toF, p))); break;
            case TweenKind.Delay: break;
        }
        return 0f;
    }

    // Swings of the punch: half-waves whose height falls off linearly to nothing at the end, the swings back
    // past the start scaled by the elasticity. About vibrato full swings a second, at least one half-wave.
    private float PunchShape(float p)
    {
        if (p <= 0f || p >= 1f) return 0f;
        var halfWaves = Math.Max(1, (int)MathF.Round(2f * vibrato * Duration));
        var x = p * halfWaves;
        var wave = (int)x;
        var height = (halfWaves - wave) / (float)halfWaves;
        var s = MathF.Sin(MathF.PI * x);
        if ((wave & 1) == 1) s *= elasticity;
        return s * height;
    }

    private float ApplyPath(float p)
    {
        var pts = points!;
        var len = along!;
        var total = len[^1];
        var d = Math.Clamp(p, 0f, 1f) * total;
        Vector3 at;
        if (p >= 1f) { at = pts[^1]; d = total; }
        else if (p <= 0f) { at = pts[0]; d = 0f; }
        else
        {
            var seg = 1;
            while (seg < pts.Length - 1 && len[seg] < d) seg++;
            var segLen = len[seg] - len[seg - 1];
            var f = segLen <= 0f ? 1f : (d - len[seg - 1]) / segLen;
            at = Vector3.Lerp(pts[seg - 1], pts[seg], f);
        }
        if (kind == TweenKind.Path) transform!.Position = at; else transform!.LocalPosition = at;
        return d;
    }

    // Every waypoint reached by distance d, in order, so a long frame skips none.
    private void FireWaypoints(float d)
    {
        if (along == null) return;
        var count = along.Length - 1;
        while (IsActive && nextWaypoint < count && along[nextWaypoint + 1] <= d + 1e-4f)
        {
            var i = nextWaypoint++;
            if (WaypointActions == null) continue;
            try { WaypointActions(i); }
            catch (Exception e) when (!GameHost.RethrowCallbackErrors) { Log.Error($"tween waypoint callback failed: {e}"); }
        }
    }

    /// <summary>Sets the end value (the start for a yoyo that ends going back), then completes.</summary>
    private void Finish()
    {
        var forward = Loops < 0 || Forward(Math.Max(1, Loops) - 1);
        elapsed = Duration;
        Apply(forward ? 1f : 0f);
        if (forward) FireWaypoints(float.MaxValue);
        if (!IsActive) return; // a waypoint callback killed it
        Call(UpdateActions, "update");
        if (!IsActive) return;
        IsActive = false;
        IsComplete = true;
        Call(CompleteActions, "completion");
        Call(KillActions, "kill");
    }

    private static void Call(Action? action, string what)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) when (!GameHost.RethrowCallbackErrors) { Log.Error($"tween {what} callback failed: {e}"); }
    }

    private static float Lerp(float a, float b, float p) => p == 1f ? b : p == 0f ? a : a + (b - a) * p;
    private static Vector3 Lerp(Vector3 a, Vector3 b, float p) => p == 1f ? b : p == 0f ? a : a + (b - a) * p;
    private static Color LerpColor(Color a, Color b, float p) => p == 1f ? b : p == 0f ? a : Color.Lerp(a, b, p);
}
