using Curbside.Engine;

namespace Curbside.Game;

/// <summary>A passenger as a car sees it: seated or not, and removable when the car leaves.</summary>
public interface ICarPassenger
{
    bool IsInCar { get; }
    GameObject GameObject { get; }
    void Destroy();
}
