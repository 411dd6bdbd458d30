using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// A moment of play between taps, when everything has come to rest: which cars stand on the board,
/// what the garages still hold, which cars are parked with how many passengers, who is still
/// waiting and which board layers are in play.
/// </summary>
public sealed class PlayState
{
    public readonly LevelModel Model;
    public UInt128 OnBoard;
    public int[] GarageNext;
    /// <summary>Parked cars in the order they parked, with their assigned passengers.</summary>
    public readonly List<(int car, int filled)> Parked = new();
    public bool[] Sent;
    public int[] PlateLeft;
    public int[] LayerLeft;
    /// <summary>Layers in play, in opening order: the first two are open, a third is greyed.</summary>
    public readonly List<int> InPlay = new();
    public int NextLayer;
    public int CarsGone;
    public int SentCount;
    public bool Lost;
    public string? LostReason;
    /// <summary>The plates that keep each passenger from boarding; the board's own by default,
    /// the ones a live game reports where it is known.</summary>
    public int[][] Covers;
    /// <summary>Open spaces; a planner may keep one in reserve by asking for fewer.</summary>
    public int Spaces;
    /// <summary>Plan as if plates covered nobody (only the open layers count).</summary>
    public bool IgnoreCovers;

    public PlayState(LevelModel model)
    {
        Model = model;
        GarageNext = new int[model.Garages.Length];
        Sent = new bool[model.Line.Length];
        var area = model.Area;
        PlateLeft = new int[area.PlateCount];
        LayerLeft = new int[area.LayerCount];
        for (var i = 0; i < Math.Min(model.Line.Length, area.Positions); i++)
        {
            PlateLeft[area.PositionPlate[i]]++;
            LayerLeft[area.PositionLayer[i]]++;
        }
        for (var l = 0; l < Math.Min(3, area.LayerCount); l++) InPlay.Add(l);
        NextLayer = Math.Min(3, area.LayerCount);
        Covers = area.Covers;
        Spaces = model.Spaces;
    }

    private PlayState(PlayState o)
    {
        Model = o.Model;
        OnBoard = o.OnBoard;
        GarageNext = (int[])o.GarageNext.Clone();
        Parked.AddRange(o.Parked);
        Sent = (bool[])o.Sent.Clone();
        PlateLeft = (int[])o.PlateLeft.Clone();
        LayerLeft = (int[])o.LayerLeft.Clone();
        InPlay.AddRange(o.InPlay);
        NextLayer = o.NextLayer;
        CarsGone = o.CarsGone;
        SentCount = o.SentCount;
        Lost = o.Lost;
        LostReason = o.LostReason;
        Covers = o.Covers;
        IgnoreCovers = o.IgnoreCovers;
        Spaces = o.Spaces;
    }

    public PlayState Clone() => new(this);

    public bool Won => !Lost && CarsGone == Model.Cars.Length;

    public bool IsOnBoard(int car) => (OnBoard & LevelModel.Bit(car)) != 0;

    /// <summary>A standing car whose rays meet nothing, with a free space to go to.</summary>
    public bool CanTap(int car)
    {
        if (Lost || Parked.Count >= Spaces || !IsOnBoard(car)) return false;
        var c = Model.Cars[car];
        return !c.Walled && (c.BlockedBy & OnBoard) == 0;
    }

    public bool IsFree(int car)
    {
        var c = Model.Cars[car];
        return IsOnBoard(car) && !c.Walled && (c.BlockedBy & OnBoard) == 0;
    }

    public void FreeCars(List<int> into)
    {
        into.Clear();
        for (var i = 0; i < Model.Cars.Length; i++)
            if (CanTap(i)) into.Add(i);
    }

    /// <summary>The tapped car drives to the first free space; the state settles.</summary>
    public PlayState Tap(int car)
    {
        if (!CanTap(car)) throw new InvalidOperationException($"car {car} cannot leave now");
        var s = Clone();
        s.OnBoard &= ~LevelModel.Bit(car);
        s.ReleaseGarages(car);
        s.Parked.Add((car, 0));
        if (s.Parked.Count == Spaces)
        {
            // The loss check comes 2.6 s after the last space is taken: only passengers free at
            // that moment can fill a car in time.
            var probe = s.Clone();
            probe.Pass(frozen: true);
            var anyFull = false;
            foreach (var (c, f) in probe.Parked) if (f >= Model.Cars[c].Seats) anyFull = true;
            if (!anyFull)
            {
                s.Lost = true;
                s.LostReason = "every space holds a car and none of them fills";
                return s;
            }
        }
        s.Settle();
        return s;
    }

