using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// The difficulty the sixty levels are designed to follow, as the report measures it: a slow climb,
/// a hard level every fifth from level 10 and a very hard one every tenth from level 20, an easier
/// breather right after each, and the last levels among the hardest. Numbers past 60 stay at the top.
/// </summary>
public static class DifficultyCurve
{
    public const int Levels = 60;

    public static double Target(int level)
    {
        var n = Math.Clamp(level, 1, Levels);
        var t = (n - 1) / (double)(Levels - 1);
        // Normal levels stay below the hard line however far along.
        var climb = 0.68 * Math.Pow(t, 0.8);
        if (n >= 58) return n == 58 ? 0.82 : 0.95;
        if (n >= 20 && n % 10 == 0) return 0.95;
        if (n >= 10 && n % 5 == 0) return 0.82;
        if (n > 10 && n % 5 == 1) return Math.Max(0, climb - 0.2);
        return climb;
    }

    public static LevelRating Rating(int level) => DifficultyRating.Rate(Target(level));

    /// <summary>How far a measured level is from where the curve wants it; a wrong rating counts extra.</summary>
    public static double Miss(int level, double measure)
    {
        var miss = Math.Abs(measure - Target(level));
        return DifficultyRating.Rate(measure) == Rating(level) ? miss : miss + 1;
    }
}
