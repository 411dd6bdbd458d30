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
