/*
 * Switches a bound volume from any level above 0 to off and from 0 to full, then redraws from the
 * stored value; a null Volume makes both methods do nothing.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Flips a volume between 0 and 1.</summary>
public abstract class VolumeButton : SettingButton
{
    public FloatVariable? Volume { get; protected set; }

    public override void DoToggle()
    {
        if (Volume == null) return;
        Volume.Value = Volume.Value > 0 ? 0f : 1f;
        UpdateVisual();
    }

    public override void UpdateVisual()
    {
        if (Volume == null) return;
        OffObject?.SetActive(Volume.Value == 0);
        Toggle?.OnChanged(Volume.Value > 0);
    }
}
