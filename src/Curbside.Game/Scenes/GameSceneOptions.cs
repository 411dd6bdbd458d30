namespace Curbside.Game;

/// <summary>What the program asks of the game scene.</summary>
public sealed class GameSceneOptions
{
    /// <summary>Headless runs complete ads at once and draw nothing.</summary>
    public bool Headless { get; init; }
}
