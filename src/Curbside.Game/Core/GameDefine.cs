namespace Curbside.Game;

public static class GameDefine
{
    public const int DEFAULT_COIN = 100;

    /// <summary>The level span of the missing-level fallback; the data service sets it at start.</summary>
    public static int MAX_LEVEL
    {
        get => GameHostState.Current.MaxLevel;
        set => GameHostState.Current.MaxLevel = value;
    }

    public const float COIN_PER_GUEST = 2.5f;
    public const float COIN_PER_GUEST_Hard = 4.0f;
    public const float COIN_PER_GUEST_Hard_2 = 5.0f;
    public const float COIN_PER_GUEST_Hard_3 = 7.0f;

    /// <summary>Number of colours that cars and passengers can have (None excluded).</summary>
    public const int COLOR_COUNT = 11;
}

/// <summary>Class-wide values of the game, kept per host so runs side by side never share them.</summary>
public sealed class GameHostState
{
    public int MaxLevel = 1;

    public static GameHostState Current => Curbside.Engine.GameHost.Current?.Service<GameHostState>() ?? Fallback;
    private static readonly GameHostState Fallback = new();
}
