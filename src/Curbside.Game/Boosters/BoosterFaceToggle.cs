using Curbside.Engine;
using static Curbside.Game.UiKit;

namespace Curbside.Game;

/// <summary>Switches a booster face between its colour (in stock) and grey (out of stock).</summary>
public sealed class BoosterFaceToggle : ToggleScript
{
    public static readonly Color OffColor = new(0.62f, 0.64f, 0.7f);
    public UiImage? Image;
    public Color OnColor = Color.White;
    public bool IsOn { get; private set; }

    public override void OnChanged(bool val)
    {
        IsOn = val;
        if (Image != null) Image.Color = val ? OnColor : OffColor;
    }
}
