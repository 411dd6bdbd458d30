namespace Curbside.Engine;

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
