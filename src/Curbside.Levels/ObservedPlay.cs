namespace Curbside.Levels;

/// <summary>
/// What a look at the running game between taps shows, for <see cref="PlayState.Observed"/>: the
/// standing cars, the parked ones with their passengers, how far each garage's queue has gone, the
/// cars gone, who still waits (with the plate its cover test holds, or <see cref="PlayState.NoPlate"/>
/// when uncovered, or <see cref="PlayState.HeldBack"/>) and the layers in play.
/// </summary>
public sealed record ObservedPlay
{
    public UInt128 OnBoard { get; init; }
    public IReadOnlyList<(int car, int filled)> Parked { get; init; } = [];
    /// <summary>For each garage the place in its queue of the next car it releases.</summary>
    public IReadOnlyList<int> GarageNext { get; init; } = [];
    public int CarsGone { get; init; }
    public IReadOnlyList<(int passenger, int coveredBy)> Waiting { get; init; } = [];
    public IReadOnlyList<int> InPlay { get; init; } = [];
    public int NextLayer { get; init; }
}
