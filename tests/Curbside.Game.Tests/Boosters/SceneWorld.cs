using System.Globalization;
using Curbside.Engine;
using Curbside.Game.Tests.Core;

namespace Curbside.Game.Tests.Boosters;

/// <summary>
/// The whole game scene, headless, over level files written for the test (the same file under every
/// number), past the home screen. Levels start through the controller, as in play.
/// </summary>
public sealed class SceneWorld : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly CoreFixture Core = new();
    public readonly GameSceneRoot Scene;
    public readonly List<string> Toasts = new();

    public GameHost Host => Core.Host;
    public DataManager Data => Scene.Data;
    public GameplayManager Play => Scene.Gameplay;
    public ParkingLotManager Lot => ParkingLotManager.Instance!;
    public BoosterUiRoot Boosters => Scene.Boosters;
    public TutorialManager Tutorial => Scene.Tutorial;
    public PopupManager Popups => Scene.Ui!.Popups;

    /// <param name="explainElements">Whether garages, buses and stacked plates get their one-time
    /// explanation; off, they count as explained, so the dialog never waits over a test's board.</param>
    public SceneWorld(string levelJson, int currentLevel = 1, Action? beforeFirstFrame = null, bool explainElements = false)
    {
        var dir = Core.WriteLevels(12, _ => levelJson);
        Scene = GameScene.Build(Host, new GameSceneOptions { Headless = true });
        Data.SetLevelPathCustom(dir);
        Shared.OnShowNotification.Subscribe(Toasts.Add);
        // The record is read on the first frame; the first level starts on it too.
        Data.LoadRecord();
        Shared.CurrentLevel.Value = currentLevel;
        if (!explainElements)
            foreach (var e in Enum.GetValues<BoardElement>()) Prefs.SetInt(BoardElements.Key(e), BoardElements.Shown);
        beforeFirstFrame?.Invoke();
        Host.Run(30, Dt);
        Play.PlayFromHome();
        Assert.True(Host.RunUntil(() => Play.TapsAllowed() || Boosters.Dialog.GameObject.ActiveSelf, 5f, Dt), "the level never became playable: " + string.Join("; ", Core.LogSink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
    }

    /// <summary>A level of cars (colour, direction, x, y: small cars) and runs of passengers (colour, count).</summary>
    public static string Level((ObjectColor c, Direction d, float x, float y)[] cars, params (ObjectColor c, int n)[] runs)
    {
        var carText = string.Join(",", cars.Select(k =>
            $"{{\"eColor\":{(int)k.c},\"direction\":{(int)k.d},\"size\":0,\"position\":{{\"x\":{k.x.ToString(CultureInfo.InvariantCulture)},\"y\":{k.y.ToString(CultureInfo.InvariantCulture)}}}}}"));
        var runText = string.Join(",", runs.Select(r => $"{{\"eColor\":{(int)r.c},\"number\":{r.n}}}"));
        return $"{{\"carDatas\":[{carText}],\"guestDatas\":[{runText}]}}";
    }

    /// <summary>Two red cars and a blue one, all free to leave, and a line that fills them.</summary>
    public static string SimpleLevel() => Level(
        new[] { (ObjectColor.Red, Direction.Top, -2.5f, 0f), (ObjectColor.Blue, Direction.Top, 0f, 0f), (ObjectColor.Red, Direction.Top, 2.5f, 0f) },
        (ObjectColor.Red, 8), (ObjectColor.Blue, 4));

    /// <summary>Starts the level again, as the replay button does, and waits until it can be played.</summary>
    public void Restart()
    {
        Play.StartLevel();
        Host.RunUntil(() => !(Play.LoadingScreen?.ActiveInHierarchy ?? false) && !Shared.IsBlockInteract.Value, 5f, Dt);
    }

    public void Seconds(float s) => Host.Run((int)MathF.Ceiling(s / Dt), Dt);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f) => Host.RunUntil(condition, maxSeconds, Dt);

    public void Tap(Car car) => Play.TapAt(car.Transform.Position.XY());

    public Booster Stock(BoosterType t) => Data.PlayerData.GetBooster(t)!;

    public void Dispose() => Core.Dispose();
}
