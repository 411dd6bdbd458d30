/*
 * Holds a routine until its condition, polled on each Tick, returns true, ignoring elapsed time.
 */
namespace Curbside.Engine;

public sealed class WaitUntil : WaitInstruction
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
    internal override bool Tick(float scaledDt, float unscaledDt) => condition();
}
