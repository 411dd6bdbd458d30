namespace Curbside.Game;

/// <summary>The stars of a won level, from how it was played; coins do not depend on them.</summary>
public static class WinStars
{
    public const int Most = 3;

    /// <summary>Three for a win without help, one fewer for the first booster or revive, never below one.</summary>
    /// <param name="boostersUsed">Boosters spent in the level.</param>
    /// <param name="revives">Parking spaces bought to go on (coins or an ad).</param>
    public static int For(int boostersUsed, int revives)
    {
        var help = (long)Math.Max(0, boostersUsed) + Math.Max(0, revives);
        return help switch
        {
            0 => 3,
            1 => 2,
            _ => 1,
        };
    }

    /// <summary>The stars of the level just won, from the shared per-level counters.</summary>
    public static int ForThisLevel() => For(Shared.UseBoosterCount.Value, Shared.NumContinue.Value);
}
