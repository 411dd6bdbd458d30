using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Says what the VIP space and the magnet wait for while they wait for a car.</summary>
public sealed class PickHint : Component
{
    public const string DefaultVipText = "Tap a car: it goes to the VIP space.";
    public const string DefaultMagnetText = "Tap a car: the magnet pulls it into a free space.";
    public HintLine? Line { get; private set; }
    public string VipText { get; private set; } = DefaultVipText;
    public string MagnetText { get; private set; } = DefaultMagnetText;
    private string shown = "";

    /// <summary>The line it speaks on and its two texts.</summary>
    public void SetUp(HintLine? line, string vipText, string magnetText)
    {
        Line = line;
        VipText = vipText;
        MagnetText = magnetText;
    }

    protected override void Update()
    {
        var vars = Host.Service<SharedRegistry>();
        var text = vars.IsSelectingVipCar.Value ? VipText : vars.IsUsingMagnet.Value ? MagnetText : "";
        if (text == shown) return;
        shown = text;
        if (text.Length > 0) Line?.Show(text);
        else Line?.Hide();
    }
}
