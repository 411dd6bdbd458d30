/*
 * Checks through PlayableLevel.Problem that a garage whose exit is covered by another garage makes
 * a level unplayable. Rules supplies simple square shapes, Garage builds two identical garages
 * facing up, and only the second one's position changes.
 */
using System.Numerics;

namespace Curbside.Game.Tests.Core;

/// <summary>Where a second garage stands decides whether the first one's exit can release its cars.</summary>
public class GaragePlacementTests
{
    /// <summary>
    /// Four corners around the origin, counter-clockwise from the lower left; the side is twice the
    /// given half.
    /// </summary>
    private static Vector2[] Square(float half) => new[] { new Vector2(-half, -half), new Vector2(half, -half), new Vector2(half, half), new Vector2(-half, half) };

    private static LevelRules Rules()
    {
        var rules = new LevelRules { LotMin = new Vector2(-20, -20), LotMax = new Vector2(20, 20) };
        rules.SetShape(Direction.Left, CarSize.Small4Slots, new CarShape { Touch = Square(0.4f), Seats = 4 });
        rules.SetGarage(new GarageShape
        {
            Direction = Direction.Top,
            Body = Square(1f),
            Exit4 = new Vector2(0, 2),
            Exit4Area = Square(0.5f),
            Exit10 = new Vector2(0, 2.5f),
            Exit10Area = Square(0.5f),
        });
        return rules;
    }

    private static GarageInfo Garage(float x, float y) => new()
    {
        Position = new Vector2Serialized(x, y),
        Direction = Direction.Top,
        Cars = { new CarData { EColor = ObjectColor.Red, Direction = Direction.Left, Size = CarSize.Small4Slots } },
    };

    /// <summary>
    /// The first garage's exit area covers y 1.5 to 2.5. A body at y 3 covers 2 to 4 and blocks it;
    /// at y -3 the second garage's own exit, centred at y -1, meets the first body instead.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, null)]
    [InlineData(0f, 3f, "garage 0: its exit is blocked by garage 1")]
    [InlineData(0f, -3f, "garage 1: its exit is blocked by garage 0")]
    [InlineData(0f, 1.5f, "garage 0: its exit is blocked by garage 1")]
    public void SecondGarageBlocksAnExitOnlyWhereItMeetsIt(float x, float y, string? expected)
    {
        var level = new LevelData
        {
            GarageDatas = { Garage(0, 0), Garage(x, y) },
            GuestDatas = { new GuestData { EColor = ObjectColor.Red, Number = 8 } },
        };
        Assert.Equal(expected, PlayableLevel.Problem(level, Rules(), null));
    }
}
