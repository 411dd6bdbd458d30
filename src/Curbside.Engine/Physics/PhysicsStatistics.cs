namespace Curbside.Engine;

/// <summary>Counters of a physics world since it was made; the world counts, readers get a copy.</summary>
public struct PhysicsStatistics
{
    public long FixedSteps { get; internal set; }
    /// <summary>Fixed steps in which the simulation library stepped its dynamic bodies.</summary>
    public long LibrarySteps { get; internal set; }
    /// <summary>Fixed steps with dynamic bodies, all asleep and untouched, in which the library was not stepped.</summary>
    public long LibraryStepsSkipped { get; internal set; }
    /// <summary>Pairs whose overlap was tested, and pairs taken over from the last step because neither shape moved.</summary>
    public long PairsTested { get; internal set; }
    public long PairsReused { get; internal set; }
    /// <summary>Time spent in the fixed steps' physics, in <see cref="System.Diagnostics.Stopwatch"/> ticks.</summary>
    public long StepTicks { get; internal set; }
}
