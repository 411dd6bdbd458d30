namespace Curbside.Engine;

/// <summary>Waits scaled seconds: stands still at time scale 0.</summary>
public sealed class WaitSeconds : WaitInstruction
{
    private float left;
    public WaitSeconds(float seconds) { left = seconds; }
    /// <summary>The same wait again, for a routine that waits in a loop without making a new one each time.</summary>
    public WaitSeconds Restart(float seconds)
    {
        left = seconds;
        return this;
    }
    internal override bool Tick(float scaledDt, float unscaledDt) { left -= scaledDt; return left <= 0; }
}
