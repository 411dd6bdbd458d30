using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// The designed progression: ten learning levels, then chapters of twenty, each climbing from a
/// breather to a very hard last level, with its hard levels at places that differ from chapter to
/// chapter and a breather after each. Past the designed levels the chapters repeat their pattern.
/// </summary>
public static class DifficultyCurve
{
    public const int Levels = 200;
    public const int ChapterLength = 20;

    /// <summary>Hard levels' places in each chapter (0 to 19; 19, the last, is very hard), one pattern per chapter in turn.</summary>
    private static readonly int[][] HardPlaces =
    {
        new[] { 5, 12, 16 },
        new[] { 3, 9, 14 },
        new[] { 6, 11, 16 },
        new[] { 4, 8, 13 },
        new[] { 7, 12, 15 },
    };
    /// <summary>Second very hard places, from the third chapter on.</summary>
    private static readonly int[] MidVeryHard = { -1, -1, 9, 16, 10, 9, 6, 13, 16, 10 };

    /// <summary>The chapter of a level: 0 for the learning levels, then 1, 2, ...</summary>
    public static int Chapter(int level) => level <= 10 ? 0 : 1 + (level - 11) / ChapterLength;

    public static LevelRole Role(int level)
    {
        if (level <= 10) return LevelRole.Learning;
        // The last designed level closes the progression as a chapter's end does.
        if (level == Levels) return LevelRole.VeryHard;
        var chapter = Chapter(level);
        var p = (level - 11) % ChapterLength;
        if (p == ChapterLength - 1) return LevelRole.VeryHard;
        if (Features.IntroducedAt(level)) return LevelRole.Breather;
        var mid = MidVeryHard[(chapter - 1) % MidVeryHard.Length];
        if (p == mid) return LevelRole.VeryHard;
        var hard = HardPlaces[(chapter - 1) % HardPlaces.Length];
        if (hard.Contains(p)) return LevelRole.Hard;
        if (p == 0 || hard.Contains(p - 1) || p - 1 == mid) return LevelRole.Breather;
        return LevelRole.Normal;
    }

    /// <summary>The rating the level's role calls for.</summary>
    public static LevelRating Rating(int level) => Role(level) switch
    {
        LevelRole.Hard => LevelRating.Hard,
        LevelRole.VeryHard => LevelRating.VeryHard,
        _ => LevelRating.Normal,
    };

    /// <summary>How far along the whole progression a level is, 0 to 1 (1 from the last designed level on).</summary>
    public static double Progress(int level) => Math.Clamp((level - 1) / (double)(Levels - 1), 0, 1);
}
