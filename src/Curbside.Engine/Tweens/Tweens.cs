using System.Numerics;

namespace Curbside.Engine;

/// <summary>Tween factories; every tween runs on the current host.</summary>
// Each tween reads its start value when it begins (after its delay), so code that sets a value and
// then tweens from it, or tweens and then sets it in the same frame, both start from what was set.
public static class Tweens
{
    private static TweenManager Manager =>
        GameHost.Current?.Tweens ?? throw new InvalidOperationException("no game host is running on this thread");

    private static Tween New(TweenKind kind, float duration, object? target, Transform? transform = null,
        SpriteDisplay? sprite = null, AudioSource? audio = null, Func<Color>? getColor = null, Action<Color>? setColor = null,
        Func<float>? getFloat = null, Action<float>? setFloat = null, Action<int>? setInt = null, Vector3[]? points = null)
    {
        var m = Manager;
        return m.Add(new Tween(m, kind, duration, target, m.Pass, transform, sprite, audio, getColor, setColor,
            getFloat, setFloat, setInt, points));
    }

    /// <summary>World position. With SetSpeedBased the duration is a speed in units per second.</summary>
    public static Tween Move(Transform t, Vector3 to, float duration) => TransformTo(TweenKind.Position, t, to, duration);

    /// <summary>Local position. With SetSpeedBased the duration is a speed in units per second.</summary>
    public static Tween LocalMove(Transform t, Vector3 to, float duration) => TransformTo(TweenKind.LocalPosition, t, to, duration);

    /// <summary>Local scale.</summary>
    public static Tween Scale(Transform t, Vector3 to, float duration) => TransformTo(TweenKind.Scale, t, to, duration);

    private static Tween TransformTo(TweenKind kind, Transform t, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var tw = New(kind, duration, t, transform: t);
        tw.SetTo(to);
        return tw;
    }

    /// <summary>Local scale to (to, to, to).</summary>
    public static Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    /// <summary>Local rotation about z in degrees, the shortest way round unless SetFullRotation.</summary>
    public static Tween LocalRotate(Transform t, float angleZ, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var tw = New(TweenKind.LocalAngle, duration, t, transform: t);
        tw.SetAngle(angleZ);
        return tw;
    }

    public static Tween Color(SpriteDisplay s, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(s);
        var tw = New(TweenKind.SpriteColor, duration, s, sprite: s);
        tw.SetTo(to);
        return tw;
    }

    /// <summary>Alpha only; the colour channels stay as they are.</summary>
    public static Tween Fade(SpriteDisplay s, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(s);
        var tw = New(TweenKind.SpriteAlpha, duration, s, sprite: s);
        tw.SetTo(alpha);
        return tw;
    }

    /// <summary>Any colour property; target is what Kill(target) finds it by (an image, a label...).</summary>
    public static Tween ColorTo(Func<Color> get, Action<Color> set, Color to, float duration, object target)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var tw = New(TweenKind.ColorGetSet, duration, target, getColor: get, setColor: set);
        tw.SetTo(to);
        return tw;
    }

    /// <summary>Any float property (an alpha, a fill...); target is what Kill(target) finds it by.</summary>
    public static Tween FadeTo(Func<float> get, Action<float> set, float to, float duration, object target)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var tw = New(TweenKind.FloatGetSet, duration, target, getFloat: get, setFloat: set);
        tw.SetTo(to);
        return tw;
    }

    public static Tween Volume(AudioSource a, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(a);
        var tw = New(TweenKind.Volume, duration, a, audio: a);
        tw.SetTo(to);
        return tw;
    }

    /// <summary>Shakes the local position by up to punch and comes back exactly to the start. vibrato: about
    /// that many swings a second; elasticity 0..1: how far each swing goes back past the start.</summary>
    public static Tween PunchPosition(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchPosition, t, punch, duration, vibrato, elasticity);

    /// <summary>As <see cref="PunchPosition"/>, on the local scale.</summary>
    public static Tween PunchScale(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchScale, t, punch, duration, vibrato, elasticity);

    private static Tween Punch(TweenKind kind, Transform t, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(t);
        var tw = New(kind, duration, t, transform: t);
        tw.SetPunch(punch, vibrato, elasticity);
        return tw;
    }

    /// <summary>
    /// World-space move from where the object is, in straight segments through the waypoints. OnWaypoint(i)
    /// is called as waypoints[i] is reached: 0, 1, 2... in order, each once per pass, even when one frame
    /// crosses several. With SetSpeedBased the duration is a speed over the whole length.
    /// </summary>
    public static Tween Path(Transform t, IReadOnlyList<Vector3> waypoints, float duration) =>
        NewPath(TweenKind.Path, t, waypoints, duration);

    /// <summary>As <see cref="Path"/>, with the waypoints in the parent's space.</summary>
    public static Tween LocalPath(Transform t, IReadOnlyList<Vector3> waypoints, float duration) =>
        NewPath(TweenKind.LocalPath, t, waypoints, duration);

    private static Tween NewPath(TweenKind kind, Transform t, IReadOnlyList<Vector3> waypoints, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentNullException.ThrowIfNull(waypoints);
        // Copied: the caller may reuse its list for the next path.
        var points = new Vector3[waypoints.Count + 1];
        for (var i = 0; i < waypoints.Count; i++) points[i + 1] = waypoints[i];
        return New(kind, duration, t, transform: t, points: points);
    }

    public static Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tw = New(TweenKind.Float, duration, null, setFloat: onUpdate);
        tw.SetRange(from, to);
        return tw;
    }

    /// <summary>Counts from one whole number to another, rounding the eased value.</summary>
    public static Tween Int(int from, int to, float duration, Action<int> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tw = New(TweenKind.Int, duration, null, setInt: onUpdate);
        tw.SetRange(from, to);
        return tw;
    }

    /// <summary>Calls the action after the seconds (scaled time; SetUnscaled for real time). Kill cancels;
    /// Kill(true) calls it at once.</summary>
    public static Tween Delay(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return New(TweenKind.Delay, seconds, null).OnComplete(action);
    }

    /// <summary>Kills every tween of the target on the current host; see <see cref="Tween.Kill"/>. Returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        target == null ? 0 : GameHost.Current?.Tweens.Kill(target, complete) ?? 0;

    public static int KillById(object id, bool complete = false) =>
        id == null ? 0 : GameHost.Current?.Tweens.KillById(id, complete) ?? 0;

    public static int KillAll(bool complete = false) => GameHost.Current?.Tweens.KillAll(complete) ?? 0;

    public static bool IsTweening(object target) => target != null && (GameHost.Current?.Tweens.IsTweening(target) ?? false);
}
