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
    public UiImage? image;
    public string imageOn = "";
    public string imageOff = "";

    public void SetSprite(string on, string off)
    {
        imageOn = on;
        imageOff = off;
    }

    public override void OnChanged(bool val)
    {
        if (image != null) image.Look = val ? imageOn : imageOff;
    }
}

/// <summary>An on/off button for one shared setting.</summary>
public abstract class SettingButton : Component
{
    public UiButton? button;
    public GameObject? offObj;
    public ToggleScript? toggle;

    protected override void Awake()
    {
        button?.OnClick.AddPersistentListener(() =>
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
    public FloatVariable? volume;

    public override void DoToggle()
    {
        if (volume == null) return;
        volume.Value = volume.Value > 0 ? 0f : 1f;
        UpdateVisual();
    }

    public override void UpdateVisual()
    {
        if (volume == null) return;
        offObj?.SetActive(volume.Value == 0);
        toggle?.OnChanged(volume.Value > 0);
    }
}

public sealed class MusicButton : VolumeButton
{
    protected override void Awake()
    {
        volume ??= Shared.musicVolume;
        base.Awake();
    }
}

public sealed class SoundButton : VolumeButton
{
    protected override void Awake()
    {
        volume ??= Shared.soundVolume;
        base.Awake();
    }
}

public sealed class VibrateButton : SettingButton
{
    public BoolVariable isOn = null!;

    protected override void Awake()
    {
        isOn ??= Shared.isOn;
        base.Awake();
    }

    public override void DoToggle()
    {
        isOn.Value = !isOn.Value;
        UpdateVisual();
    }

    public override void UpdateVisual()
    {
        if (isOn == null) return;
        offObj?.SetActive(!isOn.Value);
        toggle?.OnChanged(isOn.Value);
    }
}
