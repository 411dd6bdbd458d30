using Curbside.Engine;
using static Curbside.Game.UiKit;

namespace Curbside.Game;

/// <summary>Says what the VIP space and the magnet wait for while they wait for a car.</summary>
public sealed class PickHint : Component
{
    public HintLine? Line;
    public string VipText = "Tap a car: it goes to the VIP space.";
    public string MagnetText = "Tap a car: the magnet pulls it into a free space.";
    private string shown = "";

    protected override void Update()
    {
        var text = Shared.IsSelectingVipCar.Value ? VipText : Shared.IsUsingMagnet.Value ? MagnetText : "";
        if (text == shown) return;
        shown = text;
        if (text.Length > 0) Line?.Show(text);
        else Line?.Hide();
    }
}
