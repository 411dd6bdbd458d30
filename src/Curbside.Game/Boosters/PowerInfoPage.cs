using Curbside.Engine;

namespace Curbside.Game;

/// <summary>One page of the explanation: the booster's picture, name and what it does, from the catalogue.</summary>
public sealed class PowerInfoPage : Component
{
    public BoosterCatalog? Catalogue { get; private set; }
    public UiImage? Icon { get; private set; }
    public UiText? Title { get; private set; }
    public UiText? Body { get; private set; }
    public BoosterType Shown { get; private set; }

    /// <summary>The catalogue it reads and the picture, name and text it fills.</summary>
    public void SetUp(BoosterCatalog? catalogue, UiImage? icon, UiText? title, UiText? body)
    {
        Catalogue = catalogue;
        Icon = icon;
        Title = title;
        Body = body;
    }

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
