namespace Curbside.Engine;

/// <summary>TODO: the host's canvases and pointer routing.</summary>
public sealed class UiSystem
{
    internal void ProcessPointer(GameHost host) { }
    public bool PointerConsumedThisFrame { get; private set; }
}
