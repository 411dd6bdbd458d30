using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Shows the player's avatar, or with <see cref="IsRandom"/> the opponent's, in the picture on its object.</summary>
public sealed class SelectedProfileDisplay : Component
{
    public AvatarPicture[] AllProfileImage { get; init; } = Array.Empty<AvatarPicture>();
    public bool IsRandom { get; init; }
    /// <summary>The initial over a faceless look; optional.</summary>
    public UiText? InitialText { get; init; }

    protected override void OnEnable()
    {
        var index = Prefs.GetInt(IsRandom ? ProfileKeys.OpponentAvatar : ProfileKeys.PlayerAvatar);
        if (IsRandom) index = OpponentPicture(index, Prefs.GetInt(ProfileKeys.PlayerAvatar), AllProfileImage.Length);
        if (index < 0 || index >= AllProfileImage.Length) return;
        Show(AllProfileImage[index]);
    }

    /// <summary>The opponent's picture: its stored one, or the next when that is the player's, so the
    /// two faces on the home screen never match.</summary>
    public static int OpponentPicture(int stored, int player, int count) =>
        count > 1 && stored == player && stored >= 0 && stored < count ? (stored + 1) % count : stored;

    private void Show(AvatarPicture pic)
    {
        var image = GetComponent<UiImage>();
        if (image != null)
        {
            image.Look = pic.Look;
            image.Color = pic.Tint;
        }
        if (InitialText != null) InitialText.Text = pic.Initial;
    }
}
