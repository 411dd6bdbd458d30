using System.Numerics;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>One car of the model: a car of the board or one queued in a garage.</summary>
public sealed class CarSlot
{
    public int Index;
    public ObjectColor Color;
    public CarSize Size;
    public Direction Direction;
    public int Seats;
    /// <summary>Where it stands: its board place, or the garage exit it drives to.</summary>
    public Vector2 Position;
    public Vector2[] Outline = Array.Empty<Vector2>();
    public Vector2[] Rays = Array.Empty<Vector2>();
    /// <summary>The garage it comes from, or -1 for a board car; and its place in that queue.</summary>
    public int Garage = -1;
    public int QueueIndex = -1;
    /// <summary>Cars whose body one of its rays meets: it cannot leave while any of them stands.</summary>
    public UInt128 BlockedBy;
    /// <summary>A ray meets a garage body: it can never leave.</summary>
    public bool Walled;
    /// <summary>For garage cars: the standing cars that keep the garage from releasing it.</summary>
    public UInt128 ExitBlockedBy;
    /// <summary>For garage cars: another garage's body lies in the exit area, so the garage never releases it.</summary>
    public bool ExitWalled;
    public Vector2[] ExitArea = Array.Empty<Vector2>();
}

public sealed class GarageSlot
{
    public Direction Direction;
    public Vector2 Position;
    public Vector2[] Body = Array.Empty<Vector2>();
    public int[] Queue = Array.Empty<int>();
}

/// <summary>
/// A level reduced to the game's rules: where every car stands, which cars its rays meet, which
/// garages release what, and the waiting line on its board. Built once; play states refer to it.
/// </summary>
public sealed class LevelModel
{
    public const int MaxCars = 128;
    public LevelData Level = new();
    public float Scale = 1;
    public CarSlot[] Cars = Array.Empty<CarSlot>();
    public int BoardCars;
    public GarageSlot[] Garages = Array.Empty<GarageSlot>();
    public ObjectColor[] Line = Array.Empty<ObjectColor>();
    public WaitingArea Area = new();
    public int Spaces = GameData.OpenSpaces;

    /// <summary>Builds the model; throws <see cref="LevelProblem"/> for a level the model cannot take.</summary>
    public static LevelModel Build(GameData data, LevelData level, WaitingArea area)
    {
        var m = new LevelModel { Level = level, Scale = GameData.Scale(level), Area = area };
        var cars = new List<CarSlot>();
        foreach (var c in level.CarDatas)
        {
            var shape = data.Shape(c.Direction, c.Size) ?? throw new LevelProblem($"the catalogue has no {c.Size} car facing {c.Direction}");
            var at = c.Position!.Value();
            cars.Add(new CarSlot
            {
                Index = cars.Count, Color = c.EColor, Size = c.Size, Direction = c.Direction, Seats = shape.Seats, Position = at,
                Outline = data.WorldOutline(c.Direction, c.Size, at, m.Scale), Rays = data.RayPoints(c.Direction, c.Size, at, m.Scale),
            });
        }
        m.BoardCars = cars.Count;
        var garages = new List<GarageSlot>();
        // The game builds garages in file order and stops at the first one without a form.
        foreach (var g in level.GarageDatas)
        {
            var form = data.Garage(g.Direction);
            if (form == null) break;
            var at = g.Position!.Value();
            var gs = new GarageSlot { Direction = g.Direction, Position = at, Body = Geometry.Place(form.Body, at, new Vector2(m.Scale)) };
            var queue = new List<int>();
            foreach (var c in g.Cars)
            {
                var shape = data.Shape(c.Direction, c.Size) ?? throw new LevelProblem($"the catalogue has no {c.Size} car facing {c.Direction}");
                var big = c.Size == CarSize.Big10Slots;
                var exit = at + (big ? form.Exit10 : form.Exit4) * m.Scale;
                var slot = new CarSlot
                {
                    Index = cars.Count, Color = c.EColor, Size = c.Size, Direction = c.Direction, Seats = shape.Seats, Position = exit,
                    Outline = data.WorldOutline(c.Direction, c.Size, exit, m.Scale), Rays = data.RayPoints(c.Direction, c.Size, exit, m.Scale),
                    Garage = garages.Count, QueueIndex = queue.Count,
                    ExitArea = Geometry.Place(big ? form.Exit10Area : form.Exit4Area, exit, new Vector2(m.Scale)),
                };
                queue.Add(slot.Index);
                cars.Add(slot);
            }
            gs.Queue = queue.ToArray();
            garages.Add(gs);
        }
        if (cars.Count > MaxCars) throw new LevelProblem($"{cars.Count} cars, more than the {MaxCars} the tools handle");
        m.Cars = cars.ToArray();
        m.Garages = garages.ToArray();
        foreach (var a in m.Cars)
        {
            var f = GameData.Facing(a.Direction);
            foreach (var b in m.Cars)
            {
                if (a == b) continue;
                foreach (var r in a.Rays)
                    if (Geometry.RayCast(r, f, b.Outline) != null) { a.BlockedBy |= Bit(b.Index); break; }
                if (a.ExitArea.Length > 0 && Geometry.Overlap(a.ExitArea, b.Outline)) a.ExitBlockedBy |= Bit(b.Index);
            }
            for (var g = 0; g < m.Garages.Length; g++)
            {
                foreach (var r in a.Rays)
                    if (Geometry.RayCast(r, f, m.Garages[g].Body) != null) a.Walled = true;
                // The exit sees garage bodies too; the diagonal forms' exits touch their own body, which does not count.
                if (a.ExitArea.Length > 0 && g != a.Garage && Geometry.Overlap(a.ExitArea, m.Garages[g].Body)) a.ExitWalled = true;
            }
        }
        var line = new List<ObjectColor>();
        foreach (var run in level.GuestDatas)
            for (var i = 0; i < run.Number; i++) line.Add(run.EColor);
        m.Line = line.ToArray();
        return m;
    }

    public static UInt128 Bit(int i) => UInt128.One << i;

    /// <summary>
    /// Pairs of cars where the first's rays only graze the second's body (along an edge or over a
    /// corner, within <see cref="Geometry.GrazeMargin"/>) and touch it nowhere else: whether the
    /// second blocks the first rests on rounding, and the game's physics may round the other way.
    /// </summary>
    public List<(int car, int other)> GrazingPairs()
    {
        var pairs = new List<(int, int)>();
        foreach (var a in Cars)
        {
            var f = GameData.Facing(a.Direction);
            foreach (var b in Cars)
            {
                if (a == b) continue;
                bool firm = false, grazes = false;
                foreach (var r in a.Rays)
                {
                    if (Geometry.RayGrazes(r, f, b.Outline)) grazes = true;
                    else if (Geometry.RayCast(r, f, b.Outline) != null) firm = true;
                }
                if (grazes && !firm) pairs.Add((a.Index, b.Index));
            }
        }
        return pairs;
    }

    public PlayState Start()
    {
        var s = new PlayState(this);
        for (var i = 0; i < BoardCars; i++) s.OnBoard |= Bit(i);
        s.ReleaseGarages();
        s.Settle();
        return s;
    }
}

public sealed class LevelProblem : Exception
{
    public LevelProblem(string message) : base(message) { }
}
