using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Shows the player's name, or with <see cref="IsRandom"/> the opponent's, in the label on its object.</summary>
public sealed class ProfileNameLabel : Component
{
    public bool IsRandom { get; init; }

    protected override void OnEnable()
    {
        var label = GetComponent<UiText>();
        if (label == null) return;
        label.RichText = false; // a typed name is shown as typed
        label.Text = Prefs.GetString(IsRandom ? ProfileKeys.OpponentName : ProfileKeys.PlayerName);
    }
}
