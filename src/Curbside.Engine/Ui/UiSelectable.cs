using System.Numerics;
using System.Text;

namespace Curbside.Engine;

public enum UiSelectState { Normal, Highlighted, Pressed, Disabled }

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

/// <summary>A push button: a press and release on it runs <see cref="OnClick"/> while it is interactable.</summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (Click()) Host.Ui.RaiseButtonPressed(this);
    }

    /// <summary>Clicks from code (tests, keyboard shortcuts); ignored when not interactable, like a tap.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class UiToggleGroup : Component
{
    private readonly List<UiToggle> toggles = new();

    /// <summary>When false, clicking the toggle that is on leaves it on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<UiToggle> Toggles => toggles;

    public UiToggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
                if (t.IsOn && t.IsActiveAndEnabled) return t;
            return null;
        }
    }

    internal void Add(UiToggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Remove(UiToggle t) => toggles.Remove(t);

    internal void TurnedOn(UiToggle on)
    {
        foreach (var t in toggles)
            if (t != on && t.IsOn) t.IsOn = false;
    }
}

/// <summary>An on/off switch; a click flips it.</summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    private bool isOn;
    private UiToggleGroup? group;
    private UiElement? checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>Drawn only while on.</summary>
    public UiElement? Checkmark
    {
        get => checkmark;
        set { checkmark = value; ShowCheckmark(); }
    }

    public UiToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn) group?.TurnedOn(this);
        }
    }

    public void OnPointerClick(PointerEventData e) => Click();

    public bool Click()
    {
        if (!IsInteractable()) return false;
        if (isOn && group != null && !group.AllowSwitchOff) return true;
        IsOn = !isOn;
        return true;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowCheckmark();
        if (value) group?.TurnedOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (checkmark != null) checkmark.Enabled = isOn;
    }

    protected internal override void OnDestroy() => group?.Remove(this);
}

public enum UiSliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/>, set by pressing and dragging along its track.</summary>
public sealed class UiSlider : UiSelectable, IDragHandler
{
    private float min;
    private float max = 1f;
    private float value;
    private UiRect? fillRect;
    private UiRect? handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Min { get => min; set { min = value; Set(this.value, true); } }
    public float Max { get => max; set { max = value; Set(this.value, true); } }
    public bool WholeNumbers { get; set; }
    public UiSliderDirection Direction { get; set; } = UiSliderDirection.LeftToRight;

    /// <summary>The rect the pointer is measured against; by default the slider's own.</summary>
    public UiRect? TrackRect { get; set; }

    /// <summary>Stretched from the start of the track to the value.</summary>
    public UiRect? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }

    /// <summary>Anchored at the value along the track.</summary>
    public UiRect? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float NormalizedValue
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Value = MathUtil.Lerp(min, max, MathUtil.Clamp01(value));
    }

    private float Clamp(float v)
    {
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        v = Clamp(v);
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (fillRect != null)
        {
            (fillRect.AnchorMin, fillRect.AnchorMax) = Direction switch
            {
                UiSliderDirection.LeftToRight => (Vector2.Zero, new Vector2(n, 1)),
                UiSliderDirection.RightToLeft => (new Vector2(1 - n, 0), Vector2.One),
                UiSliderDirection.BottomToTop => (new Vector2(0, 1 - n), Vector2.One),
                _ => (Vector2.Zero, new Vector2(1, n)),
            };
            fillRect.SizeDelta = Vector2.Zero;
            fillRect.AnchoredPosition = Vector2.Zero;
        }
        if (handleRect != null)
        {
            (handleRect.AnchorMin, handleRect.AnchorMax) = Direction switch
            {
                UiSliderDirection.LeftToRight => (new Vector2(n, 0), new Vector2(n, 1)),
                UiSliderDirection.RightToLeft => (new Vector2(1 - n, 0), new Vector2(1 - n, 1)),
                UiSliderDirection.BottomToTop => (new Vector2(0, 1 - n), new Vector2(1, 1 - n)),
                _ => (new Vector2(0, n), new Vector2(1, n)),
            };
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsPointerDown && IsInteractable()) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 p)
    {
        var r = (TrackRect ?? Rect).ScreenRect;
        float t = Direction switch
        {
            UiSliderDirection.LeftToRight => r.W > 0 ? (p.X - r.X) / r.W : 0,
            UiSliderDirection.RightToLeft => r.W > 0 ? (r.Right - p.X) / r.W : 0,
            UiSliderDirection.BottomToTop => r.H > 0 ? (r.Bottom - p.Y) / r.H : 0,
            _ => r.H > 0 ? (p.Y - r.Y) / r.H : 0,
        };
        NormalizedValue = t;
    }
}

