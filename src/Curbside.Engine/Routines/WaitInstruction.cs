namespace Curbside.Engine;

/// <summary>Something a routine can wait on.</summary>
public abstract class WaitInstruction
{
    /// <summary>Advances by one frame; true once the wait is over.</summary>
    internal abstract bool Tick(float scaledDt, float unscaledDt);
}
