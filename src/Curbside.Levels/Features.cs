namespace Curbside.Levels;

/// <summary>The level at which each of the game's mechanics first appears, and how they grow.</summary>
public static class Features
{
    public const int MediumCars = 4, Garages = 8, Buses = 10, DiagonalBlocks = 14, TwoGarages = 18, LoadLines = 22,
        Rings = 26, Arrows = 32, InterleavedLines = 35, DeepGarages = 45, ThreeGarages = 55, LongRuns = 65,
        CornerGarages = 75, DeeperGarages = 92, DeepBoards = 100, PairedGarages = 112, FourGarages = 132,
        BusDepots = 140, AllColours = 152, DeepestGarages = 172, MixedLines = 180;

    private static readonly int[] All =
    {
        MediumCars, Garages, Buses, DiagonalBlocks, TwoGarages, LoadLines, Rings, Arrows, InterleavedLines, DeepGarages,
        ThreeGarages, LongRuns, CornerGarages, DeeperGarages, DeepBoards, PairedGarages, FourGarages, BusDepots, AllColours,
        DeepestGarages, MixedLines,
    };

    /// <summary>Something new arrives at this level (it is then played on an easy level first).</summary>
    public static bool IntroducedAt(int level) => All.Contains(level);
}
