namespace Curbside.Game;

/// <summary>Who boards which car: one code for the game's waiting line and for the level planner.</summary>
public static class BoardingRules
{
    /// <summary>A pass looks at no more than this many waiting passengers, those it sends included.</summary>
    public const int LookAhead = 65;

    /// <summary>The parked car of the colour with a free seat and the most passengers sent to it, the
    /// earliest parked among equals; -1 when there is none.</summary>
    public static int ReadyCar<T>(ref T table, ObjectColor color) where T : IBoardingTable
    {
        int best = -1, bestSeated = -1;
        for (var c = 0; c < table.ParkedCount; c++)
        {
            if (table.CarColor(c) != color) continue;
            var seated = table.Seated(c);
            if (seated >= table.Seats(c)) continue;
            if (seated > bestSeated) { best = c; bestSeated = seated; }
        }
        return best;
    }

    /// <summary>
    /// One boarding pass from the head of the line: every passenger that may board is sent to its
    /// colour's ready car, in line order, until <see cref="LookAhead"/> waiting passengers have been
    /// looked at. A passenger uncovered by an earlier send in the same pass is seen when the pass
    /// reaches it. Returns how many were sent.
    /// </summary>
    public static int Pass<T>(ref T table) where T : IBoardingTable
    {
        var looked = 0;
        var sent = 0;
        for (var i = 0; i < table.LineLength && looked < LookAhead; i++)
        {
            if (!table.IsWaiting(i)) continue;
            looked++;
            if (!table.CanBoard(i)) continue;
            var car = ReadyCar(ref table, table.PassengerColor(i));
            if (car < 0) continue;
            table.Send(i, car);
            sent++;
        }
        return sent;
    }
}
