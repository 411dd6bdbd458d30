/*
 * Loops a shine sideways by chaining tweens: Sweep moves it to Right, puts it back at Left, then
 * calls itself on completion.
 */
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>A shine that sweeps across its parent again and again.</summary>
public sealed class ShiningEffect : Component
{
    public float Left = -300;
    public float Right = 300;
    public float Timer = 0.6f;
    public float Setdeley = 2f;

    protected override void Start() => Sweep();

    private void Sweep()
    {
        var p = Transform.LocalPosition;
        Tweens.LocalMove(Transform, new Vector3(Right, p.Y, p.Z), Timer).SetDelay(Setdeley).SetEase(Ease.Linear).OnComplete(() =>
        {
            var q = Transform.LocalPosition;
            // At 0.001 seconds the return looks like a jump, not a second sweep.
            Tweens.LocalMove(Transform, new Vector3(Left, q.Y, q.Z), 0.001f).OnComplete(Sweep);
        });
    }
}
