/*
 * Passes the setting's state to an image by swapping its look name; without an Image, a change
 * does nothing.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Switches an image between two looks.</summary>
public sealed class ToggleScriptSetImage : ToggleScript
{
    public UiImage? Image { get; init; }
    public string ImageOn { get; init; } = "";
    public string ImageOff { get; init; } = "";

    public override void OnChanged(bool val)
    {
        if (Image != null) Image.Look = val ? ImageOn : ImageOff;
    }
}
