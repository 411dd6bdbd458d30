namespace Curbside.Game;

/// <summary>Counter arithmetic that stops at the ends of int instead of wrapping round.</summary>
public static class Saturating
{
    public static int Add(int a, int b)
    {
        var sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    /// <summary>a + b, never below 0: balances and counts the player owns.</summary>
    public static int AddNonNegative(int a, int b) => Math.Max(0, Add(a, b));
}
