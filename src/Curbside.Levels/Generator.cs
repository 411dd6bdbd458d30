using System.Numerics;
using Curbside.Game;


namespace Curbside.Levels;

/// <summary>How crowded and tangled a generated level is.</summary>
public sealed class LevelRecipe
{
    public int Cars = 4;
    public int Colors = 2;
    /// <summary>Chance of a 6-seat and of a 10-seat car.</summary>
    public double Medium, Big;
    public int Garages;
    public int CarsPerGarage = 2;
    public int Layers = 2;
    /// <summary>How far passengers are moved away from the car they would fill first.</summary>
    public int Shuffle;
    public float Scale = 1;
    public Difficulty Mark;
    /// <summary>How many cars should wait in spaces at once on the way to a win.</summary>
    public int Crowding = 1;
    /// <summary>Waiting positions per board layer.</summary>
    public int PerLayer = 14;
    /// <summary>Every car free from the start (the tutorial's level).</summary>
    public bool Open;
    /// <summary>The level number the recipe is for; seeds the difficulty measure.</summary>
    public int Level = 1;
    /// <summary>The difficulty measure to aim at (see <see cref="DifficultyCurve"/>); null takes the first level that works.</summary>
    public double? Target;

    /// <summary>The recipe for a level number on a 1 to 60 curve; numbers beyond stay at the top.</summary>
    public static LevelRecipe ForLevel(int n)
    {
        var t = Math.Clamp((n - 1) / 59.0, 0, 1);
        var r = new LevelRecipe
        {
            Cars = n switch { 1 => 3, 2 => 4, 3 => 5, _ => (int)Math.Round(5 + 29 * Math.Pow(t, 0.85)) },
            Colors = n <= 2 ? 2 : Math.Min(11, 3 + (int)Math.Round(8 * Math.Min(1, t * 1.35))),
            Medium = n < 4 ? 0 : 0.3,
            Big = n < 10 ? 0 : 0.12 + 0.13 * t,
            Garages = n < 8 ? 0 : n < 22 ? 1 : n < 42 ? 2 : 3,
            CarsPerGarage = 2 + n / 25,
            Shuffle = n <= 2 ? 0 : (int)Math.Round(4 + 40 * t),
            Crowding = n <= 3 ? 1 : 2 + (int)Math.Round(2 * t),
            PerLayer = (int)Math.Round(12 + 10 * t),
            Scale = n < 16 ? 1f : (float)Math.Round(1 - 0.22 * (n - 16) / 44.0, 2),
            Open = n <= 2,
            Level = n,
            Target = DifficultyCurve.Target(n),
        };
        var rating = DifficultyCurve.Rating(n);
        r.Mark = rating == LevelRating.Normal ? Difficulty.Normal : Difficulty.Hard;
        // A more stirred line is what mostly makes a level hard; the candidates are measured anyway.
        if (rating == LevelRating.Hard) r.Shuffle += 8;
        if (rating == LevelRating.VeryHard) r.Shuffle += 8;
        r.Layers = 2;
        return r;
    }
}

public sealed class GeneratedLevel
{
    public LevelData Level = new();
    public ScrewBoardLayout Board = new();
    public SolveResult Solution = new();
    public int Attempts;
    /// <summary>The difficulty measure of the level (0 easy to 1 hard).</summary>
    public double Measure;
}

/// <summary>
/// Makes levels from a seed: garages by the lot's edges, cars placed one by one without overlapping
/// and facing ways that never lock two cars against each other, a waiting line laid from one winning
/// order of cars and then stirred, a screw board for it; kept only when the solver wins it.
/// </summary>
public sealed class Generator
{
    private readonly GameData data;
    private Random rnd = new(0);
    public int MaxAttempts = 300;
    /// <summary>Space kept between cars, before scaling.</summary>
    public float Gap = 0.14f;
    /// <summary>Search nodes spent on one candidate before it is dropped.</summary>
    public int SearchBudget = 20_000;

