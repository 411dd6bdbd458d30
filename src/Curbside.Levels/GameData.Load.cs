using System.Numerics;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Levels;

// Reading the game's own car catalogue and scene layout.
public sealed partial class GameData
{
    public static GameData Load(string contentDir)
    {
        var cars = Json.FromJson<CarCatalog>(File.ReadAllText(Path.Combine(contentDir, "catalog", "cars.json")));
        var scene = Json.FromJson<BoardLayout>(File.ReadAllText(Path.Combine(contentDir, "scene", "board.json")));
        return From(cars, scene, contentDir);
    }

    public static GameData From(CarCatalog cars, BoardLayout scene, string contentDir = "") =>
        new() { ContentDir = contentDir, GuestSensorRadius = Guest.SensorRadius, Rules = LevelRules.From(cars, scene), ChecksScreen = true };

    /// <summary>The two front points of an outline for a facing, as the game's blocking test takes them.</summary>
    public static void FrontPoints(IReadOnlyList<Vector2> points, Direction direction, List<Vector2> into) => Helper.GetFrontPoints(points, direction, into);
}
