/*
 * Settings switches for music, sound and vibration, with the scripts that draw their state. A
 * click runs Tracking, then DoToggle, which changes the shared variable and calls UpdateVisual to
 * show or hide OffObject and tell the ToggleScript. The look is also redrawn on enable, but the
 * buttons do not subscribe to the variable.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Shows a setting's on or off look.</summary>
public abstract class ToggleScript : Component
{
    public abstract void OnChanged(bool val);
}

/// <summary>Switches an image between two looks.</summary>
public sealed class ToggleScriptSetImage : ToggleScript
{
    public UiImage? Image;
    public string ImageOn = "";
    public string ImageOff = "";

    public void SetSprite(string on, string off)
    {
        ImageOn = on;
        ImageOff = off;
    }

    public override void OnChanged(bool val)
    {
        if (Image != null) Image.Look = val ? ImageOn : ImageOff;
    }
}

/// <summary>An on/off button for one shared setting.</summary>
public abstract class SettingButton : Component
{
    public UiButton? Button;
    public GameObject? OffObject;
    public ToggleScript? Toggle;

    protected override void Awake()
    {
        Button?.OnClick.AddPersistentListener(() =>
        {
            Tracking();
            DoToggle();
        });
    }

    protected override void OnEnable() => UpdateVisual();

    public virtual void DoToggle() { }
    public virtual void UpdateVisual() { }
    public virtual void Tracking() { }
}

/// <summary>Flips a volume between 0 and 1.</summary>
public abstract class VolumeButton : SettingButton
{
    public FloatVariable? Volume;

    public override void DoToggle()
    {
        if (Volume == null) return;
        // Any level above 0 counts as on, so 0.4 goes to 0 and the next click gives 1, not 0.4.
        Volume.Value = Volume.Value > 0 ? 0f : 1f;
        UpdateVisual();
    }

    public override void UpdateVisual()
    {
        if (Volume == null) return;
        // The off mark is active just when the volume is exactly 0, the state DoToggle writes for
        // off.
        OffObject?.SetActive(Volume.Value == 0);
        Toggle?.OnChanged(Volume.Value > 0);
    }
}

public sealed class MusicButton : VolumeButton
{
    protected override void Awake()
    {
        // A Volume assigned before waking is kept; otherwise the shared music level is used.
        Volume ??= Shared.MusicVolume;
        base.Awake();
    }
}

public sealed class SoundButton : VolumeButton
{
    protected override void Awake()
    {
        Volume ??= Shared.SoundVolume;
        base.Awake();
    }
}

public sealed class VibrateButton : SettingButton
{
    public BoolVariable IsOn = null!;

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
        // Allows a redraw before Awake has filled IsOn; nothing is drawn then.
        if (IsOn == null) return;
        OffObject?.SetActive(!IsOn.Value);
        Toggle?.OnChanged(IsOn.Value);
    }
}