    public Generator(GameData data) { this.data = data; }

    private static readonly ObjectColor[] Palette = (ObjectColor[])Enum.GetValues<ObjectColor>().Where(c => c != ObjectColor.None).ToArray();

    private readonly Dictionary<string, int> misses = new();
    private void Miss(string why) => misses[why] = misses.GetValueOrDefault(why) + 1;

    /// <summary>Levels made from different seeds for one aimed recipe; the one nearest the target is kept.</summary>
    public int Candidates = 8;
    /// <summary>Games per stand-in player when a candidate is measured.</summary>
    public int TrialGames = LevelReport.DefaultGames;

    /// <summary>A level for the recipe, rated by measure. With a target, several candidates are made
    /// and the one whose measure lies nearest it (with the rating it calls for) is kept.</summary>
    public GeneratedLevel Generate(int seed, LevelRecipe recipe)
    {
        if (recipe.Target is not { } target || Candidates <= 1) return Rate(GenerateOne(seed, recipe), recipe.Level);
        GeneratedLevel? best = null;
        var bestMiss = double.MaxValue;
        InvalidOperationException? failure = null;
        for (var k = 0; k < Candidates; k++)
        {
            GeneratedLevel g;
            try { g = Rate(GenerateOne(seed + k * 7919, recipe), recipe.Level); }
            catch (InvalidOperationException e) { failure ??= e; continue; }
            var miss = Math.Abs(g.Measure - target) + (g.Level.Rating == DifficultyRating.Rate(target) ? 0 : 1);
            if (miss < bestMiss) { best = g; bestMiss = miss; }
            if (bestMiss < 0.04) break;
        }
        return best ?? throw failure!;
    }

    /// <summary>Measures the level with the stand-in players and writes its rating and difficulty mark.</summary>
    public GeneratedLevel Rate(GeneratedLevel g, int number)
    {
        var model = LevelModel.Build(data, g.Level, WaitingArea.From(g.Board, data.GuestSensorRadius));
        var (random, greedy) = LevelReport.WinRates(model, number, TrialGames, LevelReport.DefaultSeed);
        g.Measure = DifficultyRating.Measure(random, greedy);
        g.Level.Rating = DifficultyRating.Rate(g.Measure);
        g.Level.Difficulty = g.Level.Rating == LevelRating.Normal ? Difficulty.Normal : Difficulty.Hard;
        return g;
    }

