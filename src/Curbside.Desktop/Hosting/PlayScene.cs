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
        // A --log-level on the command line also sets the SDK's logger, so testers see its Info and
        // Debug lines; without one the level packed in the SDK's settings holds.
        if (options.LogLevel is { } level) Curbside.Sdk.TesselLogger.SetLogLevel(level);
        GameScene.Build(host, new GameSceneOptions { Headless = options.Headless });
    }

    /// <summary>The level tools' player, which taps its way through the levels.</summary>
    public IAutoplayer? CreateAutoplayer(GameHost host, DesktopOptions options) => LevelsAutoplayer.ForGame(host);

    /// <summary>The careless player, which checks the game's rules after every frame.</summary>
    public IAutoplayer? CreateMonkey(GameHost host, DesktopOptions options)
    {
        // every press in the debug log, so a broken rule can be replayed by hand
        var monkey = Curbside.Levels.Monkey.MonkeyPlayer.ForGame(host, options.Seed, line => Log.Debug("monkey: " + line));
        return new MonkeyAutoplayer(monkey);
    }
}
