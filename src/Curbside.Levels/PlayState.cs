using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// A moment of play between taps, when everything has come to rest: which cars stand on the board,
/// what the garages still hold, which cars are parked with how many passengers, who is still
/// waiting and which board layers are in play.
/// </summary>
public sealed class PlayState
{
    public LevelModel Model { get; }
    /// <summary>Standing cars, one bit per car of the model.</summary>
    public UInt128 OnBoard { get; private set; }
    private readonly int[] garageNext;
    private readonly List<(int car, int filled)> parked = new();
    private readonly bool[] sent;
    private readonly int[] plateLeft;
    private readonly int[] layerLeft;
    private readonly List<int> inPlay = new();
    private readonly int[] coveredBy;

    /// <summary>For each garage the place in its queue of the next car it releases.</summary>
    public IReadOnlyList<int> GarageNext => garageNext;
    /// <summary>Parked cars in the order they parked, with their assigned passengers.</summary>
    public IReadOnlyList<(int car, int filled)> Parked => parked;
    /// <summary>For each passenger of the line: gone from the waiting area.</summary>
    public IReadOnlyList<bool> Sent => sent;
    /// <summary>Passengers still standing on each plate.</summary>
    public IReadOnlyList<int> PlateLeft => plateLeft;
    /// <summary>Passengers still standing on each layer.</summary>
    public IReadOnlyList<int> LayerLeft => layerLeft;
    /// <summary>Layers in play, in opening order: the first two are open, a third is greyed.</summary>
    public IReadOnlyList<int> InPlay => inPlay;
    public int NextLayer { get; private set; }
    public int CarsGone { get; private set; }
    public int SentCount { get; private set; }
    public bool Lost { get; private set; }
    public string? LostReason { get; private set; }
    /// <summary>
    /// For each passenger the plate its cover test holds on to: it is uncovered once that plate has
    /// let go (no passenger left on it), even if another still lies over it. <see cref="NoPlate"/>:
    /// none; <see cref="HeldBack"/>: covered until its layer is looked at again.
    /// </summary>
    public IReadOnlyList<int> CoveredBy => coveredBy;
    public const int NoPlate = -1;
    public const int HeldBack = -2;
    /// <summary>Open spaces; a planner may keep one in reserve by asking for fewer (<see cref="WithSpaces"/>).</summary>
    public int Spaces { get; private set; }
    /// <summary>Plan as if plates covered nobody (only the open layers count); see <see cref="IgnoringCovers"/>.</summary>
    public bool IgnoreCovers { get; private set; }

    public PlayState(LevelModel model)
    {
        Model = model;
        garageNext = new int[model.Garages.Length];
        sent = new bool[model.Line.Length];
        var area = model.Area;
        plateLeft = new int[area.PlateCount];
        layerLeft = new int[area.LayerCount];
        for (var i = 0; i < Math.Min(model.Line.Length, area.Positions); i++)
        {
            plateLeft[area.PositionPlate[i]]++;
            layerLeft[area.PositionLayer[i]]++;
        }
        for (var l = 0; l < Math.Min(3, area.LayerCount); l++) inPlay.Add(l);
        NextLayer = Math.Min(3, area.LayerCount);
        coveredBy = new int[model.Line.Length];
        Spaces = model.Spaces;
        // the board starts: the open layers' passengers look for plates over them
        Rearm();
    }

    private PlayState(PlayState o)
    {
        Model = o.Model;
        OnBoard = o.OnBoard;
        garageNext = (int[])o.garageNext.Clone();
        parked.AddRange(o.parked);
        sent = (bool[])o.sent.Clone();
        plateLeft = (int[])o.plateLeft.Clone();
        layerLeft = (int[])o.layerLeft.Clone();
        inPlay.AddRange(o.inPlay);
        NextLayer = o.NextLayer;
        CarsGone = o.CarsGone;
        SentCount = o.SentCount;
        Lost = o.Lost;
        LostReason = o.LostReason;
        coveredBy = (int[])o.coveredBy.Clone();
        IgnoreCovers = o.IgnoreCovers;
        Spaces = o.Spaces;
    }

