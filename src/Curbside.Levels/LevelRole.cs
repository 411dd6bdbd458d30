namespace Curbside.Levels;

/// <summary>What a level is meant to be within its chapter.</summary>
public enum LevelRole
{
    /// <summary>Levels 1 to 10: one mechanic at a time, gently.</summary>
    Learning,
    /// <summary>The chapter's ordinary level: won with some thought.</summary>
    Normal,
    /// <summary>After a hard level, or where something new arrives: easy, but not to be won by tapping anything.</summary>
    Breather,
    Hard,
    VeryHard,
}
