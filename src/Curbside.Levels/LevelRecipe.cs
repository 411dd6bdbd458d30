using Curbside.Game;

namespace Curbside.Levels;

/// <summary>How crowded and tangled a generated level is.</summary>
public sealed record LevelRecipe
{
    public int Cars { get; init; } = 4;
    public int Colors { get; init; } = 2;
    /// <summary>Chance of a 6-seat and of a 10-seat car.</summary>
    public double Medium { get; init; }
    public double Big { get; init; }
    public int Garages { get; init; }
    public int CarsPerGarage { get; init; } = 2;
    /// <summary>Garage facings the level may use.</summary>
    public Direction[] GarageFacings { get; init; } = new[] { Direction.Top, Direction.Left, Direction.Right };
    /// <summary>Garages stand in mirrored pairs.</summary>
    public bool PairedGarages { get; init; }
    public int Layers { get; init; } = 2;
    /// <summary>How far passengers are moved away from the car they would fill first.</summary>
    public int Shuffle { get; init; }
    public LineMode Line { get; init; } = LineMode.Stirred;
    /// <summary>Line modes to pick from per candidate; empty keeps <see cref="Line"/>.</summary>
    public LineMode[] Lines { get; init; } = Array.Empty<LineMode>();
    public float Scale { get; init; } = 1;
    public Difficulty Mark { get; init; }
    /// <summary>How many cars should wait in spaces at once on the way to a win.</summary>
    public int Crowding { get; init; } = 1;
    /// <summary>Waiting positions per board layer at most.</summary>
    public int PerLayer { get; init; } = 24;
    /// <summary>Every car free from the start (the tutorial's level).</summary>
    public bool Open { get; init; }
    /// <summary>The level number the recipe is for; seeds the difficulty measure.</summary>
    public int Level { get; init; } = 1;
    public LevelRole Role { get; init; } = LevelRole.Learning;
    /// <summary>The layout families the level may be laid in.</summary>
    public string[] Families { get; init; } = new[] { Formations.Columns };

    /// <summary>The board cars a lot holds at the smallest car scale, and passengers a board shows.</summary>
    public const int MaxBoardCars = 60, MaxPassengers = 210;

