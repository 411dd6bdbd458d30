using Curbside.Engine;

namespace Curbside.Game;

public sealed class MusicButton : VolumeButton
{
    protected override void Awake()
    {
        Volume ??= Shared.MusicVolume;
        base.Awake();
    }
}
