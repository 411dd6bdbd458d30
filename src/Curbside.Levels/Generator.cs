using System.Numerics;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// Makes levels from a seed: garages at the lot's edges as part of the design, cars laid in one of
/// the named formations facing ways that never lock two cars against each other, a waiting line laid
/// from one winning order of cars and then stirred, a screw board for it; kept only when the solver
/// wins it, and measured by the trial players against what its place in the progression asks for.
/// </summary>
public sealed class Generator
{
    private readonly GameData data;
    private Random rnd = new(0);
    public int MaxAttempts { get; init; } = 300;
    /// <summary>Space kept between cars, before scaling: bumper to bumper.</summary>
    public float Gap { get; init; } = 0.1f;
    /// <summary>Search nodes spent on one candidate before it is dropped.</summary>
    public int SearchBudget { get; init; } = 20_000;

    public Generator(GameData data) { this.data = data; }

    private static readonly ObjectColor[] Palette = (ObjectColor[])Enum.GetValues<ObjectColor>().Where(c => c != ObjectColor.None).ToArray();

    private readonly Dictionary<string, int> misses = new();
    private void Miss(string why) => misses[why] = misses.GetValueOrDefault(why) + 1;

    /// <summary>Candidates made from different seeds for one recipe until one meets its role.</summary>
    public int Candidates { get; init; } = 12;
    /// <summary>Games per stand-in player when a candidate is measured.</summary>
    public int TrialGames { get; init; } = LevelReport.DefaultGames;

    /// <summary>The seed of one level: from the base seed and the level number, so a level is the same
    /// whichever run makes it.</summary>
    public static int LevelSeed(int seed, int level) => TrialPlayers.Mix(seed, level);

    /// <summary>
    /// A level for the recipe. Candidates are made and measured until one meets what the recipe's role
    /// asks for; the line is stirred more after a candidate that came out too easy and less after one
    /// too hard. Without a fit the nearest candidate is kept and <see cref="GeneratedLevel.Miss"/> says why.
    /// </summary>
    public GeneratedLevel Generate(int seed, LevelRecipe recipe)
    {
        GeneratedLevel? best = null;
        var bestMiss = double.MaxValue;
        InvalidOperationException? failure = null;
        var shuffle = (double)recipe.Shuffle;
        var crowding = recipe.Crowding;
        for (var k = 0; k < Math.Max(1, Candidates); k++)
        {
            var tried = recipe with { Shuffle = (int)Math.Round(shuffle), Crowding = crowding };
            GeneratedLevel g;
            try { g = Rate(GenerateOne(TrialPlayers.Mix(seed, k), tried), recipe.Level); }
            catch (InvalidOperationException e) { failure ??= e; continue; }
            var (miss, harder, _) = Fit(recipe.Role, g, recipe.FirstOfChapter);
            if (miss < bestMiss) { best = g; bestMiss = miss; }
            if (miss == 0) break;
            if (harder > 0) { shuffle = shuffle * 1.35 + 3; if (k % 2 == 1) crowding = Math.Min(5, crowding + 1); }
            else if (harder < 0) { shuffle = Math.Max(0, shuffle * 0.7 - 2); if (k % 2 == 1) crowding = Math.Max(1, crowding - 1); }
        }
        if (best == null) throw failure!;
        return best with { Miss = bestMiss == 0 ? null : Fit(recipe.Role, best, recipe.FirstOfChapter).why };
    }

    /// <summary>How far a measured level is from what its role asks for (0 when it meets it), which way
    /// the next candidate should go (1 harder, -1 easier), and why it misses.</summary>
    public static (double miss, int harder, string? why) Fit(LevelRole role, GeneratedLevel g, bool firstOfChapter = false) =>
        Fit(role, g.RandomWinRate, g.GreedyWinRate, g.LookaheadWinRate, firstOfChapter);

