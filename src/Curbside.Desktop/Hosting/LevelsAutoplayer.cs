using Curbside.Engine;

namespace Curbside.Desktop.Hosting;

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
