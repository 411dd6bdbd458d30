using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The tester's overlay switched by the panel's toggle: level, level file, coins and theme.</summary>
public sealed class CheatInfo : Component
{
    public UiText? Label { get; init; }
    private (int Level, int File, int Coins, BgTheme Theme)? shown;

    protected override void Update()
    {
        if (Label == null) return;
        var record = DataManager.InstanceOrNull?.PlayerData;
        var now = (Shared.CurrentLevel.Value, record?.RealLevel ?? 0, Shared.Coin.Value, CheatManager.InstanceOrNull?.CurrentTheme ?? BgTheme.None);
        // The text is rebuilt only when one of its figures moved, not on every frame.
        if (shown == now) return;
        shown = now;
        Label.Text = string.Create(CultureInfo.InvariantCulture, $"level {now.Item1}  file {now.Item2}  coins {now.Item3}  {now.Item4}");
    }
}
