using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Looks;

/// <summary>Renders look drawings into the cache with alpha that adds up the way it should (layered
/// translucent shadows build up to their sum, not to the square of it).</summary>
public static class Baker
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    public static CachedLook Bake(LookCache cache, string key, Vector2 size, Action draw) => cache.Render(key, size, () =>
    {
        BeginStraightAlpha();
        try { draw(); }
        finally { EndStraightAlpha(); }
    });

    /// <summary>Blending for drawing into a texture that is drawn again later: colours blend as usual,
    /// coverage adds up (the usual blend would square the alpha of every translucent shape).</summary>
    public static void BeginStraightAlpha()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void EndStraightAlpha() => Raylib.EndBlendMode();
}
