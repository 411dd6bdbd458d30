namespace Curbside.Engine;

/// <summary>
/// Base of the controls: tracks hover and press, and knows whether it may be used (its own flag, its
/// object's activity and every canvas group above). The control's whole rect takes the pointer, so an
/// empty object with a button is a valid invisible hit area.
/// </summary>
public abstract class UiSelectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private UiElement? targetGraphic;
    private bool targetSet;
    private UiRect? rect;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the renderer tints or scales for this control; by default the first one on its object.</summary>
    public UiElement? TargetGraphic
    {
        get => targetSet ? targetGraphic : GameObject.GetComponent<UiElement>();
        set { targetGraphic = value; targetSet = true; }
    }

    public UiRect Rect => rect ??= GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    /// <summary>Held down with the pointer still over it: the renderer shows its press scale.</summary>
    public bool IsPressed => IsPointerDown && IsPointerInside && IsInteractable();

    public UiSelectState State =>
        !IsInteractable() ? UiSelectState.Disabled
        : IsPressed ? UiSelectState.Pressed
        : IsPointerInside ? UiSelectState.Highlighted
        : UiSelectState.Normal;

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(Transform);

    protected internal override void Awake() => _ = Rect;

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData e) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => IsPointerInside = false;
    public virtual void OnPointerDown(PointerEventData e) => IsPointerDown = IsInteractable();
    public virtual void OnPointerUp(PointerEventData e) => IsPointerDown = false;
}
