using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Shows a setting's on or off look.</summary>
public abstract class ToggleScript : Component
{
    public abstract void OnChanged(bool val);
}
