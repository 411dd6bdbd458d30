/*
 * Checks lookups in the car, guest and colour catalogues, the values left when JSON omits members,
 * and the data the game ships with. The first tests build or parse tiny catalogues by hand and
 * need no host. The last one creates a GameHost, then walks BoardCatalog.Current and
 * BoardLayout.Load by enum value and by GameDefine.ColorCount, so a new size or direction fails
 * here until data covers it.
 */
using Curbside.Engine;

namespace Curbside.Game.Tests.Board;

public class CatalogTests
{
    [Fact]
    public void Right_facing_outlines_come_from_the_left_but_arrow_offsets_do_not()
    {
        var so = new CarCatalog();
        var left = new ColliderConfig { Size = CarSize.Medium6Slots };
        so.CarDirections.Add(new CarDirection { Direction = Direction.Left, ColliderConfigs = { left }, OffsetArrows = { new OffsetArrow { Size = CarSize.Medium6Slots, Offset = new(1, 0) } } });
        // The right-facing entry has no outline of its own, and its offset X is 2 against 1 on the
        // left, so each result below shows which entry was read.
        so.CarDirections.Add(new CarDirection { Direction = Direction.Right, OffsetArrows = { new OffsetArrow { Size = CarSize.Medium6Slots, Offset = new(2, 0) } } });
        Assert.Same(left, so.GetColliderConfig(Direction.Right, CarSize.Medium6Slots));
        Assert.Equal(2, so.GetOffsetArrow(Direction.Right, CarSize.Medium6Slots).X);
        // There is no Top entry, and Left has no ten-seat outline; both misses give null instead
        // of throwing.
        Assert.Null(so.GetCarCollider(Direction.Top, CarSize.Medium6Slots));
        Assert.Null(so.GetColliderConfig(Direction.Left, CarSize.Big10Slots));
    }

    [Fact]
    public void The_first_of_two_equal_entries_wins()
    {
        var so = new CarCatalog();
        so.CarConfigs.Add(new CarInfoConfig { Color = ObjectColor.Red, Size = CarSize.Small4Slots, CarAnimation = new("a", 1) });
        // Same colour and size as the entry above; only the look differs, so getting "a" shows
        // that list order decides.
        so.CarConfigs.Add(new CarInfoConfig { Color = ObjectColor.Red, Size = CarSize.Small4Slots, CarAnimation = new("b", 2) });
        Assert.Equal("a", so.GetCarConfig(ObjectColor.Red, CarSize.Small4Slots)!.CarAnimation.Look);
        var guests = new GuestCatalog { GuestInfos = { new GuestInfo { Color = ObjectColor.Blue, GuestColorSprite = new("g", 0) } } };
        Assert.Null(guests.GetGuestSprite(ObjectColor.Red));
        Assert.Equal("g", guests.GetGuestSprite(ObjectColor.Blue)!.Look);
    }

    [Theory]
    [InlineData("{\"carSpeed\": 20}", 20f, 9f, 2)]
    [InlineData("{\"guestSpeed\": 3, \"delayEmojiHappyCount\": 5}", 16f, 3f, 5)]
    [InlineData("{}", 16f, 9f, 2)]
    public void A_tuning_file_keeps_the_built_in_value_of_each_member_it_leaves_out(string json, float car, float guest, int happy)
    {
        var t = Json.FromJson<BoardTuning>(json);
        // The emoji times 4 and 8 are set by no row, so they are the built-in values throughout.
        // In the first row only 20 comes from the JSON.
        Assert.Equal((car, guest, happy, 4f, 8f), (t.CarSpeed, t.GuestSpeed, t.DelayEmojiHappyCount, t.MinEmojiTime, t.MaxEmojiTime));
    }

    [Fact]
    public void A_catalogue_entry_that_leaves_out_its_lists_and_looks_reads_them_empty()
    {
        var so = Json.FromJson<CarCatalog>("{\"carDirections\": [{\"direction\": 1}], \"carSlots\": [{}]}");
        var d = so.CarDirections[0];
        // Direction 1 reads as TopRight. The sprite and both lists must be usable objects, not
        // null, or these reads would throw.
        Assert.Equal((Direction.TopRight, "", 0, 0), (d.Direction, d.ArrowSprite.Look, d.ColliderConfigs.Count, d.OffsetArrows.Count));
        Assert.Empty(so.CarSlots[0].SlotPositions);
        Assert.Empty(so.CarConfigs);
        Assert.Equal("#FFFFFF", Json.FromJson<ColorCatalog>("{\"colors\": [{}]}").Colors[0].Hex);
    }

    [Fact]
    public void The_shipped_catalogues_and_layout_cover_what_the_board_needs()
    {
        using var host = new GameHost(0);
        var cat = BoardCatalog.Current;
        foreach (CarSize size in Enum.GetValues<CarSize>())
        {
            Assert.NotNull(cat.Cars.GetCarSlot(size));
            foreach (Direction d in Enum.GetValues<Direction>())
            {
                Assert.NotEmpty(cat.Cars.GetColliderConfig(d, size)!.TouchCollider);
                Assert.NotNull(cat.Cars.GetCarDirection(d));
                // Arrow offsets are looked up in the direction's own entry, so Right needs a full
                // set even though its outlines come from Left.
                Assert.Contains(cat.Cars.GetCarDirection(d)!.OffsetArrows, o => o.Size == size);
            }
            for (var c = 0; c < GameDefine.ColorCount; c++)
                Assert.NotNull(cat.Cars.GetCarConfig((ObjectColor)c, size));
        }
        // Enum.GetValues returns ascending values, so the seat counts must match the sizes in that
        // order.
        Assert.Equal(new[] { 4, 6, 10 }, Enum.GetValues<CarSize>().Select(s => cat.Cars.GetCarSlot(s)!.SlotPositions.Count));
        for (var c = 0; c < GameDefine.ColorCount; c++)
        {
            Assert.NotNull(cat.Cars.GetGarageLightSprite((ObjectColor)c));
            Assert.NotNull(cat.Guests.GetGuestAnimation((ObjectColor)c));
            Assert.NotNull(cat.Colors.Get((ObjectColor)c));
        }
        var layout = BoardLayout.Load();
        Assert.Equal(7, layout.ParkingSpaces.Count);
        Assert.All(layout.RoadEdges, e => Assert.NotEmpty(e.Waypoints));
        // Down is left out: a garage test depends on that direction having no form.
        foreach (var d in new[] { Direction.Top, Direction.TopLeft, Direction.TopRight, Direction.Left, Direction.Right })
            Assert.NotNull(layout.GetGarageForm(d));
        Assert.Equal(13, layout.Camera.OrthographicSize);
    }
}
