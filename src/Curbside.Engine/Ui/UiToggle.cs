/*
 * Funnels state changes from clicks, IsOn and SetIsOnWithoutNotify through Set, which ignores an
 * equal value, updates the checkmark, has the group turn the others off and then raises the event.
 */
namespace Curbside.Engine;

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
            // A toggle that joins while already on turns the group's other toggles off.
            if (isOn) group?.TurnedOn(this);
        }
    }

    public void OnPointerClick(PointerEventData e) => Click();

    public bool Click()
    {
        if (!IsInteractable()) return false;
        // The click counts as handled, hence true, though the toggle stays on.
        if (isOn && group != null && !group.AllowSwitchOff) return true;
        IsOn = !isOn;
        return true;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowCheckmark();
        // The others go off through IsOn, so their listeners are told even after
        // SetIsOnWithoutNotify, and before this toggle's own.
        if (value) group?.TurnedOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (checkmark != null) checkmark.Enabled = isOn;
    }

    protected internal override void OnDestroy() => group?.Remove(this);
}
