/*
 * Draws six kinds of short effect with no particle list: Draw works out where each piece is from
 * the progress by formula. It seeds a small random generator from the effect's seed on every call,
 * and the loops draw speeds, angles and sizes from it with Rand. Tap alone uses no random numbers.
 * Local y points down, so gravity is added to y and upward speeds are negative. The tint's alpha
 * is taken out first and multiplied into each piece's own fade.
 */
using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Looks;

/// <summary>
/// Particle effects, drawn from the effect's progress (0..1) and its seed alone, so they cost nothing
/// between frames. One local unit is one world unit times the effect's Scale. The tint colours the
/// ring, the puff and the shards; coins and confetti keep their own colours (the tint's alpha fades them).
/// </summary>
public sealed class EffectLook : ILook
{
    public enum Kind { Tap, Coins, Puff, Plate, Confetti, VipIdle }

    private readonly Kind kind;
    /// <summary>
    /// Used for Coins only; without it, or until its picture is ready, the coins are plain
    /// ellipses.
    /// </summary>
    private readonly IconLook? coin;

    public EffectLook(Kind kind, IconLook? coin = null)
    {
        this.kind = kind;
        this.coin = coin;
    }

    /// <summary>
    /// Advances the state and returns a number from 0 up to but not including 1, from the low 24
    /// bits, which a float holds exactly. The order of calls decides which piece gets which number,
    /// so adding, removing or moving a call changes every later one.
    /// </summary>
    private static float Rand(ref uint state)
    {
        // xorshift: cheap, and the same sequence for the same seed every frame
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>
    /// Fast at first, slowing to a stop: 0.5 gives 0.75.
    /// </summary>
    private static float EaseOut(float t) => 1 - (1 - t) * (1 - t);

    public void Draw(in LookContext ctx)
    {
        var p = Math.Clamp(ctx.Progress, 0, 1);
        var a = ctx.Tint.A;
        // Made opaque here because the alpha is applied through a; leaving it in could fade the
        // piece twice.
        var tint = Paint.ToRaylib(ctx.Tint with { A = 1 });
        // The multiplication spreads neighbouring seeds far apart. The added 1 makes seed 0 start
        // at 1, as the shifts can never leave a state of 0.
        var state = (uint)ctx.Seed * 2654435761u + 1u;
        switch (kind)
        {
            case Kind.Tap:
            {
                var e = EaseOut(p);
                var fade = 1 - p;
                // The inner edge grows from 0.2 to 0.75 and the outer from 0.3 to 0.86, so the
                // ring stays roughly a tenth of a unit thick while it spreads.
                Paint.Ring(Vector2.Zero, 0.2f + 0.55f * e, 0.3f + 0.62f * e - 0.06f * p, Tone.Alpha(tint, 0.85f * fade * a), 40);
                Paint.Circle(Vector2.Zero, 0.28f * (1 - e), Tone.Alpha(Tone.White, 0.6f * fade * a), 24);
                for (var i = 0; i < 8; i++)
                {
                    var ang = i * MathF.Tau / 8 + 0.2f;
                    var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
                    var r0 = 0.35f + 0.6f * e;
                    // The rays move outwards with the ring while their length shrinks from 0.16 to
                    // nothing.
                    Shapes.Stroke(dir * r0, dir * (r0 + 0.16f * fade), 0.07f * fade + 0.01f, Tone.Alpha(Tone.White, fade * a));
                }
                break;
            }
            case Kind.Coins:
            {
                const float duration = 0.9f;
                // The motion below is written in this time, 0 to 0.9, so changing the duration
                // changes how far the coins fly as well.
                var t = p * duration;
                for (var i = 0; i < 10; i++)
                {
                    // Straight up, give or take 1.1 radians.
                    var ang = -MathF.PI / 2 + (Rand(ref state) - 0.5f) * 2.2f;
                    var speed = 4.5f + 3f * Rand(ref state);
                    var phase = Rand(ref state) * 6f;
                    var v = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * speed;
                    // Throw plus gravity. A coin thrown straight up at 6 peaks about 1.3 units
                    // high at t = 0.43 and ends at 6 * -0.9 + 7 * 0.81 = 0.27, just below its
                    // start.
                    var pos = v * t + new Vector2(0, 0.5f * 14f * t * t);
                    var fade = p < 0.7f ? 1 : 1 - (p - 0.7f) / 0.3f;
                    // Used as the width, this makes the coin seem to turn about its upright axis;
                    // the 0.25 floor below keeps it from vanishing edge on.
                    var spin = MathF.Abs(MathF.Cos(phase + t * 12f));
                    var size = 0.5f;
                    var c = Tone.Alpha(Tone.White, fade * a);
                    if (coin?.Baked is { Ready: true } baked)
                        LookAtlas.Draw(baked, pos, new Vector2(size * 1.2f * (0.25f + 0.75f * spin), size * 1.2f), c);
                    else Shapes.Ellipse(pos, size / 2 * (0.25f + 0.75f * spin), size / 2, Tone.Alpha(Paint.Hex("#ffc531"), fade * a));
                }
                // a sparkle where they burst from
                if (p < 0.4f) Shapes.Star(Vector2.Zero, 0.6f * (1 - p / 0.4f) + 0.1f, 0.12f, 4, Tone.Alpha(Paint.Hex("#fff3a0"), (1 - p / 0.4f) * a));
                break;
            }
            case Kind.Puff:
            {
                var e = EaseOut(p);
                var fade = 1 - p * p;
                var light = Tone.Mix(tint, Tone.White, 0.7f);
                for (var i = 0; i < 7; i++)
                {
                    var ang = i * MathF.Tau / 7 + Rand(ref state) * 0.6f;
                    var dist = (0.25f + 0.35f * Rand(ref state)) * e + 0.1f;
                    // The puff swells and then shrinks: the two factors together give 0.6 at the
                    // start, about 0.84 halfway and 0.65 at the end.
                    var r = (0.22f + 0.16f * Rand(ref state)) * (0.6f + 0.7f * e) * (1 - 0.5f * p);
                    var at = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * dist + new Vector2(0, -0.2f * e);
                    Paint.Circle(at + new Vector2(0, r * 0.2f), r, Tone.Alpha(Tone.Scale(light, 0.82f), 0.8f * fade * a), 20);
                    Paint.Circle(at, r * 0.9f, Tone.Alpha(light, 0.9f * fade * a), 20);
                }
                break;
            }
            case Kind.Plate:
            {
                const float duration = 0.8f;
                var t = p * duration;
                var fade = p < 0.6f ? 1 : 1 - (p - 0.6f) / 0.4f;
                var rim = Tone.Alpha(Tone.Scale(tint, 0.65f), 0.95f * fade * a);
                var fill = Tone.Alpha(Tone.Mix(tint, Tone.White, 0.15f), 0.85f * fade * a);
                // One buffer refilled for each shard; a stackalloc inside the loop would take more
                // stack on every pass.
                Span<Vector2> shard = stackalloc Vector2[3];
                for (var i = 0; i < 12; i++)
                {
                    var ang = Rand(ref state) * MathF.Tau;
                    var speed = 2.5f + 3.5f * Rand(ref state);
                    // The first number sets the spin rate, up to 7 radians per unit of t either
                    // way, the second the starting angle.
                    var rot = (Rand(ref state) - 0.5f) * 14f * t + Rand(ref state) * 6f;
                    var s = 0.18f + 0.22f * Rand(ref state);
                    var pos = new Vector2(MathF.Cos(ang), MathF.Sin(ang) * 0.7f) * speed * t + new Vector2(0, 0.5f * 16f * t * t);
                    for (var k = 0; k < 3; k++)
                    {
                        // Corners a third of a turn apart, with the second pushed round and the
                        // third pulled in to 0.6, so that the shards look broken rather than
                        // regular.
                        var ka = rot + k * MathF.Tau / 3 + (k == 1 ? 0.5f : 0);
                        shard[k] = pos + new Vector2(MathF.Cos(ka), MathF.Sin(ka)) * s * (k == 2 ? 0.6f : 1f);
                    }
                    // The rim goes down first, enlarged about the shard's centre, so that the fill
                    // leaves a border showing.
                    Shapes.Poly(shard, Shapes.Centroid(shard), 1.25f, rim);
                    Shapes.Poly(shard, fill);
                }
                if (p < 0.3f) Paint.Circle(Vector2.Zero, 0.9f * p / 0.3f + 0.2f, Tone.Alpha(Tone.White, 0.5f * (1 - p / 0.3f) * a), 28);
                break;
            }
            case Kind.VipIdle:
            {
                // golden sparkles twinkling round the VIP bay (loops; one unit is about the bay's width)
                for (var i = 0; i < 9; i++)
                {
                    var x = (Rand(ref state) - 0.5f) * 1.5f;
                    var y = (Rand(ref state) - 0.5f) * 3.4f;
                    var phase = Rand(ref state);
                    // Each sparkle runs the same cycle from its own starting point. Its opacity is
                    // 0 at both ends of the cycle, which hides the jump back down after the 0.4
                    // rise.
                    var t = (p + phase) % 1f;
                    var tw = MathF.Sin(t * MathF.PI);
                    var r = 0.16f * tw + 0.02f;
                    Shapes.Star(new Vector2(x, y - t * 0.4f), r, r * 0.3f, 4, Tone.Alpha(Paint.Hex("#fff1a6"), tw * 0.9f * a));
                }
                break;
            }
            case Kind.Confetti:
            {
                // falls over a wide area: about 14 units across and 16 down over the effect, in small
                // two-sided paper pieces that turn as they fall
                var colors = Palette.All;
                for (var i = 0; i < 90; i++)
                {
                    var x0 = (Rand(ref state) - 0.5f) * 14f;
                    var delay = Rand(ref state) * 0.25f;
                    var speed = 10f + 8f * Rand(ref state);
                    var sway = 0.3f + 0.5f * Rand(ref state);
                    var spin = 4f + 8f * Rand(ref state);
                    var phase = Rand(ref state) * MathF.Tau;
                    var col = colors[(int)(Rand(ref state) * colors.Count) % colors.Count].Base;
                    // Rescales the time left after the delay to 0..1, so late pieces also finish
                    // at p = 1: with a delay of 0.2, p = 0.6 gives 0.4 / 0.8 = 0.5.
                    var lt = MathF.Max(0, p - delay) / (1 - delay);
                    if (lt <= 0) continue;
                    var y = -2f + speed * lt;
                    var x = x0 + MathF.Sin(phase + lt * 9f) * sway;
                    var fade = lt < 0.85f ? 1 : 1 - (lt - 0.85f) / 0.15f;
                    // The sign says which side of the paper shows, the back being darker, and the
                    // size squeezes the height to as little as a fifth.
                    var flip = MathF.Cos(phase + lt * spin * 3f);
                    var w = 0.1f + 0.06f * Rand(ref state);
                    var h = 0.2f * (0.2f + 0.8f * MathF.Abs(flip));
                    var shade = flip < 0 ? Tone.Scale(col, 0.75f) : col;
                    // The origin is half the piece's size, so it turns about its middle; 57.3
                    // turns radians into the degrees raylib expects.
                    Raylib.DrawRectanglePro(new Rectangle(x, y, w, h), new Vector2(w / 2, h / 2), (phase + lt * spin) * 57.3f, Tone.Alpha(shade, fade * a));
                }
                break;
            }
        }
    }
}