    /// <summary>The recipe for a level number: the designed progression to 200, and past it the last
    /// chapters' mix with every size held to what the screen and the rules allow.</summary>
    public static LevelRecipe ForLevel(int n)
    {
        var role = DifficultyCurve.Role(n);
        var t = DifficultyCurve.Progress(n);
        var p = n <= 10 ? n : (n - 11) % DifficultyCurve.ChapterLength;
        var chapter = DifficultyCurve.Chapter(n);
        // Within a chapter the boards grow; a new chapter starts a little below the last one's end.
        var climb = n <= 10 ? 0 : p / (double)(DifficultyCurve.ChapterLength - 1);
        var baseCars = n <= 10 ? new[] { 3, 4, 6, 8, 9, 10, 11, 10, 12, 12 }[n - 1] : 12 + 22 * Math.Pow(t, 0.7) + 6 * climb;
        var cars = role switch
        {
            LevelRole.Breather => baseCars * 0.8,
            LevelRole.Hard => baseCars + 2,
            LevelRole.VeryHard => baseCars + 4,
            _ => baseCars,
        };
        var garages = n < Features.Garages ? 0 : n < Features.TwoGarages ? 1 : n < Features.ThreeGarages ? 2 : n < Features.FourGarages ? 3 : 2 + n % 3;
        // Garages are a set piece, not every level: some levels of a chapter do without.
        if (n > 10 && garages > 0 && (n * 7) % 5 == 0 && role != LevelRole.VeryHard) garages = Math.Max(0, garages - 2);
        var families = FamiliesFor(n);
        var lines = n < Features.LoadLines ? new[] { LineMode.Stirred }
            : n < Features.InterleavedLines ? new[] { LineMode.Stirred, LineMode.Loads }
            : n < Features.LongRuns ? new[] { LineMode.Stirred, LineMode.Loads, LineMode.Interleaved }
            : new[] { LineMode.Stirred, LineMode.Loads, LineMode.Interleaved, LineMode.LongRuns };
        if (n >= Features.MixedLines) lines = lines.Concat(new[] { LineMode.Interleaved, LineMode.LongRuns }).ToArray();
        if (Features.IntroducedAt(n))
        {
            // The new thing, on its own terms: the line of the first level a line mode arrives in uses it.
            if (n == Features.LoadLines) lines = new[] { LineMode.Loads };
            if (n == Features.InterleavedLines) lines = new[] { LineMode.Interleaved };
            if (n == Features.LongRuns) lines = new[] { LineMode.LongRuns };
            if (n == Features.DiagonalBlocks) families = new[] { Formations.DiagonalBlocks };
            if (n == Features.Rings) families = new[] { Formations.Ring };
            if (n == Features.Arrows) families = new[] { Formations.Arrow };
        }
        var carCount = Math.Clamp((int)Math.Round(cars), 3, 44);
        return new LevelRecipe
        {
            Level = n,
            Role = role,
            Cars = carCount,
            Colors = n switch { <= 2 => 2, <= 4 => 3, <= 9 => 4, _ => Math.Min(11, 5 + (int)Math.Round(3 * Math.Min(1, (n - 10) / 50.0)) + (n >= 90 ? 1 : 0) + (n >= 120 ? 1 : 0) + (n >= Features.AllColours ? 1 : 0)) },
            Medium = n < Features.MediumCars ? 0 : 0.3,
            Big = n < Features.Buses ? 0 : n >= Features.BusDepots && n % 3 == 0 ? 0.3 : 0.12 + 0.08 * t,
            Garages = garages,
            Open = n <= 2,
            CarsPerGarage = n < Features.DeepGarages ? 2 + (n >= 30 ? 1 : 0) : n < Features.DeeperGarages ? 4 : n < Features.DeepestGarages ? 5 : 6,
            GarageFacings = n >= Features.CornerGarages
                ? new[] { Direction.Top, Direction.Left, Direction.Right, Direction.TopLeft, Direction.TopRight }
                : new[] { Direction.Top, Direction.Left, Direction.Right },
            PairedGarages = n >= Features.PairedGarages && n % 2 == 0,
            Families = families,
            Lines = lines,
            Shuffle = role switch
            {
                LevelRole.Learning => n <= 2 ? 0 : 2 + n / 3,
                LevelRole.Breather => 4 + (int)(8 * t),
                LevelRole.Normal => 8 + (int)(18 * t),
                LevelRole.Hard => 16 + (int)(20 * t),
                _ => 22 + (int)(24 * t),
            },
            Crowding = n <= 3 ? 1 : role is LevelRole.Hard or LevelRole.VeryHard ? 4 : role == LevelRole.Breather ? 2 : 3,
            // The lot fits by its layout: cars shrink a little for a crowded level, never below the floor.
            Scale = (float)Math.Round(Math.Max(ScreenLimits.MinCarScale, carCount <= 24 ? 1 : 1 - 0.15 * (carCount - 24) / 20.0), 2),
            Mark = role is LevelRole.Hard or LevelRole.VeryHard ? Difficulty.Hard : Difficulty.Normal,
        };
    }

    /// <summary>The chapter's opening level.</summary>
    public bool FirstOfChapter => Level > 10 && (Level - 11) % DifficultyCurve.ChapterLength == 0;

    private static string[] FamiliesFor(int n)
    {
        if (n <= 10) return new[] { n % 2 == 0 ? Formations.Columns : Formations.Rows, n >= 5 ? Formations.Blocks : Formations.Columns, n >= 6 ? Formations.Lanes : Formations.Rows, n >= 7 ? Formations.Mirrored : Formations.Columns };
        var list = new List<string> { Formations.Columns, Formations.Rows, Formations.Blocks, Formations.Lanes, Formations.Mirrored };
        if (n >= Features.DiagonalBlocks) list.Add(Formations.DiagonalBlocks);
        if (n >= Features.Rings) list.Add(Formations.Ring);
        if (n >= Features.Arrows) list.Add(Formations.Arrow);
        return list.ToArray();
    }
}
