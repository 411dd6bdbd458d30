namespace Curbside.Game;

/// <summary>The settings popup's sound switch.</summary>
public sealed class SoundButton : VolumeButton
{
    protected override void Awake()
    {
        Volume ??= Shared.SoundVolume;
        base.Awake();
    }
}