    public static (double miss, int harder, string? why) Fit(LevelRole role, double random, double greedy, double ahead, bool firstOfChapter = false)
    {
        var rating = DifficultyRating.Rate(random, greedy, ahead);
        double Over(double v, double max) => Math.Max(0, v - max);
        double Under(double v, double min) => Math.Max(0, min - v);
        switch (role)
        {
            case LevelRole.Learning:
            {
                // Won by someone who looks, not by tapping anything.
                var m = Under(ahead, 0.8) + (rating == LevelRating.Normal ? 0 : 1);
                return (m, m > 0 ? -1 : 0, m > 0 ? "too hard for a learning level" : null);
            }
            case LevelRole.Breather:
            case LevelRole.Normal:
            {
                // A breather may be won by plain greed, but only the first of a chapter: never two in five levels.
                var greedyMax = role == LevelRole.Breather && firstOfChapter ? 1 : 0.9;
                var tooEasy = Over(random, 0.6) + Over(greedy, greedyMax) + Over(ahead, role == LevelRole.Normal ? 0.97 : 1);
                var tooHard = Under(ahead, role == LevelRole.Breather ? 0.75 : 0.55) + (rating == LevelRating.Normal ? 0 : 1);
                var m = tooEasy + tooHard;
                return (m, tooEasy > 0 ? 1 : tooHard > 0 ? -1 : 0, tooEasy > 0 ? $"too easy for a {Name(role)} level" : tooHard > 0 ? $"too hard for a {Name(role)} level" : null);
            }
            case LevelRole.Hard:
            {
                var tooEasy = rating == LevelRating.Normal ? 1 + Over(ahead, DifficultyRating.HardLookahead) + Over(greedy, DifficultyRating.HardGreedy) : 0;
                var tooHard = (rating == LevelRating.VeryHard ? 0.5 : 0) + Under(ahead, 0.2);
                var m = tooEasy + tooHard;
                return (m, tooEasy > 0 ? 1 : tooHard > 0 ? -1 : 0, tooEasy > 0 ? "too easy for a hard level" : tooHard > 0 ? "harder than a hard level" : null);
            }
            default:
            {
                var tooEasy = rating == LevelRating.VeryHard ? 0 : 1 + Over(ahead, DifficultyRating.VeryHardLookahead) + Over(greedy, DifficultyRating.VeryHardGreedy);
                return (tooEasy, tooEasy > 0 ? 1 : 0, tooEasy > 0 ? "too easy for a very hard level" : null);
            }
        }
    }

    private static string Name(LevelRole role) => role == LevelRole.Breather ? "breather" : "normal";

    /// <summary>Measures the level with the stand-in players and writes its rating and difficulty mark
    /// into its level file; the level comes back with its win rates and measure.</summary>
    public GeneratedLevel Rate(GeneratedLevel g, int number)
    {
        var model = LevelModel.Build(data, g.Level, WaitingArea.From(g.Board, data.GuestSensorRadius));
        var (random, greedy, ahead) = LevelReport.WinRates(model, number, TrialGames, LevelReport.DefaultSeed);
        g.Level.Rating = DifficultyRating.Rate(random, greedy, ahead);
        g.Level.Difficulty = g.Level.Rating == LevelRating.Normal ? Difficulty.Normal : Difficulty.Hard;
        return g with { RandomWinRate = random, GreedyWinRate = greedy, LookaheadWinRate = ahead, Measure = DifficultyRating.Measure(random, greedy, ahead) };
    }

