using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// Turns the stand-in players' win rates into one measure and a rating. The player who looks ahead
/// weighs most, so a level called hard is hard for a person who thinks a little ahead; a hard level
/// also holds off the one-step greedy player and the random tapper.
/// </summary>
public static class DifficultyRating
{
    public const string NormalName = "normal", HardName = "hard", VeryHardName = "very hard";
    /// <summary>A level that cannot be measured (unreadable, or not valid).</summary>
    public const string InvalidName = "invalid";

    public const double RandomWeight = 0.1, GreedyWeight = 0.3, LookaheadWeight = 0.6;
    /// <summary>Hard: the player who looks ahead wins at most half its games, the greedy one at most 30%.</summary>
    public const double HardLookahead = 0.5, HardGreedy = 0.3;
    /// <summary>Very hard: the player who looks ahead wins at most one game in six, the greedy one at most 5%.</summary>
    public const double VeryHardLookahead = 0.17, VeryHardGreedy = 0.05;
    /// <summary>Neither hard rating allows the random tapper more than this.</summary>
    public const double HardRandom = 0.01;
    /// <summary>Where the measure of a hard and a very hard level starts, for the curve's picture.</summary>
    public static readonly double HardFrom = Measure(HardRandom, HardGreedy, HardLookahead), VeryHardFrom = Measure(HardRandom, VeryHardGreedy, VeryHardLookahead);

    /// <summary>0 when every player always wins, 1 when none ever does.</summary>
    public static double Measure(double randomWinRate, double greedyWinRate, double lookaheadWinRate) =>
        1 - (RandomWeight * randomWinRate + GreedyWeight * greedyWinRate + LookaheadWeight * lookaheadWinRate);

    public static LevelRating Rate(double randomWinRate, double greedyWinRate, double lookaheadWinRate)
    {
        if (randomWinRate > HardRandom) return LevelRating.Normal;
        if (greedyWinRate <= VeryHardGreedy && lookaheadWinRate <= VeryHardLookahead) return LevelRating.VeryHard;
        if (greedyWinRate <= HardGreedy && lookaheadWinRate <= HardLookahead) return LevelRating.Hard;
        return LevelRating.Normal;
    }

    public static string Name(LevelRating rating) => rating switch
    {
        LevelRating.Hard => HardName,
        LevelRating.VeryHard => VeryHardName,
        _ => NormalName,
    };
}
