/*
 * Checks when the one-time explanation of a board element opens and which elements a level is
 * found to have. The dialog tests build a scene through World, run some frames so that the dialog
 * can open, then press OK and read the dialog, the tap gate and the stored explained mark. Booster
 * and element explanations share one dialog, so the tests tell them apart by IsElementShown and
 * the ribbon text. The last theory needs no scene: it parses level JSON and compares the result of
 * BoardElements.In.
 */
using Curbside.Engine;
using Curbside.Game.Tests.Boosters;

namespace Curbside.Game.Tests.Frontend;

public class ElementExplanationTests
{
    // one bus and the ten passengers that fill it
    private static string BusLevel() => SceneWorld.Level(new[] { (ObjectColor.Red, Direction.Top, 0f, 0f) }, (ObjectColor.Red, 10))
        .Replace("\"size\":0", "\"size\":2", StringComparison.Ordinal);

    // the test boards may stack plates: that explanation counts as given, so only the bus's is new
    private static SceneWorld World(string level, int currentLevel) =>
        new(level, currentLevel, () => Prefs.SetInt(BoardElements.Key(BoardElement.Layers), BoardElements.Shown), explainElements: true);

    /// <summary>
    /// The page is looked up only once the dialog is active and shows an element, so ElementPage is
    /// not used as an index while a booster or nothing is shown.
    /// </summary>
    private static bool ElementShown(SceneWorld w, string name) =>
        w.Boosters.Dialog.GameObject.ActiveSelf && w.Boosters.Dialog.IsElementShown
        && w.Boosters.Dialog.Pages[w.Boosters.Dialog.ElementPage].GetComponent<PowerInfoPage>()!.Title!.Text == name;

    [Fact]
    public void A_bus_is_explained_on_the_first_level_that_has_one_and_never_again()
    {
        // Level 2 isolates the bus: level 1 has the guide and level 3 would put a booster's
        // explanation first.
        using var w = World(BusLevel(), 2);
        w.Seconds(0.1f);
        Assert.True(ElementShown(w, "Bus"));
        Assert.Equal(PowerInfoDialog.ElementTitle, w.Boosters.Dialog.Ribbon!.Text);
        Assert.False(w.Play.TapsAllowed());
        // Opening the dialog does not count as explained; the mark is set only after OK, checked
        // below.
        Assert.False(BoardElements.WasExplained(BoardElement.Bus));

        Assert.True(w.Boosters.Dialog.OkButton!.Click());
        w.Seconds(0.1f);
        Assert.True(BoardElements.WasExplained(BoardElement.Bus));
        Assert.True(w.Play.TapsAllowed());

        w.Restart();
        // Half a second is five times the wait that was enough for the first dialog, so a second
        // one would have opened by now.
        w.Seconds(0.5f);
        Assert.False(w.Boosters.Dialog.GameObject.ActiveSelf);
        Assert.Empty(w.Boosters.Elements.Pending);
    }

    [Fact]
    public void A_booster_explained_at_the_same_start_goes_first_and_the_element_follows_its_ok()
    {
        // level 3 opens the sort booster
        using var w = World(BusLevel(), 3);
        w.Seconds(0.1f);
        var dialog = w.Boosters.Dialog;
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.False(dialog.IsElementShown);
        Assert.Equal(PowerInfoDialog.BoosterTitle, dialog.Ribbon!.Text);

        Assert.True(dialog.OkButton!.Click());
        w.Seconds(0.1f);
        Assert.True(ElementShown(w, "Bus"));
        Assert.Equal(PowerInfoDialog.ElementTitle, dialog.Ribbon.Text);
    }

    [Theory]
    [InlineData(2, false)]
    // the guided first level explains by its hand alone; the bus waits for the next level that has one
    [InlineData(1, true)]
    public void A_level_without_a_new_element_or_with_the_guide_opens_nothing(int level, bool bus)
    {
        using var w = World(bus ? BusLevel() : SceneWorld.SimpleLevel(), level);
        w.Seconds(0.5f);
        Assert.False(w.Boosters.Dialog.GameObject.ActiveSelf);
        Assert.Empty(w.Boosters.Elements.Pending);
        // The mark stays unset on the guided level too, which is what lets a later level explain
        // the bus.
        Assert.False(BoardElements.WasExplained(BoardElement.Bus));
    }

    /// <summary>
    /// The number is the layer count: 1 adds nothing, 2 and 3 add Layers. The expected arrays are
    /// also in order, with Garage ahead of Bus or Layers.
    /// </summary>
    public static TheoryData<string, int, BoardElement[]> Levels() => new()
    {
        { "{\"carDatas\":[{\"size\":0}]}", 1, Array.Empty<BoardElement>() },
        { "{\"carDatas\":[{\"size\":2}]}", 1, new[] { BoardElement.Bus } },
        // a bus waiting in a garage is a bus on the level
        { "{\"carDatas\":[{\"size\":1}],\"garageDatas\":[{\"direction\":0,\"cars\":[{\"size\":2}]}]}", 1, new[] { BoardElement.Garage, BoardElement.Bus } },
        { "{\"carDatas\":[{\"size\":0}],\"garageDatas\":[{\"direction\":0,\"cars\":[{\"size\":0}]}]}", 2, new[] { BoardElement.Garage, BoardElement.Layers } },
        { "{\"carDatas\":[{\"size\":0}]}", 3, new[] { BoardElement.Layers } },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_elements_of_a_level_come_from_its_cars_garages_and_layers(string json, int layers, BoardElement[] expected)
    {
        var level = Json.FromJson<LevelData>(json);
        Assert.Equal(expected, BoardElements.In(level, layers));
    }
}
