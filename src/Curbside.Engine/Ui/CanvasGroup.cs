namespace Curbside.Engine;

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