public enum UiInputContent { Standard, Integer, Password }

/// <summary>
/// A one-line text field: a click focuses it, then typed text and Backspace edit it; Enter submits,
/// Escape or a press elsewhere ends the edit. <see cref="OnEndEdit"/> runs whenever an edit ends, so a
/// value is never lost because the player tapped away.
/// </summary>
public sealed class UiTextInput : UiSelectable, IPointerClickHandler
{
    private string text = "";
    private string placeholder = "";
    private UiText? textLabel;
    private UiText? placeholderLabel;
    private int limit;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    /// <summary>Enter pressed; runs before <see cref="OnEndEdit"/>.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public UiInputContent ContentType { get; set; }

    /// <summary>Most characters kept, 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => limit;
        set { limit = Math.Max(0, value); Set(text, true); }
    }

    public string Text
    {
        get => text;
        set => Set(value, true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, false);

    /// <summary>Shown while the text is empty.</summary>
    public string Placeholder
    {
        get => placeholder;
        set { placeholder = value ?? ""; Refresh(); }
    }

    /// <summary>The label that shows the text (masked for passwords).</summary>
    public UiText? TextLabel { get => textLabel; set { textLabel = value; Refresh(); } }

    /// <summary>The label that shows the placeholder; enabled only while the text is empty.</summary>
    public UiText? PlaceholderLabel { get => placeholderLabel; set { placeholderLabel = value; Refresh(); } }

    public bool IsFocused => Host.Ui.FocusedInput == this;

    /// <summary>What the field shows: the text, dots for a password, or the placeholder.</summary>
    public string DisplayText => text.Length == 0 ? placeholder
        : ContentType == UiInputContent.Password ? new string('*', text.Length) : text;

    public bool ShowsPlaceholder => text.Length == 0;

    public void OnPointerClick(PointerEventData e) => Focus();

    public void Focus()
    {
        if (!IsInteractable() || IsFocused) return;
        Host.Ui.SetFocus(this);
    }

    /// <summary>Ends the edit if this field has focus.</summary>
    public void Unfocus()
    {
        if (IsFocused) Host.Ui.SetFocus(null);
    }

    internal void EditEnded() => OnEndEdit.Invoke(text);

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    internal void ProcessKeys(InputState input)
    {
        if (!IsInteractable()) { Unfocus(); return; }
        // every edit of the frame in the order it came: three quick Backspaces take three characters
        var edits = input.TextEdits;
        for (var i = 0; i < edits.Count; i++)
        {
            var e = edits[i];
            if (e.Key == Key.None)
            {
                if (e.Text.Length == 0) continue;
                var before = text;
                Set(text + e.Text, true);
                if (limit > 0 && text.Length < before.Length + Filter(e.Text).Length) LimitHit = true;
            }
            else if (e.Key == Key.Backspace && text.Length > 0)
            {
                var cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
                Set(text[..^cut], true);
            }
        }
        if (input.KeyPressed(Key.Enter))
        {
            OnSubmit.Invoke(text);
            Unfocus();
        }
        else if (input.KeyPressed(Key.Escape)) Unfocus();
    }

    /// <summary>The text is as long as the field takes.</summary>
    public bool AtLimit => limit > 0 && text.Length >= limit;

    /// <summary>Typing was cut at the limit since the text last got shorter; the field's owner shows why.</summary>
    public bool LimitHit { get; private set; }

    private void Set(string value, bool notify)
    {
        var v = Filter(value ?? "");
        if (v == text) { Refresh(); return; }
        if (v.Length < text.Length || !notify) LimitHit = false;
        text = v;
        Refresh();
        if (notify) OnValueChanged.Invoke(text);
    }

    private string Filter(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (var ch in value)
        {
            if (char.IsControl(ch)) continue; // one line: newlines, tabs and stray key codes stay out
            if (ContentType == UiInputContent.Integer && !(char.IsAsciiDigit(ch) || (ch == '-' && sb.Length == 0))) continue;
            sb.Append(ch);
        }
        if (limit > 0 && sb.Length > limit)
        {
            var n = limit;
            if (char.IsHighSurrogate(sb[n - 1])) n--; // never split a pair
            sb.Length = n;
        }
        return sb.ToString();
    }

    private void Refresh()
    {
        if (textLabel != null)
        {
            textLabel.RichText = false; // typed markup is shown as typed
            textLabel.Text = text.Length == 0 ? "" : ContentType == UiInputContent.Password ? new string('*', text.Length) : text;
        }
        if (placeholderLabel != null)
        {
            placeholderLabel.Text = placeholder;
            placeholderLabel.Enabled = text.Length == 0;
        }
    }
}
