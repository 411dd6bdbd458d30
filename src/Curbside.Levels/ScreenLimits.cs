using System.Globalization;
using System.Numerics;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// What a level must keep to stay readable on the screen: cars no smaller than a finger can hit, and
/// a waiting board that stays between the booster buttons, under the count of waiting passengers and
/// above the banner. The validator refuses a level that breaks them and the generator keeps to them.
/// </summary>
public static class ScreenLimits
{
    /// <summary>The smallest car scale. At 540x960 a small car is then about 27 by 44 pixels, its arrow
    /// and colour symbol still clear (chosen from screenshots: below 0.75 the symbol blurs into the arrow).</summary>
    public const float MinCarScale = 0.8f;
    /// <summary>Board layers at most: past this the line is more than a player can keep in mind.</summary>
    public const int MaxLayers = 10;
    /// <summary>The world box the board's plates must stay in: inside the booster columns (their
    /// buttons start 4.83 from the centre), below the passenger count and down to the banner's edge.</summary>
    public static readonly Vector2 BoardMin = new(-4.8f, -11.3f), BoardMax = new(4.8f, -5.9f);
    /// <summary>Pixels of the default window per world unit (a 26-unit high view in 960 pixels).</summary>
    public const float PixelsPerUnit = 960f / 26f;

    /// <summary>The drawn width in pixels at 540x960 of the narrowest car the level has.</summary>
    public static float SmallestCarPixels(LevelData level) => 2 * Formations.HalfSize(CarSize.Small4Slots).X * LevelRules.Scale(level) * PixelsPerUnit;

    /// <summary>Why the level would not read on the screen, or null.</summary>
    public static string? Problem(LevelData level, ScrewBoardLayout board)
    {
        var scale = LevelRules.Scale(level);
        if (scale < MinCarScale)
            return string.Create(CultureInfo.InvariantCulture, $"cars are drawn at scale {scale:0.##}, below the floor of {MinCarScale:0.##} (a small car {SmallestCarPixels(level):0} pixels wide at 540x960)");
        return BoardProblem(board);
    }

    /// <summary>Why the board would not fit the waiting area, or null.</summary>
    public static string? BoardProblem(ScrewBoardLayout board)
    {
        if (board.Layers.Count > MaxLayers) return $"the board has {board.Layers.Count} layers, more than the {MaxLayers} the waiting area shows";
        var origin = board.Origin.Value();
        foreach (var layer in board.Layers)
            foreach (var plate in layer.Plates)
                foreach (var p in plate.OutlinePoints())
                {
                    var w = Geometry.Rotate(p, plate.Rotation) + plate.Position.Value() + origin;
                    if (w.X < BoardMin.X || w.X > BoardMax.X || w.Y < BoardMin.Y || w.Y > BoardMax.Y)
                        return string.Create(CultureInfo.InvariantCulture, $"a plate reaches ({w.X:0.##}, {w.Y:0.##}), outside the waiting area between the booster buttons ({BoardMin.X:0.#} to {BoardMax.X:0.#} across, {BoardMin.Y:0.#} to {BoardMax.Y:0.#} down)");
                }
        return null;
    }
}