    private GeneratedLevel GenerateOne(int seed, LevelRecipe recipe)
    {
        misses.Clear();
        rnd = new Random(seed);
        var colors = Palette.OrderBy(_ => rnd.Next()).Take(Math.Clamp(recipe.Colors, 1, Palette.Length)).ToArray();
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var family = recipe.Open ? Formations.Rows : recipe.Families[rnd.Next(recipe.Families.Length)];
            var mode = recipe.Lines.Length == 0 ? recipe.Line : recipe.Lines[rnd.Next(recipe.Lines.Length)];
            var level = new LevelData { Difficulty = recipe.Mark, ScaleFactor = recipe.Scale == 1 ? 0 : recipe.Scale };
            if (!PlaceGarages(level, recipe, colors, family == Formations.Mirrored || recipe.PairedGarages)) { Miss("garages did not fit"); continue; }
            if (!PlaceCars(level, recipe, colors, family)) { Miss("cars did not fit"); continue; }
            // Stirs from strong to none: the first the solver wins with the wanted crowding in the
            // spaces is kept, else the most crowded one it wins.
            GeneratedLevel? best = null;
            foreach (var shuffle in new[] { recipe.Shuffle, recipe.Shuffle, recipe.Shuffle * 3 / 4, recipe.Shuffle * 3 / 4, recipe.Shuffle / 2, recipe.Shuffle / 4, 0 })
            {
                var order = PlayOrder(level);
                if (order == null) { Miss("no order frees every car"); break; }
                level.GuestDatas = Line(level, order, shuffle, mode);
                var board = MakeBoard(level, seed, recipe);
                if (board == null) { Miss("the line does not fit the waiting area"); break; }
                var validator = new Validator(data, new Solver { MaxNodes = SearchBudget });
                var report = validator.Check(new LevelCheck(), level, board);
                if (!report.Valid) { Miss(report.Reason ?? "invalid"); break; }
                if (!report.Solvable) { Miss("not solvable"); continue; }
                var solution = report.Solution!;
                if (best == null || solution.PeakParked > best.Solution.PeakParked)
                    best = new GeneratedLevel { Level = Copy(level), Board = board, Solution = solution, Attempts = attempt, Layout = family };
                if (best.Solution.PeakParked >= recipe.Crowding) break;
            }
            if (best != null && (best.Solution.PeakParked >= recipe.Crowding || attempt >= MaxAttempts / 10)) return best;
        }
        var why = string.Join(", ", misses.OrderByDescending(kv => kv.Value).Take(3).Select(kv => $"{kv.Key} ({kv.Value})"));
        throw new InvalidOperationException($"no solvable level for seed {seed} in {MaxAttempts} attempts: {why}");
    }

    private float S(LevelRecipe r) => r.Scale;

    private static LevelData Copy(LevelData l) => LevelData.Parse(LevelWriter.ToJson(l));

    private CarSize PickSize(LevelRecipe r)
    {
        var x = rnd.NextDouble();
        return x < r.Big ? CarSize.Big10Slots : x < r.Big + r.Medium ? CarSize.Medium6Slots : CarSize.Small4Slots;
    }

    // Cars as they stand at a garage's exit once released: outline, ray starts, facing, garage.
    private readonly List<(Vector2[] outline, Vector2[] rays, Vector2 dir, int garage)> released = new();

    private List<(Vector2[] outline, Vector2[] rays, Vector2 dir, int garage)> ReleasedCars(GarageInfo info, float s, int g)
    {
        var form = data.Garage(info.Direction)!;
        var list = new List<(Vector2[], Vector2[], Vector2, int)>();
        foreach (var c in info.Cars)
        {
            var at = info.Position!.Value() + (c.Size == CarSize.Big10Slots ? form.Exit10 : form.Exit4) * s;
            list.Add((data.WorldOutline(c.Direction, c.Size, at, s), data.RayPoints(c.Direction, c.Size, at, s), GameData.Facing(c.Direction), g));
        }
        return list;
    }

    /// <summary>Where a garage facing a way may stand: on the lot's edge it backs onto, at a few set places.</summary>
    private Vector2[] Anchors(Direction dir, float s)
    {
        var half = 0.85f * s + 0.05f;
        var min = data.LotMin;
        var max = data.LotMax;
        var w = max.X - min.X;
        return dir switch
        {
            Direction.Top => new[] { -0.35f, -0.2f, 0f, 0.2f, 0.35f }.Select(f => new Vector2(f * w, min.Y + half)).ToArray(),
            Direction.Left => new[] { 0f, 0.25f, 0.45f }.Select(f => new Vector2(max.X - half, min.Y + half + f * (max.Y - min.Y))).ToArray(),
            Direction.Right => new[] { 0f, 0.25f, 0.45f }.Select(f => new Vector2(min.X + half, min.Y + half + f * (max.Y - min.Y))).ToArray(),
            Direction.TopLeft => new[] { new Vector2(max.X - half, min.Y + half), new Vector2(max.X - 2.2f * s, min.Y + half) },
            _ => new[] { new Vector2(min.X + half, min.Y + half), new Vector2(min.X + 2.2f * s, min.Y + half) },
        };
    }

    private bool PlaceGarages(LevelData level, LevelRecipe r, ObjectColor[] colors, bool paired)
    {
        var s = S(r);
        var placed = new List<Vector2[]>();
        var placedBodies = new List<Vector2[]>();
        released.Clear();
        var usable = r.GarageFacings.Where(d => data.GarageReleases(d)).ToArray();
        if (r.Garages > 0 && usable.Length == 0) return false;
        var g = 0;
        for (var want = 0; want < r.Garages && g < r.Garages; want++)
        {
            var placedOne = false;
            for (var tries = 0; tries < 30 && !placedOne; tries++)
            {
                var dir = usable[rnd.Next(usable.Length)];
                var anchors = Anchors(dir, s);
                var at = anchors[rnd.Next(anchors.Length)];
                if (!TryGarage(level, r, colors, dir, at, g, placed, placedBodies)) continue;
                placedOne = true;
                g++;
                // A mirrored pair: the same garage on the other side, facing the mirrored way.
                var mirror = Formations.Mirror(dir);
                if (paired && g < r.Garages && data.GarageReleases(mirror) && MathF.Abs(at.X) > 0.3f
                    && TryGarage(level, r, colors, mirror, new Vector2(-at.X, at.Y), g, placed, placedBodies)) g++;
            }
            if (!placedOne) break;
        }
        // A crowded edge may take one garage fewer than asked.
        return g >= Math.Max(r.Garages == 0 ? 0 : 1, r.Garages - 1);
    }

    private bool TryGarage(LevelData level, LevelRecipe r, ObjectColor[] colors, Direction dir, Vector2 at0, int g, List<Vector2[]> placed, List<Vector2[]> placedBodies)
    {
        var s = S(r);
        var form = data.Garage(dir)!;
        var at = Round(at0);
        var body = Geometry.Place(form.Body, at, new Vector2(s));
        var e4 = Geometry.Place(form.Exit4Area, at + form.Exit4 * s, new Vector2(s));
        var e10 = Geometry.Place(form.Exit10Area, at + form.Exit10 * s, new Vector2(s));
        if (!InLot(body, 0) || !InLot(e4, 0) || !InLot(e10, 0)) return false;
        if (placed.Any(p => Geometry.Gap(p, body) < 0.3f || Geometry.Gap(p, e10) < 0.3f)) return false;
        var info = new GarageInfo { Position = new Vector2Serialized(at.X, at.Y), Direction = dir };
        for (var i = 0; i < r.CarsPerGarage; i++)
            info.Cars.Add(new CarData { EColor = colors[rnd.Next(colors.Length)], Direction = dir, Size = PickSize(r) });
        // Released cars never drive into a garage, and no garage stands in their way.
        var mine = ReleasedCars(info, s, g);
        if (mine.Any(c => placedBodies.Any(b => c.rays.Any(p => Geometry.RayHit(p, c.dir, b) != null)))) return false;
        if (released.Any(c => c.rays.Any(p => Geometry.RayHit(p, c.dir, body) != null))) return false;
        // Nor do their rays run along the edge of another garage's cars (see Grazes).
        if (mine.Any(c => released.Any(o => Grazes(c.rays, c.dir, o.outline) || Grazes(o.rays, o.dir, c.outline)))) return false;
        released.AddRange(mine);
        placedBodies.Add(body);
        level.GarageDatas.Add(info);
        placed.Add(body);
        placed.Add(e10);
        return true;
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X * 20) / 20, MathF.Round(v.Y * 20) / 20);

    private bool InLot(Vector2[] poly, float margin)
    {
        foreach (var p in poly)
            if (p.X < data.LotMin.X + margin || p.X > data.LotMax.X - margin || p.Y < data.LotMin.Y + margin || p.Y > data.LotMax.Y - margin) return false;
        return true;
    }

    private bool PlaceCars(LevelData level, LevelRecipe r, ObjectColor[] colors, string family)
    {
        var s = S(r);
        var fixedShapes = new List<Vector2[]>();
        var garageBodies = new List<Vector2[]>();
        foreach (var g in level.GarageDatas)
        {
            var form = data.Garage(g.Direction)!;
            var at = g.Position!.Value();
            var body = Geometry.Place(form.Body, at, new Vector2(s));
            garageBodies.Add(body);
            fixedShapes.Add(body);
            fixedShapes.Add(Geometry.Place(form.Exit10Area, at + form.Exit10 * s, new Vector2(s)));
            fixedShapes.Add(Geometry.Place(form.Exit4Area, at + form.Exit4 * s, new Vector2(s)));
        }
        var outlines = new List<Vector2[]>();
        var rays = new List<(Vector2[] pts, Vector2 dir)>();
        var edges = new List<HashSet<int>>();
        // Released cars are in the graph from the start; cars of one garage never stand together.
        foreach (var c in released)
        {
            var e = new HashSet<int>();
            for (var j = 0; j < released.Count; j++)
                if (released[j].garage != c.garage && c.rays.Any(p => Geometry.RayHit(p, c.dir, released[j].outline) != null)) e.Add(j);
            edges.Add(e);
        }
        for (var i = 0; i < released.Count; i++) { outlines.Add(released[i].outline); rays.Add((released[i].rays, released[i].dir)); }
        if (MakesLoopAll(edges)) return false;
        var spots = r.Open ? Formations.Parade(data.LotMin, data.LotMax, s, r.Cars, Gap * s)
            : Formations.Lay(family, data.LotMin, data.LotMax, s, r.Cars, rnd, () => PickSize(r), Gap * s);
        // Each line leans one way; a car turns the other way only when its lean would lock the board.
        var lean = new Dictionary<(CarAxis, int), int>();
        // The whole line must fit the waiting area: garage cars' seats count from the start.
        var seats = level.GarageDatas.Sum(g => g.Cars.Sum(c => data.Shape(c.Direction, c.Size)!.Seats));
        foreach (var spot in spots)
        {
            if (level.CarDatas.Count >= r.Cars) break;
            var spotSeats = data.Shape(Formations.Facings(spot.Axis)[0], spot.Size)?.Seats ?? 10;
            if (seats + spotSeats > LevelRecipe.MaxPassengers) continue;
            var at = Round(spot.At);
            var facings = Formations.Facings(spot.Axis);
            var lineKey = (spot.Axis, (int)MathF.Round(LineCoordinate(spot) * 4));
            if (!lean.TryGetValue(lineKey, out var first)) lean[lineKey] = first = rnd.Next(2);
            if (rnd.NextDouble() < 0.15) first = 1 - first;
            foreach (var d in new[] { facings[first], facings[1 - first] })
            {
                var o = data.WorldOutline(d, spot.Size, at, s);
                if (o.Length == 0 || !InLot(o, 0.05f)) continue;
                if (outlines.Any(x => Geometry.Gap(x, o) < Gap * s * 0.5f) || fixedShapes.Any(x => Geometry.Gap(x, o) < Gap * s)) continue;
                var rp = data.RayPoints(d, spot.Size, at, s);
                var f = GameData.Facing(d);
                if (garageBodies.Any(b => rp.Any(p => Geometry.RayHit(p, f, b) != null))) continue;
                var mine = new HashSet<int>();
                for (var j = 0; j < outlines.Count; j++)
                    if (rp.Any(p => Geometry.RayHit(p, f, outlines[j]) != null)) mine.Add(j);
                var into = new List<int>();
                for (var j = 0; j < outlines.Count; j++)
                    if (rays[j].pts.Any(p => Geometry.RayHit(p, rays[j].dir, o) != null)) into.Add(j);
                if (MakesLoop(edges, mine, into)) continue;
                if (r.Open && (mine.Count > 0 || into.Count > 0)) continue;
                // Bumper to bumper, a ray can run along another car's edge; whether it touches is then
                // a rounding apart between the game's raycast and ours, so such a place is not used.
                if (outlines.Any(x => Grazes(rp, f, x)) || rays.Any(x => Grazes(x.pts, x.dir, o))) continue;
                var k = outlines.Count;
                foreach (var j in into) edges[j].Add(k);
                edges.Add(mine);
                outlines.Add(o);
                rays.Add((rp, f));
                var color = level.CarDatas.Count < colors.Length ? colors[level.CarDatas.Count] : colors[rnd.Next(colors.Length)];
                level.CarDatas.Add(new CarData { EColor = color, Direction = d, Size = spot.Size, Position = new Vector2Serialized(at.X, at.Y) });
                seats += spotSeats;
                break;
            }
        }
        // Enough cars, or a line as long as the waiting area takes.
        return level.CarDatas.Count >= Math.Max(2, (int)(r.Cars * 0.7)) || (level.CarDatas.Count >= 8 && seats > LevelRecipe.MaxPassengers - 12);
    }

    /// <summary>Whether the car's rays meet the outline changes when they are moved a little to one
    /// side or the other: one of them runs along an edge or through a corner, and nothing else decides.</summary>
    public static bool Grazes(Vector2[] rays, Vector2 dir, Vector2[] outline)
    {
        var n = Vector2.Normalize(new Vector2(-dir.Y, dir.X)) * 0.03f;
        bool Meets(Vector2 shift) => rays.Any(p => Geometry.RayHit(p + shift, dir, outline) != null);
        return Meets(n) != Meets(-n) || Meets(n) != Meets(Vector2.Zero);
    }

    // Which line of its block a spot stands on: the coordinate across its axis.
    private static float LineCoordinate(CarSpot s) => s.Axis switch
    {
        CarAxis.Vertical => s.At.X,
        CarAxis.Horizontal => s.At.Y,
        CarAxis.Rising => (s.At.X - s.At.Y) * 0.7071f,
        _ => (s.At.X + s.At.Y) * 0.7071f,
    };

    // Would a car blocked by `mine` and blocking `into` close a loop? Only when something it blocks
    // already reaches something that blocks it.
    private static bool MakesLoop(List<HashSet<int>> edges, HashSet<int> mine, List<int> into)
    {
        if (mine.Count == 0 || into.Count == 0) return false;
        var seen = new HashSet<int>();
        var stack = new Stack<int>(into);
        while (stack.Count > 0)
        {
            var x = stack.Pop();
            if (mine.Contains(x)) return true;
            if (!seen.Add(x)) continue;
            foreach (var y in edges[x]) stack.Push(y);
        }
        return false;
    }

    private static bool MakesLoopAll(List<HashSet<int>> edges)
    {
        var state = new int[edges.Count];
        bool Visit(int x)
        {
            if (state[x] == 1) return true;
            if (state[x] == 2) return false;
            state[x] = 1;
            foreach (var y in edges[x]) if (Visit(y)) return true;
            state[x] = 2;
            return false;
        }
        for (var i = 0; i < edges.Count; i++) if (Visit(i)) return true;
        return false;
    }

    /// <summary>One order in which every car can leave, ignoring passengers: free cars picked at random.</summary>
    private List<int>? PlayOrder(LevelData level)
    {
        var model = LevelModel.Build(data, level, new WaitingArea());
        var s = PlayState.Standing(model);
        var order = new List<int>();
        var free = new List<int>();
        while (s.OnBoard != 0)
        {
            free.Clear();
            for (var i = 0; i < model.Cars.Length; i++) if (s.IsFree(i)) free.Add(i);
            if (free.Count == 0) return null;
            var c = free[rnd.Next(free.Count)];
            order.Add(c);
            s.DriveOff(c);
        }
        return order.Count == model.Cars.Length ? order : null;
    }

    /// <summary>The passengers in the order the cars will want them, laid by the mode and then stirred within a window.</summary>
    private List<GuestData> Line(LevelData level, List<int> order, int shuffle, LineMode mode)
    {
        var all = new List<CarData>(level.CarDatas);
        foreach (var g in level.GarageDatas) all.AddRange(g.Cars);
        var loads = order.Select(i => Enumerable.Repeat(all[i].EColor, data.Shape(all[i].Direction, all[i].Size)!.Seats).ToList()).ToList();
        var line = new List<ObjectColor>();
        switch (mode)
        {
            case LineMode.Loads:
                // Whole loads, each moved a few places from where its car leaves.
                for (var i = 0; i < loads.Count; i++)
                {
                    if (rnd.NextDouble() > 0.6) continue;
                    var j = Math.Min(loads.Count - 1, i + 1 + rnd.Next(Math.Max(1, shuffle / 4)));
                    (loads[i], loads[j]) = (loads[j], loads[i]);
                }
                foreach (var l in loads) line.AddRange(l);
                shuffle /= 4;
                break;
            case LineMode.Interleaved:
                // Two loads at a time, in groups of two or three: who boards first depends on both cars.
                for (var i = 0; i < loads.Count; i += 2)
                {
                    if (i + 1 >= loads.Count) { line.AddRange(loads[i]); break; }
                    var (a, b) = (new Queue<ObjectColor>(loads[i]), new Queue<ObjectColor>(loads[i + 1]));
                    var turn = 0;
                    while (a.Count > 0 || b.Count > 0)
                    {
                        var q = (turn++ % 2 == 0 && a.Count > 0) || b.Count == 0 ? a : b;
                        for (var k = 2 + rnd.Next(2); k > 0 && q.Count > 0; k--) line.Add(q.Dequeue());
                    }
                }
                shuffle /= 3;
                break;
            case LineMode.LongRuns:
                // Loads of a colour drawn together: long runs, which crowd the spaces with one colour's cars.
                var byColour = loads.Select((l, i) => (l, i)).GroupBy(x => x.l[0]).OrderBy(g => g.Min(x => x.i));
                foreach (var g in byColour) foreach (var (l, _) in g) line.AddRange(l);
                shuffle /= 3;
                break;
            default:
                foreach (var l in loads) line.AddRange(l);
                break;
        }
        if (shuffle > 0)
            for (var i = 0; i < line.Count; i++)
            {
                if (rnd.NextDouble() > 0.7) continue;
                var j = Math.Min(line.Count - 1, i + 1 + rnd.Next(shuffle));
                (line[i], line[j]) = (line[j], line[i]);
            }
        var runs = new List<GuestData>();
        foreach (var c in line)
        {
            if (runs.Count > 0 && runs[^1].EColor == c) runs[^1] = new GuestData { EColor = c, Number = runs[^1].Number + 1 };
            else runs.Add(new GuestData { EColor = c, Number = 1 });
        }
        return runs;
    }

    /// <summary>A board for the line within the waiting area's limits: eight or seven columns, at most
    /// three rows a layer; null when the line needs more layers than the area shows.</summary>
    private static ScrewBoardLayout? MakeBoard(LevelData level, int seed, LevelRecipe r)
    {
        var n = level.GuestDatas.Sum(g => g.Number);
        foreach (var columns in new[] { 8, 7 })
        {
            var perLayer = Math.Min(r.PerLayer, columns * 3);
            var layers = Math.Max(Math.Max(2, r.Layers), (int)Math.Ceiling(n / (double)perLayer));
            if (layers > ScreenLimits.MaxLayers) return null;
            var board = ScrewBoardLayout.Generate(n, layers, seed, columns);
            if (ScreenLimits.BoardProblem(board) == null) return board;
        }
        return null;
    }
}
