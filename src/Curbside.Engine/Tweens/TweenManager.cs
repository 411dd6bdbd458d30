namespace Curbside.Engine;

/// <summary>TODO: advances the host's tweens.</summary>
public sealed class TweenManager
{
    internal void Advance(float scaledDt, float unscaledDt) { }
}
