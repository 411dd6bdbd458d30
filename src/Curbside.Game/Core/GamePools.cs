using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The scene's object pool, shared by the board, the passengers and the effects.</summary>
public sealed class GamePools
{
    private ObjectPool? pool;
    public ObjectPool Pool => pool ??= new ObjectPool("Pool");
}
