namespace Curbside.Engine;

/// <summary>Wall-clock source, replaceable so tests need not wait.</summary>
public static class WallClock
{
    // Per thread, so tests running side by side can each set their own clock.
    [ThreadStatic] private static Func<DateTime>? now;

    public static DateTime Now => now?.Invoke() ?? DateTime.Now;
    public static void Use(Func<DateTime> source) => now = source;
    public static void Reset() => now = null;
}
