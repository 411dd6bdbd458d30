using Curbside.Engine;

namespace Curbside.Game.Tests.Core;

/// <summary>What the scene's start needs, held by the services themselves rather than by the order of the lines that make them.</summary>
public class StartOrderTests
{
    private sealed class Listener : ListeningSingleton<Listener>
    {
        public List<string> Heard = null!;
        protected override void Attach() => Vars.OnStartLevel.Subscribe(OnStart);
        protected override void Detach() => Vars.OnStartLevel.Unsubscribe(OnStart);
        private void OnStart() => Heard.Add(GameObject.Name);
    }

    [Fact]
    public void A_listening_service_hears_from_the_moment_it_is_enabled_in_the_order_made_until_disabled()
    {
        using var f = new CoreFixture();
        var heard = new List<string>();
        var parent = new GameObject("services");
        parent.SetActive(false);
        var first = new GameObject("first", parent.Transform).AddComponent<Listener>();
        var second = new GameObject("second", parent.Transform).AddComponent<Listener>();
        first.Heard = second.Heard = heard;
        parent.SetActive(true);

        // No frame has run: a level started now is heard all the same.
        Shared.OnStartLevel.Raise();
        Assert.Equal(new[] { "first", "second" }, heard);

        first.GameObject.SetActive(false);
        Shared.OnStartLevel.Raise();
        first.GameObject.SetActive(true);
        f.Host.Step(0.016f);
        Shared.OnStartLevel.Raise();
        Assert.Equal(new[] { "first", "second", "second", "second", "first" }, heard);
    }

    [Fact]
    public void The_game_manager_starts_play_on_the_saved_record_and_started_analytics_even_when_its_first_frame_comes_before_theirs()
    {
        using var f = new CoreFixture();
        var dir = f.WriteLevels(3, i => CoreFixture.MarkedLevel(i / 10f));
        Prefs.SetString(DataManager.PlayerDataKey, Json.ToJson(PlayerData.CreateAt(2)));
        var root = new GameObject("scene");
        // The data service wakes only after the game manager: its own first frame comes second.
        var dataObj = new GameObject("data", root.Transform);
        dataObj.SetActive(false);
        var data = dataObj.AddComponent<DataManager>();
        data.UseLevelFolder(dir);
        new GameObject("play", root.Transform).AddComponent<GameplayManager>();
        // nor have the analytics had their first frame when play starts
        var analyticsObj = new GameObject("analytics", root.Transform);
        analyticsObj.SetActive(false);
        var analytics = analyticsObj.AddComponent<LevelAnalytics>();
        GameManager.Create(root.Transform, data, analytics);
        dataObj.SetActive(true);

        f.Host.Step(0.016f);
        Assert.True(analytics.Begun);
        Assert.True(data.Loaded);
        Assert.Equal(2, Shared.CurrentLevel.Value);
        Assert.Equal(0.2f, data.LevelData?.ScaleFactor);
    }
}
