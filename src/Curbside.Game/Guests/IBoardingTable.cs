namespace Curbside.Game;

/// <summary>
/// What a boarding pass reads and changes: the waiting line in line order (a passenger sent to a car
/// keeps its place, marked as gone) and the parked cars in the order they parked. The game answers it
/// from its passengers and cars, the level planner from its model; both run the same pass.
/// </summary>
public interface IBoardingTable
{
    /// <summary>Passengers of the level in line order, gone ones included.</summary>
    int LineLength { get; }
    /// <summary>Still in the line (not sent to a car yet).</summary>
    bool IsWaiting(int passenger);
    /// <summary>Uncovered and shown: may walk to a car now.</summary>
    bool CanBoard(int passenger);
    ObjectColor PassengerColor(int passenger);
    int ParkedCount { get; }
    ObjectColor CarColor(int car);
    /// <summary>Passengers sent to the car so far, walking or seated.</summary>
    int Seated(int car);
    int Seats(int car);
    /// <summary>Sends the passenger to the car: it leaves its waiting position, then takes a seat.</summary>
    void Send(int passenger, int car);
}
