using System.Numerics;
using Curbside.Desktop.Looks;
using Curbside.Engine;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// The ground under the board (grass, road, lot, the waiting area's pavement), baked into one
/// window-sized picture and drawn as a single quad. Those looks are layered shapes many times the
/// frame's area; drawn live they cost more than everything else together. The picture is baked again
/// only when what it shows changes: another window size, another board, a moved camera.
/// </summary>
internal sealed class GroundLayer : IDisposable
{
    // Where the window is multisampled, the ground is baked at twice the window's density and filtered
    // down, so its curved edges are as smooth as the live ones; up to this many frame pixels, as larger
    // windows have pixels to spare. Without multisampling it is baked as the live drawing looks.
    private const float SupersampleUpTo = 1_200_000f;
    private readonly List<int> held = new();
    private readonly List<RectF> below = new();
    private bool[] holds = Array.Empty<bool>();
    private RenderTexture2D target;
    private int key;
    private Vector2 frameSize;

    /// <summary>Bake at twice the density (the window is multisampled).</summary>
    public bool Supersample { get; set; }

    /// <summary>Items baked into the ground this frame.</summary>
    public int Count => held.Count;

    /// <summary>Times the ground was baked, for the log and tests.</summary>
    public int Bakes { get; private set; }

    public bool Holds(int index) => index < holds.Length && holds[index];

    /// <summary>Picks the items that go into the ground and bakes it again when they changed.</summary>
    public void Update(WorldRenderer world, in FrameLayout layout, int frameWidth, int frameHeight)
    {
        var items = world.Items;
        if (holds.Length < items.Count) holds = new bool[Math.Max(items.Count, holds.Length * 2)];
        Array.Clear(holds);
        held.Clear();
        below.Clear();
        var unbounded = false;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i].Item;
            var bounds = world.DrawnBounds(item);
            // a still item may be baked under everything when nothing drawn before it (and left live) overlaps it
            if (!unbounded && bounds is { } b && world.IsStill(item) && !OverlapsBelow(b))
            {
                holds[i] = true;
                held.Add(i);
                continue;
            }
            if (bounds is { } lb) below.Add(lb);
            else unbounded = true;
        }
        if (held.Count == 0)
        {
            Release();
            return;
        }

        var pixels = layout.Width * layout.Height;
        var supersample = Supersample && pixels <= SupersampleUpTo ? 2 : 1;
        var density = layout.Scale * supersample;
        var width = Math.Clamp((int)MathF.Ceiling(frameWidth * density), 1, 8192);
        var height = Math.Clamp((int)MathF.Ceiling(frameHeight * density), 1, 8192);
        var k = new HashCode();
        k.Add(width);
        k.Add(height);
        k.Add(density);
        k.Add(world.BackgroundColor);
        foreach (var i in held) world.AddToKey(ref k, items[i].Item);
        var now = k.ToHashCode();
        if (target.Id != 0 && now == key && target.Texture.Width == width && target.Texture.Height == height) return;
        key = now;
        Bake(world, width, height, density, supersample > 1);
        frameSize = new Vector2(width / density, height / density);
    }

    private bool OverlapsBelow(RectF b)
    {
        foreach (var o in below)
            if (b.X < o.X + o.W && o.X < b.X + b.W && b.Y < o.Y + o.H && o.Y < b.Y + b.H) return true;
        return false;
    }

    private void Bake(WorldRenderer world, int width, int height, float density, bool supersampled)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = RenderTargets.ColorOnly(width, height);
            // baked at twice the density, a bilinear read averages each 2x2 block; at one texel a pixel it is exact
            Raylib.SetTextureFilter(target.Texture, supersampled ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Paint.ToRaylib(world.BackgroundColor));
        Raylib.BeginMode2D(new Raylib_cs.Camera2D(Vector2.Zero, Vector2.Zero, 0, density));
        Baker.BeginStraightAlpha();
        try
        {
            foreach (var i in held) world.DrawItem(world.Items[i].Item);
        }
        finally
        {
            Baker.EndStraightAlpha();
            Raylib.EndMode2D();
            Raylib.EndTextureMode();
        }
        Bakes++;
        Log.Debug($"render: ground of {held.Count} items baked at {width}x{height}");
    }

    /// <summary>Draws the ground over the frame (in frame pixels); false when there is none.</summary>
    public bool Draw(int frameWidth, int frameHeight)
    {
        if (target.Id == 0 || held.Count == 0) return false;
        var t = target.Texture;
        // render targets are stored upside down
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, frameSize.X, frameSize.Y), Vector2.Zero, 0, Raylib_cs.Color.White);
        return true;
    }

    private void Release()
    {
        if (target.Id == 0) return;
        Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose() => Release();
}

/// <summary>Render targets with a colour texture only: the 2D drawing never tests depth, so the depth
/// buffer raylib adds to every target would be memory for nothing.</summary>
internal static class RenderTargets
{
    public static unsafe RenderTexture2D ColorOnly(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadTexture(texture);
            Rlgl.UnloadFramebuffer(fbo);
            // the library's own kind always works where drawing works at all
            return Raylib.LoadRenderTexture(width, height);
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }
}
