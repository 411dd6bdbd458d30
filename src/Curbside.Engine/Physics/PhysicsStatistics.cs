namespace Curbside.Engine;

/// <summary>Counters of a physics world since it was made.</summary>
public struct PhysicsStatistics
{
    public long FixedSteps;
    /// <summary>Fixed steps in which the simulation library stepped its dynamic bodies.</summary>
    public long LibrarySteps;
    /// <summary>Fixed steps with dynamic bodies, all asleep and untouched, in which the library was not stepped.</summary>
    public long LibraryStepsSkipped;
    /// <summary>Pairs whose overlap was tested, and pairs taken over from the last step because neither shape moved.</summary>
    public long PairsTested;
    public long PairsReused;
    /// <summary>Time spent in the fixed steps' physics, in <see cref="System.Diagnostics.Stopwatch"/> ticks.</summary>
    public long StepTicks;
}
