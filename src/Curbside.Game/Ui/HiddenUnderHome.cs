using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The display's top bar, hidden while the home screen is up: the home screen shows the level, lives
/// and coins itself and has its own settings button, and the bar's restart and refill mean nothing there.
/// </summary>
public sealed class HiddenUnderHome : Component
{
    public CanvasGroup? Group { get; private set; }

    public bool Hidden { get; private set; }

    /// <summary>Set by the builder: the group that hides the bar.</summary>
    public void Bind(CanvasGroup group) => Group = group;

    public void Show(bool show)
    {
        Hidden = !show;
        Group?.SetVisible(show);
    }
}
