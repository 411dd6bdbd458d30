namespace Curbside.Engine;

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds : WaitInstruction
{
    private float left;
    public WaitRealSeconds(float seconds) { left = seconds; }
    internal override bool Tick(float scaledDt, float unscaledDt) { left -= unscaledDt; return left <= 0; }
}
