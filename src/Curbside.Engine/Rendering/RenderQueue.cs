namespace Curbside.Engine;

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
