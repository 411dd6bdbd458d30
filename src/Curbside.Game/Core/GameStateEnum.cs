using Curbside.Engine;

namespace Curbside.Game;

/// <summary>An observable holding the top-level game state.</summary>
public sealed class GameStateEnum : Observable<GameState>
{
    public GameStateEnum(string name, GameState initial = GameState.None) : base(name, initial) { }
}
