using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// Something drawn in the world by a named look. The desktop program keeps a registry of looks drawn
/// in code; the engine only knows the name, tint, size and order.
/// </summary>
public class SpriteDisplay : Component
{
    /// <summary>Look id, e.g. "car/small".</summary>
    public string Look { get; set; } = "";
    /// <summary>Tint; white leaves the look as drawn.</summary>
    public Color Color { get; set; } = Color.White;
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    /// <summary>Free-form variant the look may read (a colour index, a direction...).</summary>
    public int Variant { get; set; }
}

/// <summary>A text drawn in the world (labels on garages).</summary>
public sealed class WorldText : SpriteDisplay
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 0.6f;
    public bool Bold { get; set; } = true;
}

/// <summary>Lifts an object and all its children together to its sorting order.</summary>
public sealed class SortingGroup : Component
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
}

/// <summary>Named float and bool parameters that a look reads to choose its state.</summary>
public sealed class LookController : Component
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, bool> bools = new();
    private readonly HashSet<string> triggers = new();

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetTrigger(string name) => triggers.Add(name);
    /// <summary>True once per SetTrigger.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, bool> Bools => bools;
}

/// <summary>A particle effect drawn by its look from its progress; stops by itself after its duration.</summary>
public sealed class ParticleEffect : Component
{
    public string Look { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public bool Unscaled { get; set; }
    public float Scale { get; set; } = 1f;
    public int SortingOrder { get; set; } = 100;
    /// <summary>Seconds since Play.</summary>
    public float Elapsed { get; private set; }
    public bool IsPlaying { get; private set; }
    /// <summary>0..1 through the effect.</summary>
    public float Progress => Duration <= 0 ? 1 : Math.Clamp(Elapsed / Duration, 0, 1);
    /// <summary>Set a seed per play so each burst looks different.</summary>
    public int Seed { get; private set; }
    public event Action<ParticleEffect>? Stopped;

    public void Play()
    {
        Elapsed = 0;
        IsPlaying = true;
        Seed = GameRandom.Shared.Range(0, int.MaxValue);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Stopped?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        Elapsed += Unscaled ? GameTime.UnscaledDelta : GameTime.Delta;
        if (Elapsed < Duration) return;
        if (Loop) Elapsed -= Duration;
        else Stop();
    }
}

/// <summary>An orthographic camera looking down -z at the world.</summary>
public sealed class Camera2D : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 13f;
    public Color Background { get; set; } = new(0.18f, 0.2f, 0.27f);

    public static Camera2D? Main { get; private set; }

    protected internal override void Awake() => Main ??= this;
    protected internal override void OnDestroy() { if (Main == this) Main = null; }
    public void MakeMain() => Main = this;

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

/// <summary>One entry of the draw list.</summary>
public readonly record struct DrawItem(Component Item, int Layer, int GroupOrder, int Order, float Depth, int Sequence);

/// <summary>Collects what is visible in the world in drawing order: sorting layer, then the order of the
/// nearest sorting group (or the display's own), then the display's own order inside the group,
/// then depth (far first), then creation order.</summary>
public sealed class RenderQueue
{
    private readonly List<DrawItem> items = new();
    private readonly List<SpriteDisplay> sprites = new();
    private readonly List<ParticleEffect> effects = new();
    private static readonly Comparison<DrawItem> compare = Compare;

    public IReadOnlyList<DrawItem> Items => items;

    public void Collect(GameHost host)
    {
        items.Clear();
        sprites.Clear();
        effects.Clear();
        host.Scene.CollectAll(sprites);
        host.Scene.CollectAll(effects);
        var seq = 0;
        foreach (var s in sprites)
        {
            if (!s.IsActiveAndEnabled) continue;
            var g = FindGroup(s.Transform);
            items.Add(new DrawItem(s, g?.SortingLayer ?? s.SortingLayer, g?.SortingOrder ?? s.SortingOrder, s.SortingOrder, s.Transform.Position.Z, seq++));
        }
        foreach (var e in effects)
        {
            if (!e.IsActiveAndEnabled || !e.IsPlaying) continue;
            var g = FindGroup(e.Transform);
            items.Add(new DrawItem(e, g?.SortingLayer ?? 0, g?.SortingOrder ?? e.SortingOrder, e.SortingOrder, e.Transform.Position.Z, seq++));
        }
        items.Sort(compare);
    }

    private static SortingGroup? FindGroup(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var g = p.GameObject.GetComponent<SortingGroup>();
            if (g != null && g.Enabled) return g;
        }
        return null;
    }

    private static int Compare(DrawItem a, DrawItem b)
    {
        var c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.GroupOrder.CompareTo(b.GroupOrder);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
        if (c != 0) return c;
        return a.Sequence.CompareTo(b.Sequence);
    }
}
