/*
 * Drives tweens through simulated frames and checks where they leave their targets and which
 * callbacks they make. The tween tests create a GameHost first, then the objects, start tweens
 * through the Tweens factories and advance time with Run or Step. Run takes steps of 1/60 s unless
 * given another, so a duration converts to a frame count: 0.5 s is 30 frames. Many assertions sit
 * just before and just after the expected end, so a change in when a tween starts or finishes
 * shows up as a failure here.
 */
using System.Numerics;

// Not "...Tests.Tweens": a namespace of that name would hide the Tweens factories.
namespace Curbside.Engine.Tests.Tweening;

public class TweenTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Start = new(1, 2, 0);

    private static Transform NewObject(Vector3 at)
    {
        var go = new GameObject("thing");
        go.Transform.Position = at;
        return go.Transform;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_time_scale_zero_only_unscaled_tweens_and_their_delays_go_on(bool unscaled)
    {
        using var host = new GameHost();
        var t = NewObject(Start);
        var to = new Vector3(5, 2, 0);
        var fired = false;
        // The delay and the move together need 0.7 s, or 42 frames. The 30 frames at time scale
        // zero are thus too few even for the unscaled tween to finish.
        Tweens.Move(t, to, 0.5f).SetDelay(0.2f).SetEase(Ease.Linear).SetUnscaled(unscaled);
        Tweens.Delay(0.3f, () => fired = true).SetUnscaled(unscaled);
        host.TimeScale = 0;

        host.Run(30);
        if (unscaled)
        {
            Assert.Equal(3.4f, t.Position.X, 3); // 0.3 s of 0.5 s played after the 0.2 s delay: 1 + 4 x 0.6
            Assert.True(fired);
        }
        else
        {
            Assert.Equal(Start, t.Position);
            Assert.False(fired);
        }

        host.TimeScale = 1;
        // The scaled tween has made no progress yet and needs its full 42 frames here; 45 leaves
        // three to spare. The unscaled one has only 0.2 s left.
        host.Run(45);
        Assert.Equal(to, t.Position);
        Assert.True(fired);
    }

    [Theory]
    [InlineData(Frame)]
    [InlineData(0.25f)] // one frame covers the whole path
    public void A_path_calls_back_at_each_waypoint_in_order_and_ends_on_the_last(float dt)
    {
        using var host = new GameHost();
        var t = NewObject(new Vector3(0, 0, 0));
        var reached = new List<(int Index, Vector3 At)>();
        // Each of the three segments is 1 unit long, so at constant speed each takes a third of
        // the 0.2 s, which is four frames of 1/60 s.
        var path = new[] { new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 1, 0) };
        var done = false;
        Tweens.Path(t, path, 0.2f).SetEase(Ease.Linear)
            .OnWaypoint(i => reached.Add((i, t.Position)))
            .OnComplete(() => done = true);

        host.Step(dt);
        if (dt < 0.1f)
        {
            // starts from where the object was, along the first segment
            Assert.Equal(0, t.Position.Y);
            // One frame is 1/12 of the duration and the whole path is 3 units, so the object
            // should be at 0.25.
            Assert.InRange(t.Position.X, 0.2f, 0.3f);
        }
        host.Run(20, dt);

        Assert.True(done);
        Assert.Equal(new[] { 0, 1, 2 }, reached.Select(r => r.Index));
        Assert.Equal(path[^1], t.Position);
        // Waypoints fall on frames 4, 8 and 12, and a callback one frame late would see the object
        // 0.25 units further on, outside the tolerance. With the 0.25 s step all three are passed
        // at once, so only their order and the final position are checked.
        if (dt < 0.1f)
            for (var i = 0; i < path.Length; i++)
                Assert.True(Vector3.Distance(path[i], reached[i].At) < 0.1f, $"waypoint {i} reported at {reached[i].At}");
    }

    public static TheoryData<string, float> SpeedCases => new()
    {
        { "move", 2.5f },  // 5 units at 2 units/s
        { "local", 2.5f },
        { "path", 3.5f },  // 5 + 2 units at 2 units/s
    };

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void A_speed_based_move_lasts_its_length_over_the_speed(string kind, float seconds)
    {
        using var host = new GameHost();
        // The offset parent keeps world and local space apart. Measuring a local move from the
        // world position, (10, 0) to (3, 4), would give about 8.06 units instead of 5.
        var parent = NewObject(new Vector3(10, 0, 0));
        var t = new GameObject("child", parent).Transform;
        var end = new Vector3(3, 4, 0);
        var tween = kind switch
        {
            "move" => Tweens.Move(t, parent.TransformPoint(end), 2f),
            "local" => Tweens.LocalMove(t, end, 2f),
            _ => Tweens.Path(t, new[] { parent.TransformPoint(end), parent.TransformPoint(end + new Vector3(2, 0, 0)) }, 2f),
        };
        // Speed-based mode makes the 2f passed to the factories a speed in units per second rather
        // than a duration.
        tween.SetSpeedBased().SetEase(Ease.Linear);

        // 2.5 s is 150 frames and 3.5 s is 210; the tween must still run two frames before that
        // and be complete on it.
        var frames = (int)MathF.Round(seconds / Frame);
        host.Run(frames - 2);
        Assert.True(tween.IsActive);
        Assert.Equal(seconds, tween.Duration, 3);
        host.Run(2);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_a_blinking_colour_runs_the_kill_callback_and_completes_only_when_asked(bool complete)
    {
        using var host = new GameHost();
        var sprite = new GameObject("space").AddComponent<SpriteDisplay>();
        var warn = new Color(1, 0.6f, 0.6f, 1);
        var calls = new List<string>();
        Tweens.Color(sprite, warn, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => calls.Add($"complete {sprite.Color}"))
            .OnKill(() => calls.Add("kill"));
        host.Run(42); // 0.7 s: on the way back
        var shown = sprite.Color;
        // The colour must differ from both ends here, or the checks after the kill could not tell
        // stopping in place from jumping to an end.
        Assert.NotEqual(Color.White, shown);
        Assert.NotEqual(warn, shown);

        // Kill finds tweens by their target and returns how many it ended, so the same call at the
        // end of the test returns 0.
        Assert.Equal(1, Tweens.Kill(sprite, complete));
        host.Run(30);

        if (complete)
        {
            // Completing goes to the tween's target colour although the loop is endless and was on
            // its way back. The colour logged by the callback shows that it was set before
            // OnComplete ran, and OnKill follows.
            Assert.Equal(warn, sprite.Color);
            Assert.Equal(new[] { $"complete {warn}", "kill" }, calls);
        }
        else
        {
            Assert.Equal(shown, sprite.Color);
            Assert.Equal(new[] { "kill" }, calls);
        }
        Assert.Equal(0, Tweens.Kill(sprite, complete));
    }

    [Fact]
    public void A_delay_calls_once_after_its_time_and_a_killed_one_never()
    {
        using var host = new GameHost();
        var calls = 0;
        var cancelled = 0;
        Tweens.Delay(0.5f, () => calls++);
        var other = Tweens.Delay(0.5f, () => cancelled++);
        // 27 frames are 0.45 s, just short of the delay. The 60 frames after the kill go far past
        // it, so a delay that repeated would be counted twice.
        host.Run(27);
        Assert.Equal(0, calls);
        other.Kill();
        host.Run(60);
        Assert.Equal(1, calls);
        Assert.Equal(0, cancelled);
    }

    [Theory]
    [InlineData("position", 10, 1f, Frame)]
    [InlineData("position", 1, 1f, Frame)]
    [InlineData("scale", 10, 0.5f, 0.013f)]
    [InlineData("scale", 4, 0f, 0.1f)]
    public void A_punch_swings_and_returns_exactly_to_the_start(string kind, int vibrato, float elasticity, float dt)
    {
        using var host = new GameHost();
        var t = NewObject(Start);
        // A start scale other than one shows that the punch is added to the current scale and
        // returns to it.
        t.LocalScale = new Vector3(1.2f);
        var punch = new Vector3(0.3f, -0.2f, 0);
        var start = kind == "position" ? t.LocalPosition : t.LocalScale;
        Vector3 Value() => kind == "position" ? t.LocalPosition : t.LocalScale;
        var tween = kind == "position" ? Tweens.PunchPosition(t, punch, 0.5f, vibrato, elasticity) : Tweens.PunchScale(t, punch, 0.5f, vibrato, elasticity);

        float most = 0, least = 0; // progress along the punch direction
        // The longest case takes 39 steps of 0.013 s, so the limit of 100 only stops a tween that
        // never ends.
        for (var i = 0; i < 100 && tween.IsActive; i++)
        {
            host.Step(dt);
            // Projects the offset onto the punch: 1 is the full punch, 0 the start, negative the
            // far side. An offset of (0.15, -0.1) gives 0.065 / 0.13 = 0.5.
            var along = Vector3.Dot(Value() - start, punch) / punch.LengthSquared();
            most = MathF.Max(most, along);
            least = MathF.Min(least, along);
        }

        Assert.True(tween.IsComplete);
        Assert.Equal(start, Value());
        Assert.InRange(most, 0.5f, 1.0001f);
        if (elasticity == 0) Assert.True(least >= -1e-5f, $"swung back past the start to {least}");
        if (elasticity == 1 && vibrato > 1) Assert.True(least < -0.2f, $"no swing back past the start ({least})");
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 4f)]
    [InlineData(2, LoopType.Restart, 4f)]
    public void Finite_loops_end_after_all_of_them_on_the_right_side(int loops, LoopType type, float endX)
    {
        using var host = new GameHost();
        var t = NewObject(Vector3.Zero);
        var tween = Tweens.Move(t, new Vector3(4, 0, 0), 0.25f).SetLoops(loops, type);
        // Each loop lasts 15 frames, so two loops are still active after 29 frames and complete on
        // the 30th. An even number of yoyo loops ends back at the start, an odd number at the
        // target.
        host.Run(15 * loops - 1);
        Assert.True(tween.IsActive);
        host.Run(1);
        Assert.True(tween.IsComplete);
        Assert.Equal(endX, t.Position.X);
    }

    [Theory]
    [InlineData(350f, 10f, false, 360f)]
    [InlineData(350f, 10f, true, 180f)]
    [InlineData(0f, 720f, true, 360f)]
    public void A_rotation_turns_the_short_way_unless_asked_for_the_full_turn(float from, float to, bool full, float halfway)
    {
        using var host = new GameHost();
        var t = NewObject(Vector3.Zero);
        t.LocalAngle = from;
        Tweens.LocalRotate(t, to, 1f).SetEase(Ease.Linear).SetFullRotation(full);
        host.Run(30);
        // From 350 to 10 the short way is +20 degrees, passing 360 without wrapping to 0; the full
        // turn goes back 340 degrees, through 180.
        Assert.Equal(halfway, t.LocalAngle, 2);
        host.Run(31);
        // The end is the angle that was asked for, so the short way finishes on 10 and not on 370.
        Assert.Equal(to, t.LocalAngle);
    }

    [Fact]
    public void Tweens_started_in_callbacks_wait_a_frame_and_one_killed_at_once_never_runs()
    {
        using var host = new GameHost();
        var t = NewObject(Vector3.Zero);
        var order = new List<string>();
        Tween? chained = null;
        var strayUpdates = 0;
        Tweens.Float(0, 1, 0.1f, _ => { }).OnComplete(() =>
        {
            order.Add($"first done at {host.FrameCount}");
            chained = Tweens.Move(t, new Vector3(1, 0, 0), 0.1f).SetEase(Ease.Linear)
                .OnComplete(() => order.Add($"second done at {host.FrameCount}"));
            // Killed within the callback that started it, this tween must never update; its target
            // of -9 would also show in the position.
            Tweens.Move(t, new Vector3(-9, 0, 0), 0.1f).OnUpdate(() => strayUpdates++).Kill();
        });

        host.Run(6);
        Assert.Equal(new[] { "first done at 6" }, order);
        Assert.Equal(Vector3.Zero, t.Position);
        // The chained tween starts during frame 6 but first advances in frame 7, so its six frames
        // end at 12. Advancing it at once would end it at 11.
        host.Run(6);
        Assert.Equal(new[] { "first done at 6", "second done at 12" }, order);
        Assert.Equal(0, strayUpdates);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_without_callbacks()
    {
        using var host = new GameHost();
        var t = NewObject(Vector3.Zero);
        var calls = 0;
        var tween = Tweens.Move(t, new Vector3(5, 0, 0), 1f).OnComplete(() => calls++).OnKill(() => calls++).OnUpdate(() => calls++);
        host.Run(10);
        // Drops the updates counted so far. All three callbacks share this counter, so a
        // completion or kill call would push it above the single update expected below.
        calls = 0;
        GameObject.Destroy(t.GameObject);
        host.Run(2); // the object leaves at the end of the first
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(1, calls); // the update of the frame in which it was still there
        Assert.Equal(0, host.Tweens.Count);
    }

    /// <summary>
    /// Built from the enum, so a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        var mid = Easing.Evaluate(ease, 0.5f);
        // The range goes beyond 0 to 1 because an ease may overshoot between its ends.
        Assert.InRange(mid, -0.5f, 1.5f);
        if (ease == Ease.Default) Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.5f), mid);
    }
}
