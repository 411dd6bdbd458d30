using System.Collections;
using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The preference keys of the player and opponent profiles.</summary>
public static class ProfileKeys
{
    public const string DefaultNameSet = "Default_NAME_SET";
    public const string PlayerName = "PLAYER_NAME_SAVED";
    public const string OpponentName = "OPPO_RANDOM_NAME";
    public const string PlayerAvatar = "PLAYER_SELECTED_PROFILE";
    public const string OpponentAvatar = "RANDOM_OPPO_Profile_ID";

    /// <summary>Marks the defaults as written.</summary>
    public const int DefaultNameSetValue = 100;
    public const string DefaultPlayerName = "YOU";
    public const string DefaultOpponentName = "David";

    /// <summary>Writes the default names once; later starts keep whatever is stored.</summary>
    public static void EnsureDefaults()
    {
        if (Prefs.GetInt(DefaultNameSet) != 0) return;
        Prefs.SetString(PlayerName, DefaultPlayerName);
        Prefs.SetString(OpponentName, DefaultOpponentName);
        Prefs.SetInt(DefaultNameSet, DefaultNameSetValue);
        Prefs.Store.TrySave();
    }
}

/// <summary>One avatar picture: a look, its tint and, for looks without a face, an initial drawn over it.</summary>
public sealed class AvatarPicture
{
    [JsonPropertyName("look")]
    public string Look = "";
    [JsonPropertyName("color")]
    public string Color = "#FFFFFF";
    [JsonPropertyName("initial")]
    public string Initial = "";

    public Color Tint
    {
        get
        {
            try { return Engine.Color.FromHex(Color); }
            catch (FormatException) { return Engine.Color.White; }
        }
    }
}

/// <summary>The avatar set; content/frontend/profile.json.</summary>
public sealed class ProfileAvatarsSO
{
    [JsonPropertyName("avatars")]
    public List<AvatarPicture> Avatars = new();
    /// <summary>Most characters of a player name.</summary>
    [JsonPropertyName("nameLimit")]
    public int NameLimit = 12;

    public static ProfileAvatarsSO Load()
    {
        var so = Content.LoadJson<ProfileAvatarsSO>("frontend/profile") ?? new ProfileAvatarsSO();
        so.Avatars ??= new List<AvatarPicture>();
        if (so.Avatars.Count == 0) so.Avatars.Add(new AvatarPicture { Look = UiLookIds.Circle, Color = "#4C9BF0", Initial = "?" });
        return so;
    }
}

/// <summary>The profile edit panel: the name field, the avatar choice with its ticks, and the home-screen refresh.</summary>
public sealed class PlayerProfileManager : Component
{
    /// <summary>Seconds of unscaled time before the home-screen displays read the store after start.</summary>
    public const float RefreshDelay = 0.5f;

    public GameObject?[] SelectedTick = Array.Empty<GameObject?>();
    public UiTextInput? NameInput;
    public GameObject? HomeScreenProfile;
    public GameObject? HomeScreenProfileName;
    /// <summary>The opponent's picture, which moves aside when the player takes its face.</summary>
    public GameObject? HomeScreenOpponent;

    protected override void Start()
    {
        ProfileKeys.EnsureDefaults();
        NameInput?.SetTextWithoutNotify(Prefs.GetString(ProfileKeys.PlayerName));
        StartRoutine(RefreshLater());
        ShowTick(Prefs.GetInt(ProfileKeys.PlayerAvatar));
    }

    private IEnumerator RefreshLater()
    {
        yield return new WaitRealSeconds(RefreshDelay);
        RefreshHomeScreen();
    }

    /// <summary>Bound to the avatar buttons.</summary>
    public void SelectAvatar(int val)
    {
        Prefs.SetInt(ProfileKeys.PlayerAvatar, val);
        Prefs.Store.TrySave();
        ShowTick(val);
    }

    /// <summary>Bound to the save and close actions; an empty field keeps the old name.</summary>
    public void SavePlayerName()
    {
        var typed = NameInput?.Text.Trim() ?? "";
        if (typed.Length > 0)
        {
            Prefs.SetString(ProfileKeys.PlayerName, typed);
            Prefs.Store.TrySave();
        }
        NameInput?.SetTextWithoutNotify(Prefs.GetString(ProfileKeys.PlayerName));
        RefreshHomeScreen();
    }

    /// <summary>Puts the stored name back into the field, for when the panel opens again.</summary>
    public void ShowStored()
    {
        NameInput?.SetTextWithoutNotify(Prefs.GetString(ProfileKeys.PlayerName));
        ShowTick(Prefs.GetInt(ProfileKeys.PlayerAvatar));
    }

    // Switching a display off and on makes it read the store again.
    private void RefreshHomeScreen()
    {
        foreach (var go in new[] { HomeScreenProfile, HomeScreenProfileName, HomeScreenOpponent })
        {
            if (go == null || go.IsDestroyed) continue;
            go.SetActive(false);
            go.SetActive(true);
        }
    }

    public void ShowTick(int index)
    {
        for (var i = 0; i < SelectedTick.Length; i++) SelectedTick[i]?.SetActive(false);
        if (index >= 0 && index < SelectedTick.Length) SelectedTick[index]?.SetActive(true);
    }
}

/// <summary>Shows the player's name, or with <see cref="IsRandom"/> the opponent's, in the label on its object.</summary>
public sealed class ProfileNameManager : Component
{
    public bool IsRandom;

    protected override void OnEnable()
    {
        var label = GetComponent<UiText>();
        if (label == null) return;
        label.RichText = false; // a typed name is shown as typed
        label.Text = Prefs.GetString(IsRandom ? ProfileKeys.OpponentName : ProfileKeys.PlayerName);
    }
}

/// <summary>Shows the player's avatar, or with <see cref="IsRandom"/> the opponent's, in the picture on its object.</summary>
public sealed class SelectedProfileDisplay : Component
{
    public AvatarPicture[] AllProfileImage = Array.Empty<AvatarPicture>();
    public bool IsRandom;
    /// <summary>The initial over a faceless look; optional.</summary>
    public UiText? InitialText;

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

/// <summary>Shows a text field's limit while the field is being edited and its text has reached it; in red
/// once a typed character had to be left out.</summary>
public sealed class FieldLimitNote : Component
{
    public UiTextInput? Field;
    public UiText? Label;
    public Color Calm = UiKit.Ink.WithAlpha(0.75f);
    public Color Refused = UiKit.Red;

    protected override void Update()
    {
        if (Field == null || Label == null) return;
        var show = Field.IsFocused && Field.AtLimit;
        if (Label.Enabled != show) Label.Enabled = show;
        var colour = Field.LimitHit ? Refused : Calm;
        if (Label.Color != colour) Label.Color = colour;
    }
}
