namespace Curbside.Game;

/// <summary>The confirmation dialog's canvas-group values, applied to its UI when one is attached.
/// The controller owns them; the UI only receives them through <see cref="Apply"/>.</summary>
public sealed class ConfirmDialogGroup
{
    public float Alpha { get; internal set; }
    public bool Interactable { get; internal set; }
    public bool BlocksRaycasts { get; internal set; }
    /// <summary>Copies the values to the dialog's UI group.</summary>
    public Action<ConfirmDialogGroup>? OnApply { get; internal set; }
    public void Apply() => OnApply?.Invoke(this);
}
