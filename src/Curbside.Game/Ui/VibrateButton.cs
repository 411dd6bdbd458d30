/*
 * Flips the shared vibration flag on click and redraws its off mark and toggle from the new value.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The settings popup's vibration switch.</summary>
public sealed class VibrateButton : SettingButton
{
    public BoolVariable IsOn { get; private set; } = null!;

    protected override void Awake()
    {
        IsOn ??= Shared.IsOn;
        base.Awake();
    }

    public override void DoToggle()
    {
        IsOn.Value = !IsOn.Value;
        UpdateVisual();
    }

    public override void UpdateVisual()
    {
        // OnEnable may redraw before Awake has set the flag; that call is skipped.
        if (IsOn == null) return;
        OffObject?.SetActive(!IsOn.Value);
        Toggle?.OnChanged(IsOn.Value);
    }
}
