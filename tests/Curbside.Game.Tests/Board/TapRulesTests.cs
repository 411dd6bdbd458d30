/*
 * Checks which states make a car ignore a tap, and that pooled objects come back clean. Covers
 * lists what can lie over the board, and StartBump sets up the two-car bump that several tests
 * begin from. The pool tests record a state first, with Colliders or Handlers, then start another
 * level so that the objects are reused or returned, and compare with the record.
 */
using System.Reflection;
using Curbside.Engine;
using static Curbside.Game.Tests.Board.BoardFixture;

namespace Curbside.Game.Tests.Board;

/// <summary>When a tap on a car counts, and what a car and a garage are like when the pool hands them back.</summary>
public class TapRulesTests
{
    /// <summary>
    /// Each row pairs a name for the failure message with an action that puts up that one cover.
    /// The refill offer and the give-up dialog count as shown through their alpha, the others
    /// through their object.
    /// </summary>
    public static TheoryData<string, Action<GameplayManager>> Covers() => new()
    {
        { "loading cover", g => g.SetUp(g.Cam, new GameObject("Loading"), g.PlateDestroyEffectTemplate) },
        { "home screen", g => g.AttachUi(home: new GameObject("Home")) },
        { "booster explanation", g => g.AttachBoosterDialog(new GameObject("PowerInfo")) },
        { "refill offer", g => g.AttachUi(refillAlpha: () => 1f) },
        { "give-up dialog", g => g.GiveUpDialog.Alpha = 1f },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_tap_on_a_car_under_a_cover_or_dialog_is_ignored(string what, Action<GameplayManager> show)
    {
        using var f = new BoardFixture();
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, 0, 0) });
        var car = f.CarAt(0);
        // The cover goes up after the level has started, so the board is otherwise ready for the
        // tap.
        show(f.Play);

        car.OnClick();
        f.Seconds(0.2f);
        Assert.True(car.ParkingSpace == null && !car.IsMoving && f.Events.Count == 0, what);

        // Without it the same tap drives the car out: the cover alone stopped it.
        f.Play.SetUp(f.Play.Cam, null, f.Play.PlateDestroyEffectTemplate);
        // Every cover is taken down whichever row ran. Calling AttachUi without arguments drops
        // both the home screen and the refill offer.
        f.Play.AttachUi();
        f.Play.AttachBoosterDialog(null);
        f.Play.GiveUpDialog.Alpha = 0f;
        car.OnClick();
        Assert.NotNull(car.ParkingSpace);
        Assert.Contains(f.Events, e => e.Event == "move" && e.Car == car);
    }

    [Fact]
    public void The_car_being_bumped_into_ignores_taps_until_the_bump_is_over()
    {
        using var f = new BoardFixture();
        var (car, blocker) = StartBump(f);
        car.OnClick();
        Assert.True(car.IsBlocking);

        // Blue could drive off from here; only the bump under way stops it, as the second tap
        // below shows.
        blocker.OnClick();
        Assert.Null(blocker.ParkingSpace);
        Assert.False(blocker.IsMoving);
        Assert.Empty(f.Events);

        Assert.True(f.RunUntil(() => blocker.CanClick && car.CanClick, 3f));
        blocker.OnClick();
        Assert.NotNull(blocker.ParkingSpace);
    }

    [Fact]
    public void A_car_taken_back_from_the_pool_is_as_a_fresh_car()
    {
        using var f = new BoardFixture();
        var (fresh, _) = StartBump(f);
        // Taken before the tap, while the colliders are still at rest, to serve as the measure for
        // the reused car.
        var freshColliders = Colliders(fresh);
        // Returned mid-bump: its footprint left behind on the board, its colliders in their bumping state.
        fresh.OnClick();
        f.Seconds(0.1f);
        Assert.True(fresh.IsFootprintDetached);
        // Makes sure the bump really changed the colliders; otherwise finding them equal after the
        // restart would prove nothing.
        Assert.NotEqual(freshColliders, Colliders(fresh));

        f.Start(new[]
        {
            C(ObjectColor.Green, Direction.Top, CarSize.Small4Slots, 0, -2),
            C(ObjectColor.Green, Direction.Left, CarSize.Small4Slots, 3, 2),
        });
        // Matches by reference: one of the two new cars must be the very object used before, or
        // the test would only be looking at a new car.
        var again = Assert.Single(f.Lot.CarsInGame, c => ReferenceEquals(c, fresh));
        Assert.False(again.IsFootprintDetached);
        // The footprint had been left on the board, so it must be a child of the car again and
        // stand at the car's new place.
        Assert.Same(again.Transform, again.StaticCollider.Transform.Parent);
        Assert.Equal(again.Transform.Position, again.StaticCollider.Transform.Position);
        Assert.Equal(freshColliders, Colliders(again));
        // Spelled out in the order touch, body, footprint, sub: at rest only the sub collider is
        // off.
        Assert.Equal((true, true, true, false), Colliders(again));
    }

    // A red car whose way out runs into a blue one standing across it: a tap on the red one is a bump.
    private static (Car Car, Car Blocker) StartBump(BoardFixture f)
    {
        f.Start(new[]
        {
            C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, 0, -2),
            C(ObjectColor.Blue, Direction.Left, CarSize.Small4Slots, 0, 2),
        });
        return (f.CarAt(0), f.CarAt(1));
    }

    /// <summary>
    /// Returns a tuple, so two snapshots compare by value.
    /// </summary>
    private static (bool Touch, bool Body, bool Footprint, bool Sub) Colliders(Car c) =>
        (c.TouchArea.Enabled, c.PolygonCollider.Enabled, c.StaticCollider.Enabled, c.SubCollider.Enabled);

    [Fact]
    public void Garages_returned_to_the_pool_leave_the_class_wide_car_events()
    {
        using var f = new BoardFixture();
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, -2, 0) });
        // Other subscribers may exist, so the later counts are measured against this level without
        // garages.
        var without = Handlers(f);
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, -2, 0) },
            new[] { G(Direction.Left, 4, 4, C(ObjectColor.Blue, Direction.Left, CarSize.Small4Slots, 0, 0)), G(Direction.Left, 4, 1) });
        // One handler for each garage, including the second one, which has no cars to release.
        Assert.Equal(without + f.Lot.Garages.Count, Handlers(f));

        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, -2, 0) });
        Assert.Empty(f.Lot.Garages);
        // Back at the starting count: a garage that stayed subscribed in the pool would add a
        // handler with every replay.
        Assert.Equal(without, Handlers(f));
    }

    // The subscribers of the move-to-space event, as the event's own list holds them.
    private static int Handlers(BoardFixture f)
    {
        // An event declared without its own accessors keeps its delegate in a private field of the
        // same name. Giving the event custom accessors would make this lookup return null.
        var field = typeof(CarEvents).GetField(nameof(CarEvents.OnMoveToParkingSpace), BindingFlags.Instance | BindingFlags.NonPublic)!;
        var list = (Delegate?)field.GetValue(f.Host.Service<CarEvents>());
        // An event without subscribers holds null, not an empty list, hence the 0.
        return list?.GetInvocationList().Length ?? 0;
    }
}
