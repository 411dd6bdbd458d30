namespace Curbside.Engine;

/// <summary>Something a UI renderer draws inside its object's rect: an image or a text.</summary>
public abstract class UiElement : Component
{
    private UiRect? rect;

    /// <summary>Tint (images) or text colour; its alpha multiplies the groups' alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rect; added when missing so every element can be placed.</summary>
    public UiRect Rect => rect ??= GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    public RectF ScreenRect => Rect.ScreenRect;

    protected internal override void Awake() => _ = Rect;
}
