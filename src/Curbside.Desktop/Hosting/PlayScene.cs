using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Desktop.Hosting;

/// <summary>The game itself, built by the game's own scene builder. <see cref="StartScene.Factory"/>
/// picks it once the game is playable.</summary>
public sealed class PlayScene : IGameScene
{
    public string Name => "game";

    public void Build(GameHost host, DesktopOptions options)
    {
        // The SDK's own logger follows --log-level too, so testers see its Info and Debug lines.
        Curbside.Sdk.TesselLogger.SetLogLevel(options.LogLevel);
        GameScene.Build(host, new GameSceneOptions { Headless = options.Headless });
    }
}
