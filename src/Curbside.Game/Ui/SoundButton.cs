using Curbside.Engine;

namespace Curbside.Game;

public sealed class SoundButton : VolumeButton
{
    protected override void Awake()
    {
        Volume ??= Shared.SoundVolume;
        base.Awake();
    }
}