    /// <summary>Garages whose exit area is clear release their next car.</summary>
    internal void ReleaseGarages(int leaving)
    {
        for (var g = 0; g < Model.Garages.Length; g++)
        {
            var q = Model.Garages[g].Queue;
            if (GarageNext[g] >= q.Length) continue;
            var next = Model.Cars[q[GarageNext[g]]];
            if ((next.ExitBlockedBy & OnBoard) != 0) continue;
            OnBoard |= LevelModel.Bit(next.Index);
            GarageNext[g]++;
        }
    }

    /// <summary>Boarding, departures and layer changes until nothing moves.</summary>
    internal void Settle()
    {
        while (true)
        {
            var changed = Pass(frozen: false);
            for (var i = Parked.Count - 1; i >= 0; i--)
                if (Parked[i].filled >= Model.Cars[Parked[i].car].Seats)
                {
                    Parked.RemoveAt(i);
                    CarsGone++;
                    changed = true;
                }
            while (InPlay.Count >= 3)
            {
                int id;
                if (LayerLeft[InPlay[0]] == 0) id = 0;
                else if (LayerLeft[InPlay[1]] == 0) id = 1;
                else break;
                InPlay.RemoveAt(id);
                // A layer change makes the open layers' passengers test their covers anew.
                Covers = Model.Area.Covers;
                if (NextLayer < Model.Area.LayerCount) InPlay.Add(NextLayer++);
                changed = true;
            }
            if (!changed) return;
        }
    }

    public bool IsOpenLayer(int layer)
    {
        var open = Math.Min(2, InPlay.Count);
        for (var i = 0; i < open; i++) if (InPlay[i] == layer) return true;
        return false;
    }

    /// <summary>The passenger stands on an open layer and no plate above it is still in place.</summary>
    public bool IsUncovered(int guest)
    {
        var area = Model.Area;
        if (guest >= area.Positions || Sent[guest]) return false;
        if (!IsOpenLayer(area.PositionLayer[guest])) return false;
        if (IgnoreCovers) return true;
        foreach (var p in Covers[guest]) if (PlateLeft[p] > 0) return false;
        return true;
    }

    // One boarding pass from the head of the line. Frozen: who is uncovered is fixed at the start.
    private bool Pass(bool frozen)
    {
        var changed = false;
        bool[]? free = null;
        if (frozen)
        {
            free = new bool[Sent.Length];
            for (var i = 0; i < free.Length; i++) free[i] = IsUncovered(i);
        }
        var rank = 0;
        for (var i = 0; i < Sent.Length && rank < LevelModel.PassLength; i++)
        {
            if (Sent[i]) continue;
            rank++;
            if (!(frozen ? free![i] : IsUncovered(i))) continue;
            var car = ReadyCar(Model.Line[i]);
            if (car < 0) continue;
            Parked[car] = (Parked[car].car, Parked[car].filled + 1);
            Sent[i] = true;
            SentCount++;
            PlateLeft[Model.Area.PositionPlate[i]]--;
            LayerLeft[Model.Area.PositionLayer[i]]--;
            changed = true;
            rank--;
        }
        return changed;
    }

    /// <summary>Index in <see cref="Parked"/> of the fullest parked car of the colour with a free seat; -1 when none.</summary>
    public int ReadyCar(ObjectColor color)
    {
        int best = -1, bestFill = -1;
        for (var i = 0; i < Parked.Count; i++)
        {
            var (c, f) = Parked[i];
            var car = Model.Cars[c];
            if (car.Color != color || f >= car.Seats) continue;
            if (f > bestFill) { best = i; bestFill = f; }
        }
        return best;
    }

    /// <summary>A key that tells different states apart.</summary>
    public (ulong, ulong) Key()
    {
        var h1 = (ulong)(OnBoard & ulong.MaxValue) * 0x9E3779B97F4A7C15UL ^ (ulong)(OnBoard >> 64);
        var h2 = 1469598103934665603UL;
        void Mix(long v) { h2 ^= (ulong)v; h2 *= 1099511628211UL; }
        foreach (var g in GarageNext) Mix(g);
        foreach (var (c, f) in Parked) { Mix(c); Mix(f); }
        for (var i = 0; i < Sent.Length; i += 64)
        {
            ulong w = 0;
            for (var j = 0; j < 64 && i + j < Sent.Length; j++) if (Sent[i + j]) w |= 1UL << j;
            Mix((long)w);
        }
        Mix(NextLayer);
        Mix(IgnoreCovers ? 1 : 0);
        Mix(Spaces);
        return (h1 ^ h2 * 31, h2);
    }
}
