using System.Numerics;

namespace Curbside.Engine;

/// <summary>An orthographic camera looking down -z at the world.</summary>
public sealed class Camera2D : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 13f;
    public Color Background { get; set; } = new(0.18f, 0.2f, 0.27f);

    /// <summary>The main camera of the thread's game (see <see cref="GameHost.MainCamera"/>).</summary>
    public static Camera2D? Main => GameHost.Current?.MainCamera;

    protected internal override void Awake() => Host.MainCamera ??= this;
    protected internal override void OnDestroy() { if (Host.MainCamera == this) Host.MainCamera = null; }
    public void MakeMain() => Host.MainCamera = this;

    public float Aspect => Host.ScreenHeight == 0 ? 1 : (float)Host.ScreenWidth / Host.ScreenHeight;
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>Screen pixels (origin top-left, y down) to a world point at z 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var c = Transform.Position;
        var ppu = Host.ScreenHeight / (2f * OrthographicSize);
        var x = c.X + (screen.X - Host.ScreenWidth / 2f) / ppu;
        var y = c.Y - (screen.Y - Host.ScreenHeight / 2f) / ppu;
        return new Vector3(x, y, 0);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = Transform.Position;
        var ppu = Host.ScreenHeight / (2f * OrthographicSize);
        return new Vector2(Host.ScreenWidth / 2f + (world.X - c.X) * ppu, Host.ScreenHeight / 2f - (world.Y - c.Y) * ppu);
    }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit => Host.ScreenHeight / (2f * OrthographicSize);
}
