using Curbside.Engine;
using static Curbside.Game.UiKit;

namespace Curbside.Game;

/// <summary>One page of the explanation: the booster's picture, name and what it does, from the catalogue.</summary>
public sealed class PowerInfoPage : Component
{
    public BoosterCatalog? Catalogue;
    public UiImage? Icon;
    public UiText? Title;
    public UiText? Body;
    public BoosterType Shown { get; private set; }

    public void Show(BoosterType type)
    {
        Shown = type;
        var info = Catalogue?.GetBoosterInfo(type);
        if (info == null) return;
        if (Icon != null) { Icon.Look = info.BigIcon.Length > 0 ? info.BigIcon : info.Icon; Icon.PreserveAspect = true; }
        if (Title != null) Title.Text = info.Name;
        if (Body != null) Body.Text = info.Description;
    }

    public void Show(ElementInfo info)
    {
        if (Icon != null) { Icon.Look = info.Icon; Icon.PreserveAspect = true; }
        if (Title != null) Title.Text = info.Name;
        if (Body != null) Body.Text = info.Description;
    }
}
