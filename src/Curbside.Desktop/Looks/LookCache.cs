using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>Renders look drawings into textures once and keeps them for the run.</summary>
public sealed class LookCache : IDisposable
{
    private readonly Dictionary<string, CachedLook> cache = new();
    private readonly List<Texture2D> adopted = new();

    public LookCache(AtlasDiskCache? disk = null) => Disk = disk ?? new AtlasDiskCache(null);

    /// <summary>Pixels per local unit that cached drawings are rendered at: sharp at the largest
    /// window the game is likely to be shown in.</summary>
    public float PixelsPerUnit { get; set; } = 128f;

    /// <summary>Pixels per local unit of the atlas pages (see <see cref="AtlasDensity"/>).</summary>
    public float AtlasPixelsPerUnit { get; set; } = AtlasDensity.Largest;

    /// <summary>Pixels per local unit of the board's drawings on the atlas pages (see <see cref="AtlasDensity.ForBoard"/>).</summary>
    public float BoardPixelsPerUnit { get; set; } = AtlasDensity.BoardLargest;

    /// <summary>Where baked atlas pages are kept between runs.</summary>
    public AtlasDiskCache Disk { get; }

    public bool TryGet(string key, out CachedLook cached) => cache.TryGetValue(key, out cached!);

    /// <summary>Keeps a texture made elsewhere (an atlas page) and frees it with the rest.</summary>
    public void Adopt(Texture2D texture) => adopted.Add(texture);

    /// <summary>Renders a drawing of <paramref name="size"/> local units (centred on 0,0, y down) into a
    /// texture, or returns the one made before under the same key.</summary>
    public CachedLook Render(string key, Vector2 size, Action draw)
    {
        if (cache.TryGetValue(key, out var existing)) return existing;
        var w = Math.Clamp((int)MathF.Ceiling(size.X * PixelsPerUnit), 1, 4096);
        var h = Math.Clamp((int)MathF.Ceiling(size.Y * PixelsPerUnit), 1, 4096);
        var target = Rendering.RenderTargets.ColorOnly(w, h);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.PushMatrix();
        Rlgl.Translatef(w / 2f, h / 2f, 0);
        Rlgl.Scalef(w / size.X, h / size.Y, 1);
        draw();
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
        Raylib.GenTextureMipmaps(ref target.Texture);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
        var c = new CachedLook(target, size);
        cache[key] = c;
        return c;
    }

    public void Dispose()
    {
        Disk.WaitForWrites(TimeSpan.FromSeconds(10));
        foreach (var c in cache.Values) Raylib.UnloadRenderTexture(c.Target);
        cache.Clear();
        // shapes may be drawn from an atlas page: back to the library's own white texel first
        if (adopted.Count > 0) Raylib.SetShapesTexture(default, default);
        foreach (var t in adopted) Raylib.UnloadTexture(t);
        adopted.Clear();
    }
}
