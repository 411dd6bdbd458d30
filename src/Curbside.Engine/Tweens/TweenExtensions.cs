/*
 * Forwards calls to the Tweens factories and to Tweens.Kill, holding no state. The factory
 * registers the tween with the current host's manager, and throws when the receiver is null or no
 * host is running. The tween has not stepped when it is returned, so setters chained onto the call
 * apply from its first step. The receiver becomes the tween's Target, which is what KillTweens
 * matches.
 */
using System.Numerics;

namespace Curbside.Engine;

/// <summary>Shorthands for the factories in <see cref="Tweens"/>, called on what they animate.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this Transform t, Vector3 to, float duration) => Tweens.Move(t, to, duration);
    public static Tween LocalMoveTo(this Transform t, Vector3 to, float duration) => Tweens.LocalMove(t, to, duration);
    public static Tween ScaleTo(this Transform t, Vector3 to, float duration) => Tweens.Scale(t, to, duration);
    public static Tween ScaleTo(this Transform t, float to, float duration) => Tweens.Scale(t, to, duration);
    public static Tween LocalRotateTo(this Transform t, float angleZ, float duration) => Tweens.LocalRotate(t, angleZ, duration);
    /// <summary>
    /// Leave the current position out of the waypoints: it is added as the starting point when the
    /// tween begins.
    /// </summary>
    public static Tween PathTo(this Transform t, IReadOnlyList<Vector3> waypoints, float duration) => Tweens.Path(t, waypoints, duration);
    public static Tween LocalPathTo(this Transform t, IReadOnlyList<Vector3> waypoints, float duration) => Tweens.LocalPath(t, waypoints, duration);

    /// <summary>
    /// Vibrato counts swings per second, so 10 over 0.5 seconds gives 10 half-waves.
    /// </summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.PunchPosition(t, punch, duration, vibrato, elasticity);

    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.PunchScale(t, punch, duration, vibrato, elasticity);

    public static Tween ColorTo(this SpriteDisplay s, Color to, float duration) => Tweens.Color(s, to, duration);
    public static Tween FadeTo(this SpriteDisplay s, float alpha, float duration) => Tweens.Fade(s, alpha, duration);
    public static Tween VolumeTo(this AudioSource a, float to, float duration) => Tweens.Volume(a, to, duration);

    /// <summary>
    /// Reaches tweens targeting this transform, not those of a sprite or audio source on the same
    /// object. Returns 0 without a host.
    /// </summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);
    public static int KillTweens(this SpriteDisplay s, bool complete = false) => Tweens.Kill(s, complete);
    public static int KillTweens(this AudioSource a, bool complete = false) => Tweens.Kill(a, complete);
}
