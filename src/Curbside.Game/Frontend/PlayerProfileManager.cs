using System.Collections;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The profile edit panel: the name field, the avatar choice with its ticks, and the home-screen refresh.</summary>
public sealed class PlayerProfileManager : Component
{
    /// <summary>Seconds of unscaled time before the home-screen displays read the store after start.</summary>
    public const float RefreshDelay = 0.5f;

    public GameObject?[] SelectedTick { get; private set; } = Array.Empty<GameObject?>();
    public UiTextInput? NameInput { get; private set; }
    public GameObject? HomeScreenProfile { get; private set; }
    public GameObject? HomeScreenProfileName { get; private set; }
    /// <summary>The opponent's picture, which moves aside when the player takes its face.</summary>
    public GameObject? HomeScreenOpponent { get; private set; }

    /// <summary>Set by the builder before the panel wakes: the name field, the avatar ticks and the home-screen displays.</summary>
    public void Bind(UiTextInput nameInput, GameObject?[] ticks, GameObject homeProfile, GameObject homeProfileName, GameObject homeOpponent)
    {
        NameInput = nameInput;
        SelectedTick = ticks;
        HomeScreenProfile = homeProfile;
        HomeScreenProfileName = homeProfileName;
        HomeScreenOpponent = homeOpponent;
    }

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
