using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Switches a booster face between its colour (in stock) and grey (out of stock).</summary>
public sealed class BoosterFaceToggle : ToggleScript
{
    public static readonly Color OffColor = new(0.62f, 0.64f, 0.7f);
    public UiImage? Image { get; private set; }
    public Color OnColor { get; private set; } = Color.White;
    public bool IsOn { get; private set; }

    /// <summary>The face it tints and its in-stock colour.</summary>
    public void SetUp(UiImage? image, Color onColor)
    {
        Image = image;
        OnColor = onColor;
    }

    public override void OnChanged(bool val)
    {
        IsOn = val;
        if (Image != null) Image.Color = val ? OnColor : OffColor;
    }
}
