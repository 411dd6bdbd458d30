using Curbside.Engine;
using Curbside.Game.Tests.Core;

namespace Curbside.Game.Tests.Frontend;

/// <summary>The whole game scene, headless, over ten one-car levels in a folder, with its first frames run.</summary>
public sealed class FrontendWorld : IDisposable
{
    public readonly CoreFixture F;
    public readonly string LevelDir;
    public GameHost Host;
    public GameSceneRoot Scene = null!;
    public int LevelStarts;

    public FrontendWorld()
    {
        F = new CoreFixture();
        Host = F.Host;
        LevelDir = F.WriteLevels(12, LevelText);
        Build();
    }

    /// <summary>Level i's file, marked by its scale factor (small enough for the car to stay in the lot).</summary>
    public static string LevelText(int i) => Core.CoreFixture.MarkedLevel(Marker(i));

    public static float Marker(int i) => i / 20f;

    private void Build()
    {
        LevelStarts = 0;
        Shared.OnStartLevel.Subscribe(() => LevelStarts++);
        Scene = GameScene.Build(Host, new GameSceneOptions { Headless = true });
        Scene.Data.SetLevelPathCustom(LevelDir);
        Frames(0.5f);
    }

    /// <summary>Closes the game and starts it again on the same saved data.</summary>
    public void Restart()
    {
        F.Restart();
        Host = new GameHost(2);
        Build();
    }

    public FrontendObjects Fe => Scene.Frontend!;
    public CheatManager Cheat => Fe.Cheat;

    public void Frames(float seconds, float dt = 1 / 60f) => CoreFixture.Frames(Host, seconds, dt);

    public void Press(Key key)
    {
        Host.Input.Set(Host.Input.PointerPosition, false, new[] { key });
        Host.Step(1 / 60f);
        Host.Input.Idle();
    }

    public void Dispose()
    {
        if (!ReferenceEquals(Host, F.Host)) Host.Dispose();
        F.Dispose();
    }
}
