using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Game.Tests.Board;

public class CatalogTests
{
    [Fact]
    public void Right_facing_outlines_come_from_the_left_but_arrow_offsets_do_not()
    {
        var so = new CarSO();
        var left = new ColliderConfig { size = CarSize.Medium6Slots };
        so.carDirections.Add(new CarDirection { direction = Direction.Left, colliderConfigs = { left }, offsetArrows = { new OffsetArrow { size = CarSize.Medium6Slots, offset = new(1, 0) } } });
        so.carDirections.Add(new CarDirection { direction = Direction.Right, offsetArrows = { new OffsetArrow { size = CarSize.Medium6Slots, offset = new(2, 0) } } });
        Assert.Same(left, so.GetColliderConfig(Direction.Right, CarSize.Medium6Slots));
        Assert.Equal(2, so.GetOffsetArrow(Direction.Right, CarSize.Medium6Slots).X);
        Assert.Null(so.GetCarCollider(Direction.Top, CarSize.Medium6Slots));
        Assert.Null(so.GetColliderConfig(Direction.Left, CarSize.Big10Slots));
    }

    [Fact]
    public void The_first_of_two_equal_entries_wins()
    {
        var so = new CarSO();
        so.carConfigs.Add(new CarInfoConfig { color = ObjectColor.Red, size = CarSize.Small4Slots, carAnimation = new("a", 1) });
        so.carConfigs.Add(new CarInfoConfig { color = ObjectColor.Red, size = CarSize.Small4Slots, carAnimation = new("b", 2) });
        Assert.Equal("a", so.GetCarConfig(ObjectColor.Red, CarSize.Small4Slots)!.carAnimation.look);
        var guests = new GuestSO { guestInfos = { new GuestInfo { color = ObjectColor.Blue, guestColor_Sprite = new("g", 0) } } };
        Assert.Null(guests.GetGuestSPR(ObjectColor.Red));
        Assert.Equal("g", guests.GetGuestSPR(ObjectColor.Blue)!.look);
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
                Assert.NotEmpty(cat.Cars.GetColliderConfig(d, size)!.touchCollider);
                Assert.NotNull(cat.Cars.GetCarDirection(d));
                Assert.Contains(cat.Cars.GetCarDirection(d)!.offsetArrows, o => o.size == size);
            }
            for (var c = 0; c < GameDefine.COLOR_COUNT; c++)
                Assert.NotNull(cat.Cars.GetCarConfig((ObjectColor)c, size));
        }
        Assert.Equal(new[] { 4, 6, 10 }, Enum.GetValues<CarSize>().Select(s => cat.Cars.GetCarSlot(s)!.slotPositions.Count));
        for (var c = 0; c < GameDefine.COLOR_COUNT; c++)
        {
            Assert.NotNull(cat.Cars.GetGarageLightSprite((ObjectColor)c));
            Assert.NotNull(cat.Guests.GetGuestAnimation((ObjectColor)c));
            Assert.NotNull(cat.Colors.Get((ObjectColor)c));
        }
        var layout = BoardLayout.Load();
        Assert.Equal(7, layout.parkingSpaces.Count);
        Assert.All(layout.roadEdges, e => Assert.NotEmpty(e.waypoints));
        foreach (var d in new[] { Direction.Top, Direction.TopLeft, Direction.TopRight, Direction.Left, Direction.Right })
            Assert.NotNull(layout.GetGarageForm(d));
        Assert.Equal(13, layout.camera.orthographicSize);
    }
}