    /// <summary>The board cars standing and the garages' first cars out, before anything settles.</summary>
    internal static PlayState Standing(LevelModel model)
    {
        var s = new PlayState(model);
        for (var i = 0; i < model.BoardCars; i++) s.OnBoard |= LevelModel.Bit(i);
        s.ReleaseGarages();
        return s;
    }

    /// <summary>
    /// A state read off the running game: what stands, what is parked, what the garages still hold,
    /// who waits with which plate its cover test holds, and the layers in play. Plates and layers
    /// count the passengers still on them.
    /// </summary>
    public static PlayState Observed(LevelModel model, ObservedPlay seen)
    {
        var s = new PlayState(model);
        Array.Fill(s.sent, true);
        Array.Fill(s.coveredBy, NoPlate);
        foreach (var (i, cover) in seen.Waiting)
        {
            if (i < 0 || i >= s.sent.Length) continue;
            s.sent[i] = false;
            if (cover != NoPlate) s.coveredBy[i] = cover;
        }
        Array.Clear(s.plateLeft);
        Array.Clear(s.layerLeft);
        s.SentCount = 0;
        var area = model.Area;
        for (var i = 0; i < s.sent.Length; i++)
        {
            if (s.sent[i]) { s.SentCount++; continue; }
            if (i >= area.Positions) continue;
            s.plateLeft[area.PositionPlate[i]]++;
            s.layerLeft[area.PositionLayer[i]]++;
        }
        s.inPlay.Clear();
        s.inPlay.AddRange(seen.InPlay);
        s.NextLayer = seen.NextLayer;
        s.OnBoard = seen.OnBoard;
        s.parked.AddRange(seen.Parked);
        for (var g = 0; g < s.garageNext.Length && g < seen.GarageNext.Count; g++) s.garageNext[g] = seen.GarageNext[g];
        s.CarsGone = seen.CarsGone;
        return s;
    }

    /// <summary>The same state planned with <paramref name="spaces"/> open spaces.</summary>
    public PlayState WithSpaces(int spaces)
    {
        var s = Clone();
        s.Spaces = spaces;
        return s;
    }

    /// <summary>The same state planned as if plates covered nobody.</summary>
    public PlayState IgnoringCovers()
    {
        var s = Clone();
        s.IgnoreCovers = true;
        return s;
    }

    public PlayState Clone() => new(this);

    public bool Won => !Lost && CarsGone == Model.Cars.Length;

    public bool IsOnBoard(int car) => (OnBoard & LevelModel.Bit(car)) != 0;

    /// <summary>A free car (<see cref="IsFree"/>) with a free space to go to, while the level is on.</summary>
    public bool CanTap(int car) => !Lost && parked.Count < Spaces && IsFree(car);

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
        s.parked.Add((car, 0));
        var lastSpace = s.parked.Count == Spaces;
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

    /// <summary>The car leaves the board without parking (orders of leaving, passengers aside);
    /// the garages release what its going frees.</summary>
    internal void DriveOff(int car)
    {
        OnBoard &= ~LevelModel.Bit(car);
        ReleaseGarages();
    }

    /// <summary>Garages whose exit area is clear release their next car.</summary>
    internal void ReleaseGarages()
    {
        for (var g = 0; g < Model.Garages.Length; g++)
        {
            if (!IsExitClear(g)) continue;
            OnBoard |= LevelModel.Bit(Model.Garages[g].Queue[garageNext[g]]);
            garageNext[g]++;
        }
    }

    /// <summary>The garage holds a car and no standing car nor other garage lies in its exit area.</summary>
    public bool IsExitClear(int garage)
    {
        var q = Model.Garages[garage].Queue;
        if (garageNext[garage] >= q.Length) return false;
        var next = Model.Cars[q[garageNext[garage]]];
        return !next.ExitWalled && (next.ExitBlockedBy & OnBoard) == 0;
    }

