namespace Curbside.Engine;

/// <summary>Layer masks: bit n is layer n.</summary>
public static class LayerMask
{
    public const int All = ~0;
    public static int Of(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
