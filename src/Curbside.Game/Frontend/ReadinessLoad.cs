using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// A load made of readiness checks: progress is 0.9 times the share of checks passed; once every check
/// has passed and activation is allowed, it activates once and is done.
/// </summary>
public sealed class ReadinessLoad : ISceneLoad
{
    private readonly Func<bool>[] steps;
    private readonly Action? activate;
    private bool allow;
    private bool done;

    public ReadinessLoad(Action? activate, params Func<bool>[] steps)
    {
        this.steps = steps;
        this.activate = activate;
    }

    private int Passed()
    {
        var n = 0;
        foreach (var s in steps) if (s()) n++;
        return n;
    }

    public float Progress
    {
        get
        {
            if (done) return 1f;
            var passed = Passed();
            return passed >= steps.Length ? 0.9f : 0.9f * passed / steps.Length;
        }
    }

    public bool IsDone
    {
        get
        {
            TryActivate();
            return done;
        }
    }

    public bool AllowSceneActivation
    {
        get => allow;
        set
        {
            allow = value;
            TryActivate();
        }
    }

    private void TryActivate()
    {
        if (done || !allow || Passed() < steps.Length) return;
        done = true;
        activate?.Invoke();
    }

    /// <summary>
    /// The game scene is loaded when the saved record is read, play has begun and the first level's
    /// own cover has gone; activating it removes the start-up cover.
    /// </summary>
    public static ISceneLoad ForGameScene(int sceneIndex, GameObject cover) => new ReadinessLoad(
        () => GameObject.Destroy(cover),
        () => DataManager.InstanceOrNull is { Loaded: true },
        () => Shared.GameState.Value == GameState.Ingame,
        () => GameplayManager.InstanceOrNull?.LoadingScreen is not { ActiveInHierarchy: true });
}
