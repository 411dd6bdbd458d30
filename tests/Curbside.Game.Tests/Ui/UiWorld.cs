/*
 * Assembles the fixture, a settable clock, ten level files and the game's managers in one
 * constructor, then steps a frame. Tests move it on with Frames and look at the public members,
 * Toasts or ToastText. The clock is static, so an instance has to be disposed to restore it.
 */
using Curbside.Engine;
using Curbside.Game.Tests.Core;

namespace Curbside.Game.Tests.Ui;

/// <summary>The game's data, UI, controller and game manager over small one-car levels, with the first frame run.</summary>
public sealed class UiWorld : IDisposable
{
    public readonly CoreFixture F;
    public readonly DataManager Data;
    public readonly GameUiRoot Ui;
    public readonly GameplayManager Play;
    public readonly List<string> Toasts = new();
    /// <summary>
    /// The clock reads this field at every call, so assigning it moves the game's wall time.
    /// </summary>
    public DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    /// <param name="tuning">The popup and lives tuning; the packed file's when absent.</param>
    public UiWorld(Action<CoreFixture>? beforeBuild = null, UiTuning? tuning = null)
    {
        F = new CoreFixture();
        WallClock.Use(() => Now);
        // Runs before the data manager and the UI exist, so whatever it changes is in place when
        // they are built.
        beforeBuild?.Invoke(F);
        var dir = F.WriteLevels(10, _ => CoreFixture.OneCarLevel(0));
        var root = new GameObject("Scene");
        Data = new GameObject("data", root.Transform).AddComponent<DataManager>();
        Data.SetLevelPathCustom(dir);
        Ui = GameUi.Build(root.Transform, tuning);
        Play = new GameObject("play", root.Transform).AddComponent<GameplayManager>();
        Ui.Wire(Play);
        new GameObject("game", root.Transform).AddComponent<GameManager>();
        // Subscribed before the first frame, so a notification raised during that frame is
        // recorded too.
        Shared.OnShowNotification.Subscribe(Toasts.Add);
        F.Host.Step(1 / 60f);
    }

    public PopupManager Popups => Ui.Popups;
    public LivesManager Lives => Ui.Lives;

    public void Frames(float seconds, float dt = 1 / 60f) => CoreFixture.Frames(F.Host, seconds, dt);

    /// <summary>
    /// Null once the toast is gone, even if its label still holds the old text.
    /// </summary>
    public string? ToastText => Popups.IsNotificationShown ? Popups.NotificationText?.Text : null;

    public void Dispose()
    {
        WallClock.Reset();
        F.Dispose();
    }
}
