/*
 * Builds a GameData from two JSON files, the car catalogue and the board scene. Load reads and
 * parses both, then passes them to From, which turns the parsed objects into car shapes, lot
 * corners and garage shapes. From can also be called directly with objects already in memory.
 * FrontPoints keeps no state and only forwards to the helper.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Levels;

// Reading the game's own car catalogue and scene layout.
public sealed partial class GameData
{
    public static GameData Load(string contentDir)
    {
        var g = new GameData { ContentDir = contentDir };
        // A missing file throws here, before anything is built.
        var cars = Json.FromJson<CarSO>(File.ReadAllText(Path.Combine(contentDir, "catalog", "cars.json")));
        var scene = Json.FromJson<BoardLayout>(File.ReadAllText(Path.Combine(contentDir, "scene", "board.json")));
        return From(cars, scene, contentDir);
    }

    public static GameData From(CarSO cars, BoardLayout scene, string contentDir = "")
    {
        var g = new GameData { ContentDir = contentDir, GuestSensorRadius = Guest.SensorRadius };
        foreach (var d in Enum.GetValues<Direction>())
            foreach (var size in Enum.GetValues<CarSize>())
            {
                var cfg = cars.GetColliderConfig(d, size);
                var slots = cars.GetCarSlot(size);
                // A facing and size lacking either a collider or a slot entry gets no shape, so
                // the table can have gaps.
                if (cfg == null || slots == null) continue;
                g.shapes[(d, size)] = new CarShape { Touch = Helper.ToPoints(cfg.touchCollider), Seats = slots.slotPositions.Count };
            }
        var lot = scene.lotBounds;
        // Centre and size become corners: centre x 1 and width 10 give -4 here and 6 for LotMax.
        g.LotMin = new Vector2(lot.center.x - lot.size.x / 2, lot.center.y - lot.size.y / 2);
        g.LotMax = new Vector2(lot.center.x + lot.size.x / 2, lot.center.y + lot.size.y / 2);
        // TryAdd keeps the first form of each direction; later duplicates are dropped without an
        // error.
        foreach (var f in scene.garageForms)
            g.garages.TryAdd(f.direction, new GarageShape
            {
                Direction = f.direction,
                Body = Helper.ToPoints(f.body),
                Exit4 = f.entrance4Slot.position.Value(),
                Exit4Area = Helper.ToPoints(f.entrance4Slot.points),
                Exit10 = f.entrance10Slot.position.Value(),
                Exit10Area = Helper.ToPoints(f.entrance10Slot.points),
            });
        return g;
    }

    /// <summary>The two front points of an outline for a facing, as the game's blocking test takes them.</summary>
    public static void FrontPoints(IReadOnlyList<Vector2> points, Direction direction, List<Vector2> into) => Helper.GetFrontPoints(points, direction, into);
}
