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
    /// <summary>
    /// For each passenger the plate its cover test holds on to: it is uncovered once that plate has
    /// let go (no passenger left on it), even if another still lies over it. <see cref="NoPlate"/>:
    /// none; <see cref="HeldBack"/>: covered until its layer is looked at again.
    /// </summary>
    public int[] CoveredBy;
    public const int NoPlate = -1;
    public const int HeldBack = -2;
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
        CoveredBy = new int[model.Line.Length];
        Spaces = model.Spaces;
        // the board starts: the open layers' passengers look for plates over them
        Rearm();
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
        CoveredBy = (int[])o.CoveredBy.Clone();
        IgnoreCovers = o.IgnoreCovers;
        Spaces = o.Spaces;
    }

    public PlayState Clone() => new(this);

    public bool Won => !Lost && CarsGone == Model.Cars.Length;

    public bool IsOnBoard(int car) => (OnBoard & LevelModel.Bit(car)) != 0;

    /// <summary>A free car (<see cref="IsFree"/>) with a free space to go to, while the level is on.</summary>
    public bool CanTap(int car) => !Lost && Parked.Count < Spaces && IsFree(car);

    /// <summary>A standing car whose rays meet nothing.</summary>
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
        s.ReleaseGarages();
        s.Parked.Add((car, 0));
        var lastSpace = s.Parked.Count == Spaces;
        var gone = s.CarsGone;
        s.Settle();
        // The loss check comes 2.6 s after the last space is taken; boarding decides at once, so
        // whatever the car's arrival set going has happened by then.
        if (lastSpace && s.CarsGone == gone)
        {
            s.Lost = true;
            s.LostReason = "every space holds a car and none of them fills";
        }
        return s;
    }

    /// <summary>Garages whose exit area is clear release their next car.</summary>
    internal void ReleaseGarages()
    {
        for (var g = 0; g < Model.Garages.Length; g++)
        {
            if (!IsExitClear(g)) continue;
            OnBoard |= LevelModel.Bit(Model.Garages[g].Queue[GarageNext[g]]);
            GarageNext[g]++;
        }
    }

    /// <summary>The garage holds a car and no standing car nor other garage lies in its exit area.</summary>
    public bool IsExitClear(int garage)
    {
        var q = Model.Garages[garage].Queue;
        if (GarageNext[garage] >= q.Length) return false;
        var next = Model.Cars[q[GarageNext[garage]]];
        return !next.ExitWalled && (next.ExitBlockedBy & OnBoard) == 0;
    }

    /// <summary>Boarding, departures and layer changes until nothing moves.</summary>
    internal void Settle()
    {
        Board();
        while (true)
        {
            for (var i = Parked.Count - 1; i >= 0; i--)
                if (Parked[i].filled >= Model.Cars[Parked[i].car].Seats)
                {
                    Parked.RemoveAt(i);
                    CarsGone++;
                }
            // The board's clear test opens one layer at a time, the first cleared of the two open ones.
            if (InPlay.Count < 3) return;
            int id;
            if (LayerLeft[InPlay[0]] == 0) id = 0;
            else if (LayerLeft[InPlay[1]] == 0) id = 1;
            else return;
            InPlay.RemoveAt(id);
            if (NextLayer < Model.Area.LayerCount) InPlay.Add(NextLayer++);
            // A layer change makes the open layers' passengers test their covers anew, then a pass runs.
            Rearm();
            Board();
        }
    }

    /// <summary>The open layers' passengers forget their plate and take the first one of the board
    /// still held in place over them (the game's cover test meets them in board order).</summary>
    internal void Rearm()
    {
        var area = Model.Area;
        for (var i = 0; i < CoveredBy.Length; i++)
        {
            if (i >= area.Positions || Sent[i]) { CoveredBy[i] = NoPlate; continue; }
            if (!IsOpenLayer(area.PositionLayer[i])) { CoveredBy[i] = HeldBack; continue; }
            var first = NoPlate;
            foreach (var p in area.Covers[i])
                if (PlateLeft[p] > 0) { first = p; break; }
            CoveredBy[i] = first;
        }
    }

    public bool IsOpenLayer(int layer)
    {
        var open = Math.Min(2, InPlay.Count);
        for (var i = 0; i < open; i++) if (InPlay[i] == layer) return true;
        return false;
    }

    /// <summary>The passenger stands on an open layer and the plate its cover test holds has let go.</summary>
    public bool IsUncovered(int guest)
    {
        var area = Model.Area;
        if (guest >= area.Positions || Sent[guest]) return false;
        if (!IsOpenLayer(area.PositionLayer[guest])) return false;
        if (IgnoreCovers) return true;
        var p = CoveredBy[guest];
        return p == NoPlate || (p >= 0 && PlateLeft[p] == 0);
    }

    private bool passAsked;

    // Passes as the game runs them: one, and another after it whenever a plate let go of someone
    // whose colour has a car waiting.
    private void Board()
    {
        var table = new Table(this);
        do
        {
            passAsked = false;
            BoardingRules.Pass(ref table);
        }
        while (passAsked);
    }

    // The passenger leaves its place (its plate may let go and uncover others), then takes its seat.
    private void Send(int guest, int parked)
    {
        var area = Model.Area;
        Sent[guest] = true;
        SentCount++;
        LayerLeft[area.PositionLayer[guest]]--;
        var plate = area.PositionPlate[guest];
        if (--PlateLeft[plate] == 0)
            for (var j = 0; j < CoveredBy.Length; j++)
                if (CoveredBy[j] == plate && !Sent[j] && ReadyCar(Model.Line[j]) >= 0) passAsked = true;
        Parked[parked] = (Parked[parked].car, Parked[parked].filled + 1);
    }

    /// <summary>Index in <see cref="Parked"/> of the fullest parked car of the colour with a free seat; -1 when none.</summary>
    public int ReadyCar(ObjectColor color)
    {
        var table = new Table(this);
        return BoardingRules.ReadyCar(ref table, color);
    }

    private readonly struct Table : IBoardingTable
    {
        private readonly PlayState s;
        public Table(PlayState s) => this.s = s;
        public int LineLength => s.Sent.Length;
        public bool IsWaiting(int passenger) => !s.Sent[passenger];
        public bool CanBoard(int passenger) => s.IsUncovered(passenger);
        public ObjectColor PassengerColor(int passenger) => s.Model.Line[passenger];
        public int ParkedCount => s.Parked.Count;
        public ObjectColor CarColor(int car) => s.Model.Cars[s.Parked[car].car].Color;
        public int Seated(int car) => s.Parked[car].filled;
        public int Seats(int car) => s.Model.Cars[s.Parked[car].car].Seats;
        public void Send(int passenger, int car) => s.Send(passenger, car);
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
        for (var i = 0; i < CoveredBy.Length; i++) if (!Sent[i]) Mix(CoveredBy[i]);
        Mix(NextLayer);
        Mix(IgnoreCovers ? 1 : 0);
        Mix(Spaces);
        return (h1 ^ h2 * 31, h2);
    }
}
