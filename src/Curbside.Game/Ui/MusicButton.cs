namespace Curbside.Game;

/// <summary>The settings popup's music switch.</summary>
public sealed class MusicButton : VolumeButton
{
    protected override void Awake()
    {
        Volume ??= Shared.MusicVolume;
        base.Awake();
    }
}
