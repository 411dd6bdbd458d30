/*
 * Checks how the player's name and avatar travel from the profile panel through Prefs to the home
 * screen. Each test starts a whole headless game in a FrontendWorld, changes the panel's field or
 * avatar, saves or closes, and compares the stored value with what the home screen shows. A
 * restart keeps the saved data but builds a new scene, so the panel and labels must be read again
 * through w.Fe.
 */
using Curbside.Engine;

namespace Curbside.Game.Tests.Frontend;

public class ProfileTests
{
    private static string Label(GameObject go) => go.GetComponent<UiText>()!.Text;
    private static string Picture(GameObject avatar) => avatar.GetComponent<UiImage>()!.Look;
    /// <summary>
    /// One flag per avatar in index order, so the place of the single true is the chosen avatar's
    /// index.
    /// </summary>
    private static bool[] Ticks(PlayerProfileManager m) => m.SelectedTick.Select(t => t!.ActiveSelf).ToArray();

    [Fact]
    public void First_start_writes_the_default_names_once_and_a_restart_keeps_what_is_stored()
    {
        using var w = new FrontendWorld();
        Assert.Equal(100, Prefs.GetInt(ProfileKeys.DefaultNameSet));
        Assert.Equal("YOU", w.Fe.Profile.NameInput!.Text);
        Assert.Equal("YOU", Label(w.Fe.PlayerName));
        Assert.Equal("David", Label(w.Fe.OpponentName));
        Assert.Equal(new[] { true, false, false, false, false, false, false, false }, Ticks(w.Fe.Profile));

        // A chosen name and a changed opponent name survive the restart: the defaults are not written again.
        FrontendUi.OpenProfile(w.Fe);
        w.Fe.Profile.NameInput.Text = "Ana";
        // Typing alone changes just the field; closing the panel is the step that stores "Ana".
        FrontendUi.CloseProfile(w.Fe);
        Prefs.SetString(ProfileKeys.OpponentName, "Rival");
        Prefs.Save();
        w.Restart();
        Assert.Equal("Ana", Prefs.GetString(ProfileKeys.PlayerName));
        Assert.Equal("Ana", Label(w.Fe.PlayerName));
        Assert.Equal("Rival", Label(w.Fe.OpponentName));
        Assert.Equal("Ana", w.Fe.Profile.NameInput!.Text);
    }

    /// <summary>
    /// Outer spaces are trimmed before the check for an empty name, so "  Leo  " is stored as "Leo"
    /// and three spaces count as empty. The kept old name is "YOU", the default written at the
    /// first start.
    /// </summary>
    [Theory]
    [InlineData("Mia", "Mia")]
    [InlineData("  Leo  ", "Leo")]
    [InlineData("", "YOU")]
    [InlineData("   ", "YOU")]
    public void Saving_a_name_stores_it_and_an_empty_field_keeps_the_old_one(string typed, string expected)
    {
        using var w = new FrontendWorld();
        FrontendUi.OpenProfile(w.Fe);
        w.Fe.Profile.NameInput!.Text = typed;
        w.Fe.Profile.SavePlayerName();
        Assert.Equal(expected, Prefs.GetString(ProfileKeys.PlayerName));
        // the home screen reads the store again at once
        Assert.Equal(expected, Label(w.Fe.PlayerName));
        // The field is rewritten as well, so it shows the trimmed or kept name instead of the
        // typed text.
        Assert.Equal(expected, w.Fe.Profile.NameInput.Text);
    }

    [Fact]
    public void Choosing_an_avatar_stores_it_moves_the_tick_and_the_home_screen_shows_it_after_saving()
    {
        using var w = new FrontendWorld();
        var pics = w.Fe.PlayerAvatar.GetComponent<SelectedProfileDisplay>()!.AllProfileImage;
        FrontendUi.OpenProfile(w.Fe);
        w.Fe.ProfilePanel.Transform.Find("Panel")!.Find("Avatar3")!.GameObject.GetComponent<UiButton>()!.Click();
        // The click stores the index at once, while the home picture is compared only after the
        // panel has closed.
        Assert.Equal(3, Prefs.GetInt(ProfileKeys.PlayerAvatar));
        Assert.Equal(new[] { false, false, false, true, false, false, false, false }, Ticks(w.Fe.Profile));
        FrontendUi.CloseProfile(w.Fe);
        Assert.Equal(pics[3].Look, Picture(w.Fe.PlayerAvatar));
        Assert.Equal(pics[3].Tint, w.Fe.PlayerAvatar.GetComponent<UiImage>()!.Color);
        // the opponent's picture is its own stored index, 0 when nothing wrote it
        Assert.Equal(pics[0].Look, Picture(w.Fe.OpponentAvatar));
        // taking the opponent's face moves the opponent to the next one
        FrontendUi.OpenProfile(w.Fe);
        // The opponent still has index 0, so choosing 0 for the player pushes the opponent to 0 +
        // 1 = 1.
        w.Fe.Profile.SelectAvatar(0);
        FrontendUi.CloseProfile(w.Fe);
        Assert.Equal(pics[0].Look, Picture(w.Fe.PlayerAvatar));
        Assert.Equal(pics[1].Look, Picture(w.Fe.OpponentAvatar));
    }

    [Fact]
    public void A_stored_avatar_beyond_the_pictures_leaves_the_display_unchanged_and_shows_no_tick()
    {
        using var w = new FrontendWorld();
        // Avatar 2 is shown first so that an unchanged display can be told from one that fell back
        // to picture 0.
        w.Fe.Profile.SelectAvatar(2);
        FrontendUi.CloseProfile(w.Fe);
        w.Fe.Profile.SelectAvatar(20);
        FrontendUi.CloseProfile(w.Fe);
        // Index 20 is stored as given although there are eight ticks, so readers of the stored
        // value must cope with one out of range.
        Assert.Equal(20, Prefs.GetInt(ProfileKeys.PlayerAvatar));
        Assert.All(Ticks(w.Fe.Profile), Assert.False);
        var pics = w.Fe.PlayerAvatar.GetComponent<SelectedProfileDisplay>()!.AllProfileImage;
        Assert.Equal(pics[2].Look, Picture(w.Fe.PlayerAvatar));
    }

    [Fact]
    public void The_home_avatar_opens_the_panel_and_Esc_saves_and_closes_it()
    {
        using var w = new FrontendWorld();
        Assert.True(w.Fe.ProfileOpenBtn.Click());
        Assert.True(w.Fe.ProfilePanel.ActiveSelf);
        w.Fe.Profile.NameInput!.Text = "Kai";
        // Press holds the key for a single frame and then idles the input, so that one frame has
        // to both save the name and close the panel.
        w.Press(Key.Escape);
        Assert.False(w.Fe.ProfilePanel.ActiveSelf);
        Assert.Equal("Kai", Label(w.Fe.PlayerName));
    }
}
