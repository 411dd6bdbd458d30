using System.Numerics;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// A level reduced to the game's rules: where every car stands, which cars its rays meet, which
/// garages release what, and the waiting line on its board. Built once; play states refer to it.
/// </summary>
public sealed class LevelModel
{
    public const int MaxCars = 128;
    public LevelData Level { get; private init; } = new();
    public float Scale { get; private init; } = 1;
    /// <summary>Board cars first, then each garage's queue in order.</summary>
    public CarSlot[] Cars { get; private init; } = Array.Empty<CarSlot>();
    public int BoardCars { get; private init; }
    public GarageSlot[] Garages { get; private init; } = Array.Empty<GarageSlot>();
    public ObjectColor[] Line { get; private init; } = Array.Empty<ObjectColor>();
    public WaitingArea Area { get; private init; } = new();
    public int Spaces { get; private init; } = GameData.OpenSpaces;

    /// <summary>Builds the model; throws <see cref="LevelProblem"/> for a level the model cannot take.</summary>
    public static LevelModel Build(GameData data, LevelData level, WaitingArea area)
    {
        var scale = GameData.Scale(level);
        var cars = new List<CarSlot>();
        foreach (var c in level.CarDatas)
        {
            var shape = data.Shape(c.Direction, c.Size) ?? throw new LevelProblem($"the catalogue has no {c.Size} car facing {c.Direction}");
            var at = c.Position!.Value();
            cars.Add(new CarSlot
            {
                Index = cars.Count, Color = c.EColor, Size = c.Size, Direction = c.Direction, Seats = shape.Seats, Position = at,
                Outline = data.WorldOutline(c.Direction, c.Size, at, scale), Rays = data.RayPoints(c.Direction, c.Size, at, scale),
            });
        }
        var boardCars = cars.Count;
        var garages = new List<GarageSlot>();
        // The game builds garages in file order and stops at the first one without a form.
        foreach (var g in level.GarageDatas)
        {
            var form = data.Garage(g.Direction);
            if (form == null) break;
            var at = g.Position!.Value();
            var queue = new List<int>();
            foreach (var c in g.Cars)
            {
                var shape = data.Shape(c.Direction, c.Size) ?? throw new LevelProblem($"the catalogue has no {c.Size} car facing {c.Direction}");
                var big = c.Size == CarSize.Big10Slots;
                var exit = at + (big ? form.Exit10 : form.Exit4) * scale;
                var slot = new CarSlot
                {
                    Index = cars.Count, Color = c.EColor, Size = c.Size, Direction = c.Direction, Seats = shape.Seats, Position = exit,
                    Outline = data.WorldOutline(c.Direction, c.Size, exit, scale), Rays = data.RayPoints(c.Direction, c.Size, exit, scale),
                    Garage = garages.Count, QueueIndex = queue.Count,
                    ExitArea = Geometry.Place(big ? form.Exit10Area : form.Exit4Area, exit, new Vector2(scale)),
                };
                queue.Add(slot.Index);
                cars.Add(slot);
            }
            garages.Add(new GarageSlot { Direction = g.Direction, Position = at, Body = Geometry.Place(form.Body, at, new Vector2(scale)), Queue = queue.ToArray() });
        }
        if (cars.Count > MaxCars) throw new LevelProblem($"{cars.Count} cars, more than the {MaxCars} the tools handle");
        // What stands in each car's way, once every car and garage is placed.
        for (var i = 0; i < cars.Count; i++)
        {
            var a = cars[i];
            var f = GameData.Facing(a.Direction);
            UInt128 blockedBy = 0, exitBlockedBy = 0;
            bool walled = false, exitWalled = false;
            foreach (var b in cars)
            {
                if (a.Index == b.Index) continue;
                foreach (var r in a.Rays)
                    if (Geometry.RayCast(r, f, b.Outline) != null) { blockedBy |= Bit(b.Index); break; }
                if (a.ExitArea.Length > 0 && Geometry.Overlap(a.ExitArea, b.Outline)) exitBlockedBy |= Bit(b.Index);
            }
            for (var g = 0; g < garages.Count; g++)
            {
                foreach (var r in a.Rays)
                    if (Geometry.RayCast(r, f, garages[g].Body) != null) walled = true;
                // The exit sees garage bodies too; the diagonal forms' exits touch their own body, which does not count.
                if (a.ExitArea.Length > 0 && g != a.Garage && Geometry.Overlap(a.ExitArea, garages[g].Body)) exitWalled = true;
            }
            cars[i] = a with { BlockedBy = blockedBy, Walled = walled, ExitBlockedBy = exitBlockedBy, ExitWalled = exitWalled };
        }
        var line = new List<ObjectColor>();
        foreach (var run in level.GuestDatas)
            for (var i = 0; i < run.Number; i++) line.Add(run.EColor);
        return new LevelModel
        {
            Level = level, Scale = scale, Area = area, Cars = cars.ToArray(), BoardCars = boardCars, Garages = garages.ToArray(), Line = line.ToArray(),
        };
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
                if (a.Index == b.Index) continue;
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
        var s = PlayState.Standing(this);
        s.Settle();
        return s;
    }
}
