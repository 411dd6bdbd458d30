using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The hand's tap: it presses towards the car and lifts again, from the start on each restart.</summary>
public sealed class TutorialHand : Component
{
    public Transform? Sprite { get; init; }
    public float Period { get; init; } = 0.9f;
    /// <summary>How far the hand travels towards the car on each press, in world units.</summary>
    public float Reach { get; init; } = 0.35f;
    public float Time { get; private set; }
    /// <summary>Seconds left of the bigger, quicker presses after a tap on the wrong car.</summary>
    public float NudgeLeft { get; private set; }
    public const float NudgeSeconds = 1.2f;

    private static readonly Vector3 Towards = Vector3.Normalize(new Vector3(-1.444f, 1.122f, 0));

    public void Restart()
    {
        Time = 0;
        NudgeLeft = 0;
        Pose();
    }

    /// <summary>Presses harder and faster for a moment, starting from rest.</summary>
    public void Nudge()
    {
        NudgeLeft = NudgeSeconds;
        Time = 0;
    }

    protected override void Update()
    {
        var nudging = NudgeLeft > 0;
        Time += GameTime.Delta * (nudging ? 2.2f : 1f);
        if (nudging) NudgeLeft = MathF.Max(0, NudgeLeft - GameTime.Delta);
        Pose();
        // the home screen covers the level: the hand waits under it rather than pointing through it
        if (Sprite != null)
        {
            var show = GameplayManager.InstanceOrNull?.HomeScreen is not { ActiveInHierarchy: true };
            if (Sprite.GameObject.ActiveSelf != show) Sprite.GameObject.SetActive(show);
        }
    }

    private void Pose()
    {
        if (Sprite == null) return;
        // 0 at rest, 1 fully pressed.
        var press = 0.5f - 0.5f * MathF.Cos(Time / Period * MathF.Tau);
        var reach = NudgeLeft > 0 ? Reach * 2.2f : Reach;
        Sprite.LocalPosition = Towards * (reach * press);
        var s = (NudgeLeft > 0 ? 1.2f : 1f) - 0.12f * press;
        Sprite.LocalScale = new Vector3(s, s, 1);
    }
}