    /// <summary>Boarding, departures and layer changes until nothing moves.</summary>
    internal void Settle()
    {
        Board();
        while (true)
        {
            for (var i = parked.Count - 1; i >= 0; i--)
                if (parked[i].filled >= Model.Cars[parked[i].car].Seats)
                {
                    parked.RemoveAt(i);
                    CarsGone++;
                }
            // The board's clear test opens one layer at a time, the first cleared of the two open ones.
            if (inPlay.Count < 3) return;
            int id;
            if (layerLeft[inPlay[0]] == 0) id = 0;
            else if (layerLeft[inPlay[1]] == 0) id = 1;
            else return;
            inPlay.RemoveAt(id);
            if (NextLayer < Model.Area.LayerCount) inPlay.Add(NextLayer++);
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
        for (var i = 0; i < coveredBy.Length; i++)
        {
            if (i >= area.Positions || sent[i]) { coveredBy[i] = NoPlate; continue; }
            if (!IsOpenLayer(area.PositionLayer[i])) { coveredBy[i] = HeldBack; continue; }
            var first = NoPlate;
            foreach (var p in area.Covers[i])
                if (plateLeft[p] > 0) { first = p; break; }
            coveredBy[i] = first;
        }
    }

    public bool IsOpenLayer(int layer)
    {
        var open = Math.Min(2, inPlay.Count);
        for (var i = 0; i < open; i++) if (inPlay[i] == layer) return true;
        return false;
    }

    /// <summary>The passenger stands on an open layer and the plate its cover test holds has let go.</summary>
    public bool IsUncovered(int guest)
    {
        var area = Model.Area;
        if (guest >= area.Positions || sent[guest]) return false;
        if (!IsOpenLayer(area.PositionLayer[guest])) return false;
        if (IgnoreCovers) return true;
        var p = coveredBy[guest];
        return p == NoPlate || (p >= 0 && plateLeft[p] == 0);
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
    private void Send(int guest, int car)
    {
        var area = Model.Area;
        sent[guest] = true;
        SentCount++;
        layerLeft[area.PositionLayer[guest]]--;
        var plate = area.PositionPlate[guest];
        if (--plateLeft[plate] == 0)
            for (var j = 0; j < coveredBy.Length; j++)
                if (coveredBy[j] == plate && !sent[j] && ReadyCar(Model.Line[j]) >= 0) passAsked = true;
        parked[car] = (parked[car].car, parked[car].filled + 1);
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
        public int LineLength => s.sent.Length;
        public bool IsWaiting(int passenger) => !s.sent[passenger];
        public bool CanBoard(int passenger) => s.IsUncovered(passenger);
        public ObjectColor PassengerColor(int passenger) => s.Model.Line[passenger];
        public int ParkedCount => s.parked.Count;
        public ObjectColor CarColor(int car) => s.Model.Cars[s.parked[car].car].Color;
        public int Seated(int car) => s.parked[car].filled;
        public int Seats(int car) => s.Model.Cars[s.parked[car].car].Seats;
        public void Send(int passenger, int car) => s.Send(passenger, car);
    }

    /// <summary>A key that tells different states apart.</summary>
    public (ulong, ulong) Key()
    {
        var h1 = (ulong)(OnBoard & ulong.MaxValue) * 0x9E3779B97F4A7C15UL ^ (ulong)(OnBoard >> 64);
        var h2 = 1469598103934665603UL;
        void Mix(long v) { h2 ^= (ulong)v; h2 *= 1099511628211UL; }
        foreach (var g in garageNext) Mix(g);
        foreach (var (c, f) in parked) { Mix(c); Mix(f); }
        for (var i = 0; i < sent.Length; i += 64)
        {
            ulong w = 0;
            for (var j = 0; j < 64 && i + j < sent.Length; j++) if (sent[i + j]) w |= 1UL << j;
            Mix((long)w);
        }
        for (var i = 0; i < coveredBy.Length; i++) if (!sent[i]) Mix(coveredBy[i]);
        Mix(NextLayer);
        Mix(IgnoreCovers ? 1 : 0);
        Mix(Spaces);
        return (h1 ^ h2 * 31, h2);
    }
}
