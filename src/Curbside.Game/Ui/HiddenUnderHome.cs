using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The display's top bar, hidden while the home screen is up: the home screen shows the level, lives
/// and coins itself and has its own settings button, and the bar's restart and refill mean nothing there.
/// </summary>
public sealed class HiddenUnderHome : Component
{
    public CanvasGroup? Group { get; internal set; }

    public bool Hidden { get; private set; }

    public void Show(bool show)
    {
        Hidden = !show;
        Group?.SetVisible(show);
    }
}
