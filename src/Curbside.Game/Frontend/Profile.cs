using System.Collections;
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
    public string look = "";
    public string color = "#FFFFFF";
    public string initial = "";

    public Color Tint
    {
        get
        {
            try { return Color.FromHex(color); }
            catch (FormatException) { return Color.White; }
        }
    }
}

/// <summary>The avatar set; content/frontend/profile.json.</summary>
public sealed class ProfileAvatarsSO
{
    public List<AvatarPicture> avatars = new();
    /// <summary>Most characters of a player name.</summary>
    public int nameLimit = 12;

    public static ProfileAvatarsSO Load()
    {
        var so = Content.LoadJson<ProfileAvatarsSO>("frontend/profile") ?? new ProfileAvatarsSO();
        so.avatars ??= new List<AvatarPicture>();
        if (so.avatars.Count == 0) so.avatars.Add(new AvatarPicture { look = UiLookIds.Circle, color = "#4C9BF0", initial = "?" });
        return so;
    }
}

/// <summary>The profile edit panel: the name field, the avatar choice with its ticks, and the home-screen refresh.</summary>
public sealed class Player_Profile_Manager : Component
{
    /// <summary>Seconds of unscaled time before the home-screen displays read the store after start.</summary>
    public const float RefreshDelay = 0.5f;

    public GameObject?[] P_Selected_Tick_Obj = Array.Empty<GameObject?>();
    public UiTextInput? _name;
    public GameObject? Home_Screen_Profile_Obj;
    public GameObject? Home_Screen_Profile_NM_Obj;

    protected override void Start()
    {
        ProfileKeys.EnsureDefaults();
        _name?.SetTextWithoutNotify(Prefs.GetString(ProfileKeys.PlayerName));
        StartRoutine(RefreshLater());
        ShowTick(Prefs.GetInt(ProfileKeys.PlayerAvatar));
    }

    private IEnumerator RefreshLater()
    {
        yield return new WaitRealSeconds(RefreshDelay);
        RefreshHomeScreen();
    }

    /// <summary>Bound to the avatar buttons.</summary>
    public void BT_P_Selected_ID_SET(int val)
    {
        Prefs.SetInt(ProfileKeys.PlayerAvatar, val);
        Prefs.Store.TrySave();
        ShowTick(val);
    }

    /// <summary>Bound to the save and close actions; an empty field keeps the old name.</summary>
    public void Save_PlayerName()
    {
        var typed = _name?.Text.Trim() ?? "";
        if (typed.Length > 0)
        {
            Prefs.SetString(ProfileKeys.PlayerName, typed);
            Prefs.Store.TrySave();
        }
        _name?.SetTextWithoutNotify(Prefs.GetString(ProfileKeys.PlayerName));
        RefreshHomeScreen();
    }

    /// <summary>Puts the stored name back into the field, for when the panel opens again.</summary>
    public void ShowStored()
    {
        _name?.SetTextWithoutNotify(Prefs.GetString(ProfileKeys.PlayerName));
        ShowTick(Prefs.GetInt(ProfileKeys.PlayerAvatar));
    }

    // Switching a display off and on makes it read the store again.
    private void RefreshHomeScreen()
    {
        foreach (var go in new[] { Home_Screen_Profile_Obj, Home_Screen_Profile_NM_Obj })
        {
            if (go == null || go.IsDestroyed) continue;
            go.SetActive(false);
            go.SetActive(true);
        }
    }

    public void ShowTick(int index)
    {
        for (var i = 0; i < P_Selected_Tick_Obj.Length; i++) P_Selected_Tick_Obj[i]?.SetActive(false);
        if (index >= 0 && index < P_Selected_Tick_Obj.Length) P_Selected_Tick_Obj[index]?.SetActive(true);
    }
}

/// <summary>Shows the player's name, or with <see cref="IS_Random"/> the opponent's, in the label on its object.</summary>
public sealed class Profile_NAME_Manager : Component
{
    public bool IS_Random;

    protected override void OnEnable()
    {
        var label = GetComponent<UiText>();
        if (label == null) return;
        label.RichText = false; // a typed name is shown as typed
        label.Text = Prefs.GetString(IS_Random ? ProfileKeys.OpponentName : ProfileKeys.PlayerName);
    }
}

/// <summary>Shows the player's avatar, or with <see cref="IS_Random"/> the opponent's, in the picture on its object.</summary>
public sealed class Selected_Profile_Disply : Component
{
    public AvatarPicture[] All_Profile_Img = Array.Empty<AvatarPicture>();
    public bool IS_Random;
    /// <summary>The initial over a faceless look; optional.</summary>
    public UiText? initialText;

    protected override void OnEnable()
    {
        var index = Prefs.GetInt(IS_Random ? ProfileKeys.OpponentAvatar : ProfileKeys.PlayerAvatar);
        if (index < 0 || index >= All_Profile_Img.Length) return;
        Show(All_Profile_Img[index]);
    }

    private void Show(AvatarPicture pic)
    {
        var image = GetComponent<UiImage>();
        if (image != null)
        {
            image.Look = pic.look;
            image.Color = pic.Tint;
        }
        if (initialText != null) initialText.Text = pic.initial;
    }
}
