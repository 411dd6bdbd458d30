/*
 * Draws the sample ad network's banner as a strip with a text label on its own canvas. Create
 * builds the whole object tree, places the strip by its BannerPosition and returns it hidden with
 * the loading text. After that the caller drives two independent states: SetLoaded changes only
 * the text, and SetVisible only the canvas group, so a banner can finish loading while hidden.
 */
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Sdk.StandIns;

/// <summary>The sample banner: a labelled strip at its anchor, on a canvas just below full-screen ads.</summary>
public sealed class SampleBannerView : Component
{
    public const string ObjectName = "SampleBanner";
    public const int SortingOrder = 31000;
    /// <summary>The strip's size in reference units of a 1080 x 1920 screen.</summary>
    public static readonly Vector2 Size = new(1080, 130);

    private CanvasGroup group = null!;
    private UiText label = null!;

    /// <summary>
    /// Read from the group's alpha, so there is no separate flag to keep in step.
    /// </summary>
    public bool Visible => group.Alpha > 0f;
    public UiRect Strip { get; private set; } = null!;

    public static SampleBannerView Create(BannerPosition position)
    {
        var go = new GameObject(ObjectName);
        var canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = SortingOrder;
        var v = go.AddComponent<SampleBannerView>();
        v.group = go.AddComponent<CanvasGroup>();

        var strip = new GameObject("Strip", go.Transform);
        var image = strip.AddComponent<UiImage>();
        image.Color = new Color(0.13f, 0.14f, 0.2f, 0.95f);
        var anchor = Anchor(position);
        // The same vector serves as screen anchor and as the strip's own pivot, which keeps the
        // strip inside the screen edge. For (0.5, 1) on a 1080 x 1920 canvas it covers y 1790 to
        // 1920.
        image.Rect.Place(anchor, anchor, Vector2.Zero, Size);
        v.Strip = image.Rect;

        v.label = new GameObject("Label", strip.Transform).AddComponent<UiText>();
        v.label.FontSize = 34;
        v.label.Color = new Color(1f, 0.82f, 0.2f);
        v.label.Rect.Stretch();
        v.SetLoaded(false);
        v.SetVisible(false);
        return v;
    }

    /// <summary>
    /// Y runs downwards: 0 is the top edge and 1 the bottom. A position without its own case lands
    /// at bottom centre.
    /// </summary>
    public static Vector2 Anchor(BannerPosition p) => p switch
    {
        BannerPosition.TopLeft => new Vector2(0f, 0f),
        BannerPosition.TopCenter => new Vector2(0.5f, 0f),
        BannerPosition.TopRight => new Vector2(1f, 0f),
        BannerPosition.CenterLeft => new Vector2(0f, 0.5f),
        BannerPosition.Centered => new Vector2(0.5f, 0.5f),
        BannerPosition.CenterRight => new Vector2(1f, 0.5f),
        BannerPosition.BottomLeft => new Vector2(0f, 1f),
        BannerPosition.BottomRight => new Vector2(1f, 1f),
        _ => new Vector2(0.5f, 1f),
    };

    public void SetVisible(bool visible) => group.SetVisible(visible);

    public void SetLoaded(bool loaded) =>
        label.Text = loaded ? "SAMPLE BANNER AD · test ad network" : "SAMPLE BANNER AD · loading…";
}