    private GeneratedLevel GenerateOne(int seed, LevelRecipe recipe)
    {
        misses.Clear();
        rnd = new Random(seed);
        var colors = Palette.OrderBy(_ => rnd.Next()).Take(Math.Clamp(recipe.Colors, 1, Palette.Length)).ToArray();
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var level = new LevelData { Difficulty = recipe.Mark, ScaleFactor = recipe.Scale == 1 ? 0 : recipe.Scale };
            if (!PlaceGarages(level, recipe, colors)) { Miss("garages did not fit"); continue; }
            if (!PlaceCars(level, recipe, colors)) { Miss("cars did not fit"); continue; }
            // Stirs from strong to none: the first the solver wins with the wanted crowding in the
            // spaces is kept, else the most crowded one it wins.
            GeneratedLevel? best = null;
            foreach (var shuffle in new[] { recipe.Shuffle, recipe.Shuffle, recipe.Shuffle * 3 / 4, recipe.Shuffle * 3 / 4, recipe.Shuffle / 2, recipe.Shuffle / 4, 0 })
            {
                var order = PlayOrder(level);
                if (order == null) { Miss("no order frees every car"); break; }
                level.GuestDatas = Line(level, order, shuffle);
                var board = MakeBoard(level, seed, recipe);
                var validator = new Validator(data);
                validator.Solver.MaxNodes = SearchBudget;
                var report = validator.Check(new LevelCheck(), level, board);
                if (!report.Valid) { Miss(report.Reason ?? "invalid"); break; }
                if (!report.Solvable) { Miss("not solvable"); continue; }
                var model = LevelModel.Build(data, level, WaitingArea.From(board, data.GuestSensorRadius));
                var solution = validator.Solver.Solve(model.Start());
                if (best == null || solution.PeakParked > best.Solution.PeakParked)
                    best = new GeneratedLevel { Level = Copy(level), Board = board, Solution = solution, Attempts = attempt };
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

    private bool PlaceGarages(LevelData level, LevelRecipe r, ObjectColor[] colors)
    {
        var s = S(r);
        var placed = new List<Vector2[]>();
        var placedBodies = new List<Vector2[]>();
        released.Clear();
        for (var g = 0; g < r.Garages; g++)
        {
            var ok = false;
            for (var tries = 0; tries < 60 && !ok; tries++)
            {
                var usable = GameData.GarageDirections.Where(d => data.GarageReleases(d)).ToArray();
                if (usable.Length == 0) return false;
                var dir = usable[rnd.Next(usable.Length)];
                var form = data.Garage(dir)!;
                // Garages stand by the edge they face away from.
                var half = 0.85f * s + 0.05f;
                Vector2 at = dir switch
                {
                    Direction.Top => new(Lerp(data.LotMin.X + half, data.LotMax.X - half), data.LotMin.Y + half),
                    Direction.Left => new(data.LotMax.X - half, Lerp(data.LotMin.Y + half, data.LotMax.Y - 3.5f)),
                    Direction.Right => new(data.LotMin.X + half, Lerp(data.LotMin.Y + half, data.LotMax.Y - 3.5f)),
                    Direction.TopLeft => new(Lerp(data.LotMax.X - 4f, data.LotMax.X - half), data.LotMin.Y + half),
                    _ => new(Lerp(data.LotMin.X + half, data.LotMin.X + 4f), data.LotMin.Y + half),
                };
                at = Round(at);
                var body = Geometry.Place(form.Body, at, new Vector2(s));
                var e4 = Geometry.Place(form.Exit4Area, at + form.Exit4 * s, new Vector2(s));
                var e10 = Geometry.Place(form.Exit10Area, at + form.Exit10 * s, new Vector2(s));
                if (!InLot(body, 0) || !InLot(e4, 0) || !InLot(e10, 0)) continue;
                if (placed.Any(p => Geometry.Gap(p, body) < 0.3f || Geometry.Gap(p, e10) < 0.3f)) continue;
                var info = new GarageInfo { Position = new Vector2Serialized(at.X, at.Y), Direction = dir };
                for (var i = 0; i < r.CarsPerGarage; i++)
                    info.Cars.Add(new CarData { EColor = colors[rnd.Next(colors.Length)], Direction = dir, Size = PickSize(r) });
                // Released cars never drive into a garage, and no garage stands in their way.
                var mine = ReleasedCars(info, s, g);
                if (mine.Any(c => placedBodies.Any(b => c.rays.Any(p => Geometry.RayHit(p, c.dir, b) != null)))) continue;
                if (released.Any(c => c.rays.Any(p => Geometry.RayHit(p, c.dir, body) != null))) continue;
                released.AddRange(mine);
                placedBodies.Add(body);
                level.GarageDatas.Add(info);
                placed.Add(body);
                placed.Add(e10);
                ok = true;
            }
            if (!ok) return false;
        }
        return true;
    }

    private float Lerp(float a, float b) => a + (float)rnd.NextDouble() * (b - a);

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X * 20) / 20, MathF.Round(v.Y * 20) / 20);

    private bool InLot(Vector2[] poly, float margin)
    {
        foreach (var p in poly)
            if (p.X < data.LotMin.X + margin || p.X > data.LotMax.X - margin || p.Y < data.LotMin.Y + margin || p.Y > data.LotMax.Y - margin) return false;
        return true;
    }

