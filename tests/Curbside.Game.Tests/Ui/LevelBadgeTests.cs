/*
 * Drives the level badge through a SceneWorld, from the rating in a level file to the label on
 * screen. Rated writes the level text, then RunUntil or Seconds advances the game while the test
 * watches the badge. Ratings 1 and 2 show it briefly, and a restart on a plain level or an open
 * home screen keeps it away.
 */
using Curbside.Game.Tests.Boosters;

namespace Curbside.Game.Tests.Ui;

public class LevelBadgeTests
{
    /// <summary>
    /// Makes the rating the first member: level[1..] drops the opening brace, so {"a":1} with "2"
    /// becomes {"rating":2,"a":1}. Null leaves the level without the member.
    /// </summary>
    private static string Rated(string? rating)
    {
        var level = SceneWorld.SimpleLevel();
        return rating == null ? level : "{\"rating\":" + rating + "," + level[1..];
    }

    [Theory]
    [InlineData("1", "Hard level")]
    [InlineData("2", "Very hard level")]
    [InlineData("0", null)]
    [InlineData(null, null)]
    [InlineData("7", null)]
    public void The_badge_follows_the_rating_in_the_level_file(string? rating, string? shown)
    {
        using var w = new SceneWorld(Rated(rating), currentLevel: 2);
        var badge = w.Scene.Badge!;
        if (shown == null)
        {
            // Three seconds outlast the two that a rated level gets below, so a badge that came
            // late would still be caught.
            w.Seconds(3f);
            Assert.False(badge.IsShowing);
            return;
        }
        Assert.True(w.RunUntil(() => badge.IsShowing, 2f), "the badge never showed");
        Assert.Equal(shown, badge.Label.Text);
        Assert.True(w.RunUntil(() => badge.Group.Alpha >= 0.99f, 1f));
        // Brief: gone again within a few seconds, and the level is playable all the while.
        Assert.True(w.Play.TapsAllowed());
        Assert.True(w.RunUntil(() => !badge.IsShowing, 4f), "the badge stayed up");
    }

    [Fact]
    public void A_plain_level_after_a_hard_one_drops_the_badge_at_once()
    {
        using var w = new SceneWorld(Rated("2"), currentLevel: 2);
        var badge = w.Scene.Badge!;
        Assert.True(w.RunUntil(() => badge.IsShowing, 2f));
        // Overwrites the current level's own file, so the restart loads the same level number
        // without a rating.
        File.WriteAllText(w.Data.LevelPathCustom + w.Data.PlayerData.RealLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json", Rated(null));
        w.Restart();
        Assert.False(badge.IsShowing);
        w.Seconds(2.5f);
        Assert.False(badge.IsShowing);
        Assert.Equal(LevelRating.Normal, badge.Rating);
    }

    [Fact]
    public void The_badge_waits_for_the_home_screen_to_go()
    {
        using var w = new SceneWorld(Rated("1"), currentLevel: 2);
        var badge = w.Scene.Badge!;
        Assert.True(w.RunUntil(() => !badge.IsShowing, 4f));
        w.Play.HomeScreen!.SetActive(true);
        w.Play.StartLevel();
        w.Seconds(1.5f);
        Assert.False(badge.IsShowing);
        w.Play.PlayFromHome();
        Assert.True(w.RunUntil(() => badge.IsShowing, 2f));
    }
}
