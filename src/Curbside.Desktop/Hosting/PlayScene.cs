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

/// <summary>Hands the frame hooks to the monkey player.</summary>
public sealed class MonkeyAutoplayer : IAutoplayer
{
    private readonly Curbside.Levels.Monkey.MonkeyPlayer monkey;

    public MonkeyAutoplayer(Curbside.Levels.Monkey.MonkeyPlayer monkey) { this.monkey = monkey; }

    public void BeforeFrame(GameHost host) => monkey.BeforeFrame();
    public string? AfterFrame(GameHost host) => monkey.AfterFrame() ? null : monkey.Violation;
    public int LevelsWon => monkey.LevelsWon;
    public int LevelsLost => monkey.LevelsLost;
    public string? SummaryLine => monkey.Summary();
}

/// <summary>Hands the frame hook to the level tools' player.</summary>
public sealed class LevelsAutoplayer : IAutoplayer
{
    private readonly Curbside.Levels.AutoPlayer player;

    public LevelsAutoplayer(Curbside.Levels.AutoPlayer player) { this.player = player; }

    /// <summary>The player of this game, each disagreement in the log with what the planner expected and what the game did.</summary>
    public static LevelsAutoplayer ForGame(GameHost host) => new(Curbside.Levels.AutoPlayer.ForGame(host,
        line => { if (line.StartsWith(Curbside.Levels.AutoPlayer.SurprisePrefix, StringComparison.Ordinal)) Log.Warning("autoplay: " + line); }));

    public void BeforeFrame(GameHost host) => player.BeforeFrame();
    public string? AfterFrame(GameHost host) => player.Stopped;
    public int LevelsWon => player.LevelsWon;
    public int LevelsLost => player.LevelsLost;
    public int? Disagreements => player.Surprises;
}
