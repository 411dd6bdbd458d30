namespace Curbside.Levels;

/// <summary>The two stand-in players whose win rates tell how hard a level is.</summary>
public enum TrialPlayer
{
    /// <summary>Taps any car that can leave, at random.</summary>
    Random,
    /// <summary>Taps the car that seats the most passengers at once, ties at random; never a tap that loses at once.</summary>
    Greedy,
    /// <summary>Thinks two taps ahead: takes the tap whose best follow-up seats the most passengers,
    /// then the one leaving fewer cars waiting; never a tap that loses at once. Plays as a person who
    /// looks a little ahead does.</summary>
    Lookahead,
}