    private bool PlaceCars(LevelData level, LevelRecipe r, ObjectColor[] colors)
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
        var dirs = Enum.GetValues<Direction>();
        var colorsUsed = new HashSet<ObjectColor>();
        var misses = 0;
        while (level.CarDatas.Count < r.Cars && misses < 600)
        {
            var size = PickSize(r);
            var dir = dirs[rnd.Next(dirs.Length)];
            var at = Round(new Vector2(Lerp(data.LotMin.X, data.LotMax.X), Lerp(data.LotMin.Y, data.LotMax.Y)));
            var outline = data.WorldOutline(dir, size, at, s);
            if (outline.Length == 0 || !InLot(outline, 0.05f)) { misses++; continue; }
            if (outlines.Any(o => Geometry.Gap(o, outline) < Gap * s) || fixedShapes.Any(o => Geometry.Gap(o, outline) < Gap * s)) { misses++; continue; }
            // Try the facings in a random order: never into a garage, never closing a loop of blocks.
            var placed = false;
            foreach (var d in dirs.OrderBy(_ => rnd.Next()).Prepend(dir).Distinct())
            {
                var o = data.WorldOutline(d, size, at, s);
                if (outlines.Any(x => Geometry.Gap(x, o) < Gap * s) || fixedShapes.Any(x => Geometry.Gap(x, o) < Gap * s) || !InLot(o, 0.05f)) continue;
                var rp = data.RayPoints(d, size, at, s);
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
                var k = outlines.Count;
                foreach (var j in into) edges[j].Add(k);
                edges.Add(mine);
                outlines.Add(o);
                rays.Add((rp, f));
                var color = level.CarDatas.Count < colors.Length ? colors[level.CarDatas.Count] : colors[rnd.Next(colors.Length)];
                colorsUsed.Add(color);
                level.CarDatas.Add(new CarData { EColor = color, Direction = d, Size = size, Position = new Vector2Serialized(at.X, at.Y) });
                placed = true;
                break;
            }
            if (!placed) misses++;
        }
        return level.CarDatas.Count >= Math.Max(2, (int)(r.Cars * 0.85));
    }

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
        var s = new PlayState(model);
        for (var i = 0; i < model.BoardCars; i++) s.OnBoard |= LevelModel.Bit(i);
        s.ReleaseGarages(-1);
        var order = new List<int>();
        var free = new List<int>();
        while (s.OnBoard != 0)
        {
            free.Clear();
            for (var i = 0; i < model.Cars.Length; i++) if (s.IsFree(i)) free.Add(i);
            if (free.Count == 0) return null;
            var c = free[rnd.Next(free.Count)];
            order.Add(c);
            s.OnBoard &= ~LevelModel.Bit(c);
            s.ReleaseGarages(c);
        }
        return order.Count == model.Cars.Length ? order : null;
    }

    /// <summary>The passengers in the order the cars will want them, then stirred within a window.</summary>
    private List<GuestData> Line(LevelData level, List<int> order, int shuffle)
    {
        var all = new List<CarData>(level.CarDatas);
        foreach (var g in level.GarageDatas) all.AddRange(g.Cars);
        var line = new List<ObjectColor>();
        foreach (var i in order)
        {
            var c = all[i];
            var n = data.Shape(c.Direction, c.Size)!.Seats;
            for (var k = 0; k < n; k++) line.Add(c.EColor);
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
            if (runs.Count > 0 && runs[^1].EColor == c) runs[^1].Number++;
            else runs.Add(new GuestData { EColor = c, Number = 1 });
        }
        return runs;
    }

    private static ScrewBoardLayout MakeBoard(LevelData level, int seed, LevelRecipe r)
    {
        var n = level.GuestDatas.Sum(g => g.Number);
        // Two open layers stay within one boarding pass; bigger lines get deeper stacks.
        var layers = Math.Clamp((int)Math.Ceiling(n / (double)r.PerLayer), Math.Max(2, r.Layers), 12);
        var columns = n / layers > 24 ? 10 : 8;
        return ScrewBoardLayout.Generate(n, layers, seed, columns);
    }
}
