using System.Collections;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The start-up progress bar: follows the scene load at no more than 0.7 of the bar a second, so it
/// never runs ahead of the load, waits a quarter second when full and then lets the scene take over.
/// </summary>
public sealed class UILoading : Component
{
    public const int IngameScene = 1;
    public const float FillPerSecond = 0.7f;
    public const float SettleSeconds = 0.25f;

    public UiSlider? Slider { get; init; }
    public float CurrentValue { get; private set; }
    /// <summary>Starts loading a scene by its index.</summary>
    public Func<int, ISceneLoad?>? LoadScene { get; init; }
    public ISceneLoad? Operation { get; private set; }

    protected override void Start() => Loading(IngameScene);

    public void Loading(int sceneIndex) => StartRoutine(Load(sceneIndex));

    private IEnumerator Load(int sceneIndex)
    {
        var op = LoadScene?.Invoke(sceneIndex);
        Operation = op;
        if (op == null) yield break;
        op.AllowSceneActivation = false;
        while (!op.IsDone && CurrentValue < 1f)
        {
            var target = MathUtil.Clamp01(op.Progress / 0.9f);
            CurrentValue = MoveTowards(CurrentValue, target, FillPerSecond * GameTime.UnscaledDelta);
            if (Slider != null) Slider.Value = CurrentValue;
            yield return null;
        }
        yield return new WaitRealSeconds(SettleSeconds);
        op.AllowSceneActivation = true;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
