using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The pool cars and garages come from, one per host.</summary>
public sealed class BoardPool
{
    private ObjectPool? pool;
    public ObjectPool Pool => pool ??= new ObjectPool("Board Pool");
    public void Return(GameObject go) => Pool.Return(go);
    public static BoardPool Current => GameHost.Current?.Service<BoardPool>() ?? throw new InvalidOperationException("no game host");
}
