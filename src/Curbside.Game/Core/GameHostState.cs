namespace Curbside.Game;

/// <summary>Class-wide values of the game, kept per host so runs side by side never share them.</summary>
public sealed class GameHostState
{
    public int MaxLevel = 1;

    public static GameHostState Current => Curbside.Engine.GameHost.Current?.Service<GameHostState>() ?? Fallback;
    private static readonly GameHostState Fallback = new();
}
