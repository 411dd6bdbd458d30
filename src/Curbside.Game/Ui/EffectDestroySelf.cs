using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Returns its object to the pool when its particle effect stops.</summary>
public sealed class EffectDestroySelf : Component
{
    private ParticleEffect? fx;

    protected override void Awake() => fx = GetComponent<ParticleEffect>();

    protected override void Update()
    {
        if (fx != null && !fx.IsPlaying) Host.Service<GamePools>().Pool.Return(GameObject);
    }
}
