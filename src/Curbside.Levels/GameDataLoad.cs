using System.Numerics;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Levels;

// Reading the catalogue and the scene layout.
public sealed partial class GameData
{
    public static GameData Load(string contentDir)
    {
        var g = new GameData { ContentDir = contentDir };
        var cars = Json.FromJson<CarsFile>(File.ReadAllText(Path.Combine(contentDir, "catalog", "cars.json")));
        var scene = Json.FromJson<SceneFile>(File.ReadAllText(Path.Combine(contentDir, "scene", "board.json")));
        var seats = new Dictionary<CarSize, int>();
        foreach (var s in cars.carSlots) seats.TryAdd(s.size, s.slotPositions.Count);
        foreach (Direction d in Enum.GetValues<Direction>())
            foreach (CarSize size in Enum.GetValues<CarSize>())
            {
                var stored = MirrorOf(d);
                PtConfig? cfg = null;
                foreach (var cd in cars.carDirections)
                    if (cd.direction == stored)
                    {
                        foreach (var c in cd.colliderConfigs) if (c.size == size) { cfg = c; break; }
                        break;
                    }
                if (cfg == null || !seats.TryGetValue(size, out var n)) continue;
                g.shapes[(d, size)] = new CarShape { Touch = Pts(cfg.touchCollider), Seats = n };
            }
        g.LotMin = new Vector2(scene.lotBounds.center.x - scene.lotBounds.size.x / 2, scene.lotBounds.center.y - scene.lotBounds.size.y / 2);
        g.LotMax = new Vector2(scene.lotBounds.center.x + scene.lotBounds.size.x / 2, scene.lotBounds.center.y + scene.lotBounds.size.y / 2);
        foreach (var f in scene.garageForms)
            g.garages.TryAdd(f.direction, new GarageShape
            {
                Direction = f.direction,
                Body = Pts(f.body),
                Exit4 = f.entrance4Slot.position.Value(),
                Exit4Area = Pts(f.entrance4Slot.points),
                Exit10 = f.entrance10Slot.position.Value(),
                Exit10Area = Pts(f.entrance10Slot.points),
            });
        return g;
    }

    public static Direction MirrorOf(Direction direction)
    {
        var d = (int)direction;
        return d is >= 1 and <= 3 ? (Direction)(8 - d) : direction;
    }

    /// <summary>The two front points of an outline for a facing, by the stable order of the facing's key.</summary>
    public static void FrontPoints(IReadOnlyList<Vector2> points, Direction direction, List<Vector2> into)
    {
        into.Clear();
        if (points.Count == 0) return;
        int best = -1, second = -1;
        for (var i = 0; i < points.Count; i++)
        {
            if (best < 0 || Before(points[i], points[best], direction)) { second = best; best = i; }
            else if (second < 0 || Before(points[i], points[second], direction)) second = i;
        }
        into.Add(points[best]);
        if (second >= 0) into.Add(points[second]);
    }

    private static bool Before(Vector2 a, Vector2 b, Direction d) => d switch
    {
        Direction.Top => a.Y > b.Y,
        Direction.Down => a.Y < b.Y,
        Direction.Left or Direction.Right => a.X < b.X,
        Direction.DownLeft or Direction.DownRight => a.X < b.X || (a.X == b.X && a.Y < b.Y),
        _ => a.X < b.X || (a.X == b.X && a.Y > b.Y),
    };

    private static Vector2[] Pts(List<Vector2Serialized> l)
    {
        var a = new Vector2[l.Count];
        for (var i = 0; i < a.Length; i++) a[i] = l[i].Value();
        return a;
    }

#pragma warning disable CS0649 // filled by the JSON reader
    // The parts of the catalogue and layout files the tools read.
    private sealed class CarsFile { public List<DirFile> carDirections = new(); public List<SlotFile> carSlots = new(); }
    private sealed class DirFile { public Direction direction; public List<PtConfig> colliderConfigs = new(); }
    private sealed class PtConfig { public CarSize size; public List<Vector2Serialized> touchCollider = new(); }
    private sealed class SlotFile { public CarSize size; public List<Vector2Serialized> slotPositions = new(); }
    private sealed class SceneFile { public RectFile lotBounds = new(); public List<FormFile> garageForms = new(); }
    private sealed class RectFile { public Vector2Serialized center = new(); public Vector2Serialized size = new(); }
    private sealed class FormFile { public Direction direction; public List<Vector2Serialized> body = new(); public AreaFile entrance4Slot = new(); public AreaFile entrance10Slot = new(); }
    private sealed class AreaFile { public Vector2Serialized position = new(); public List<Vector2Serialized> points = new(); }
#pragma warning restore CS0649
}
