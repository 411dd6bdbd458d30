using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// Root of a UI tree: the objects under it (its Transform children) are laid out in reference units and
/// scaled to the host's screen. The scale factor blends between matching the screen's width and its height
/// on a log scale, so a 0.5 blend of a screen twice as wide and equally tall scales by sqrt(2).
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1080, 1920);
    private float match;

    /// <summary>The screen size the layout was authored for.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (value.X <= 0 || value.Y <= 0) throw new ArgumentOutOfRangeException(nameof(value), $"reference resolution {value} must be positive");
            referenceResolution = value;
        }
    }

    /// <summary>0 fits the reference width to the screen width, 1 fits the heights, between blends.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = MathUtil.Clamp01(value);
    }

    /// <summary>Canvases draw in increasing order and the highest takes the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Registration order, the tie-break between canvases of the same sorting order.</summary>
    internal int Sequence;

    /// <summary>Screen pixels per reference unit for the host's current screen size.</summary>
    public float ScaleFactor => ComputeScaleFactor(Host.ScreenWidth, Host.ScreenHeight);

    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        var logW = MathF.Log2(screenWidth / referenceResolution.X);
        var logH = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, MathUtil.Lerp(logW, logH, match));
    }

    /// <summary>The canvas's own rect: the whole screen.</summary>
    public RectF ScreenRect => new(0, 0, Host.ScreenWidth, Host.ScreenHeight);

    /// <summary>The screen's size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(Host.ScreenWidth / s, Host.ScreenHeight / s);
        }
    }

    protected internal override void OnEnable() => Host.Ui.Register(this);
    protected internal override void OnDisable() => Host.Ui.Unregister(this);
}

/// <summary>
/// Fades, locks and hides from the pointer a whole subtree. Nested groups multiply their alpha and AND their
/// flags, up to a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(value);
    }

    /// <summary>Selectables below take no clicks, presses or typing while false.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false the pointer passes through the subtree. Alpha does not matter: an invisible blocking group still blocks.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the walk up the tree: groups above this one have no say.</summary>
    public bool IgnoreParentGroups { get; set; }

    public float EffectiveAlpha => GetEffectiveAlpha(Transform);
    public bool EffectiveInteractable => IsInteractable(Transform);

    /// <summary>The product of the alphas of the groups on and above this transform.</summary>
    public static float GetEffectiveAlpha(Transform t)
    {
        var a = 1f;
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                a *= g.alpha;
                if (g.IgnoreParentGroups) return a;
            }
        }
        return a;
    }

    /// <summary>False when a group on or above this transform is not interactable.</summary>
    public static bool IsInteractable(Transform t) => AllowedByGroups(t, static g => g.Interactable);

    /// <summary>False when a group on or above this transform lets the pointer through.</summary>
    public static bool IsBlockingRaycasts(Transform t) => AllowedByGroups(t, static g => g.BlocksRaycasts);

    // The nearest groups decide, up to and including one that ignores its parents.
    private static bool AllowedByGroups(Transform t, Func<CanvasGroup, bool> allows)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!allows(g)) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>Fully shown and usable, or hidden and out of the pointer's way, in one call.</summary>
    public void SetVisible(bool visible)
    {
        Alpha = visible ? 1f : 0f;
        Interactable = visible;
        BlocksRaycasts = visible;
    }
}
