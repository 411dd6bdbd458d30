using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Switches an image between two looks.</summary>
public sealed class ToggleScriptSetImage : ToggleScript
{
    public UiImage? Image { get; internal set; }
    public string ImageOn { get; private set; } = "";
    public string ImageOff { get; private set; } = "";

    public void SetSprite(string on, string off)
    {
        ImageOn = on;
        ImageOff = off;
    }

    public override void OnChanged(bool val)
    {
        if (Image != null) Image.Look = val ? ImageOn : ImageOff;
    }
}
