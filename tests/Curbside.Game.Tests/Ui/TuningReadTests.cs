/*
 * Feeds short JSON snippets to Json.FromJson for several tuning and catalogue types and compares
 * the members with their expected defaults. One test leaves members out and the other sets them to
 * null; neither needs a host or a scene.
 */
using Curbside.Engine;

namespace Curbside.Game.Tests.Ui;

/// <summary>The UI's tuning and catalogue files are read into init-only members: what a file leaves out
/// keeps its built-in value, and a null list or text costs only that member.</summary>
public class TuningReadTests
{
    [Fact]
    public void A_member_the_file_leaves_out_keeps_its_built_in_value()
    {
        var t = Json.FromJson<UiTuning>("""{ "winBonus": 55, "texts": { "play": "Go" } }""");
        Assert.Equal(55, t.WinBonus);
        Assert.Equal(400, t.ReviveBasePrice);
        Assert.Equal(30, t.MinutesToRecover);
        Assert.Equal("Full", t.CustomFullLivesText);
        Assert.Equal(0.85f, t.BackdropAlpha);
        // The second argument is the fallback for a missing text. The file's "Go" wins here, while
        // the null texts in the next test give "Play".
        Assert.Equal("Go", t.Text("play", "Play"));

        var avatars = Json.FromJson<AvatarCatalog>("""{ "avatars": [ { "look": "a" } ] }""");
        Assert.Equal(12, avatars.NameLimit);
        // Defaults reach items inside a list as well: an avatar with only a look still gets its
        // colour.
        Assert.Equal("#FFFFFF", avatars.Avatars[0].Color);

        var theme = Json.FromJson<BackgroundThemeCatalog>("""{ "bgThemeList": [ { "theme": 2, "root": "lot" } ] }""").BgThemeList[0];
        Assert.Equal(("lot", "", "#FFFFFF"), (theme.Root, theme.Sign, theme.TextColor));
        Assert.Equal("#FFFFFF", Json.FromJson<ThemeTintCatalog>("""{ "bgThemeList": [ { "theme": 2 } ] }""").BgThemeList[0].SignTint);
        Assert.Empty(Json.FromJson<AudioClipCatalog>("{}").KeySounds);
    }

    [Fact]
    public void A_null_member_reads_as_empty()
    {
        // winBonus stands after the null member, so reading 41 shows that the null did not stop
        // the rest from being read.
        var t = Json.FromJson<UiTuning>("""{ "texts": null, "winBonus": 41 }""");
        Assert.Equal(41, t.WinBonus);
        Assert.Equal("Play", t.Text("play", "Play"));
        Assert.Empty(Json.FromJson<AvatarCatalog>("""{ "avatars": null }""").Avatars);
        Assert.Equal("", Json.FromJson<CheatSettings>("""{ "password": null }""").Password);
        Assert.Empty(Json.FromJson<AudioClipCatalog>("""{ "keySounds": null }""").KeySounds);
        Assert.Empty(Json.FromJson<ElementCatalog>("""{ "elements": null }""").Elements);
    }
}
