/*
 * Exercises the popup manager's queue, stack and cache with recording screens, and then its toast.
 * Stack builds the fixture, a root canvas and a manager with four registered templates, and Probe
 * notes the callbacks its screen receives. Requests run at once while the manager is Ready and
 * wait in the queue while a transition is open. A test opens such a gap by setting HoldNextPush
 * before a push and closes it with FinishPush.
 */
using Curbside.Engine;
using Curbside.Game.Tests.Core;

namespace Curbside.Game.Tests.Ui;

public class PopupStackTests
{
    /// <summary>A screen that records its calls and can hold its push or pop transition open.</summary>
    private sealed class Probe : PopupBase
    {
        public readonly List<string> Calls = new();
        public int Setups;
        /// <summary>
        /// While this is true OnPush skips the base call that would finish the push, so the manager
        /// stays in State.Push until FinishPush is called.
        /// </summary>
        public bool HoldPush;
        public override void OnSetup() { Setups++; Calls.Add("setup"); }
        public override void OnPush(Data? data) { Calls.Add("push"); if (!HoldPush) base.OnPush(data); }
        public override void OnPop() { Calls.Add("pop"); base.OnPop(); }
        public override void OnFocus() => Calls.Add("focus");
        public override void OnFocusLost() => Calls.Add("lost");
        public void FinishPush() => PushFinished();
    }

    private sealed class Stack : IDisposable
    {
        public readonly CoreFixture F = new();
        public readonly PopupManager M;
        /// <summary>
        /// Holds the latest screen built for each name. An entry changes only when a template runs,
        /// so it also tells a rebuilt screen from a reused one.
        /// </summary>
        public readonly Dictionary<string, Probe> Made = new();
        public readonly List<string> Order = new();
        /// <summary>
        /// Works for one push: the next template to run copies it into its screen and clears it. It
        /// must be set before the push, because OnPush reads the copy.
        /// </summary>
        public bool HoldNextPush;
        public readonly Canvas Root;

        public Stack()
        {
            Root = new GameObject("root").AddComponent<Canvas>();
            var go = new GameObject("popups");
            go.SetActive(false);
            M = go.AddComponent(new PopupManager { RootCanvas = Root });
            go.SetActive(true);
            // K alone is made with KeepCached, so it is the screen that a pop puts in the cache
            // instead of destroying.
            foreach (var name in new[] { "A", "B", "C", "K" })
                M.RegisterTemplate(name, parent =>
                {
                    var o = new GameObject(name, parent);
                    var p = o.AddComponent(new Probe { KeepCached = name == "K" });
                    p.HoldPush = HoldNextPush;
                    HoldNextPush = false;
                    Made[name] = p;
                    return p;
                });
        }

        public void Dispose() => F.Dispose();
        public static View.Id Id(string n) => new(n);
        /// <summary>
        /// Lists the ids in the order of M.Stack, which is top first: pushing A, B, C gives C, B,
        /// A.
        /// </summary>
        public string[] Ids() => M.Stack.Select(s => s.ScreenId.ToString()).ToArray();
    }

    [Fact]
    public void A_second_push_of_a_stacked_screen_is_ignored_with_a_warning()
    {
        using var s = new Stack();
        s.M.QueuePush(Stack.Id("A"));
        Shared.IsPauseGame.Value = true;
        s.M.QueuePush(Stack.Id("A"));
        Assert.Equal(new[] { "A" }, s.Ids());
        Assert.Equal(1, s.Made["A"].Setups);
        Assert.Equal(PopupManager.State.Ready, s.M.CurrentState);
        Assert.Single(s.F.LogSink.Lines, l => l.Message == "Screen A already exists in the stack. Ignoring push request.");
    }

    [Fact]
    public void Two_pushes_queued_during_a_transition_run_in_order_after_it()
    {
        using var s = new Stack();
        s.HoldNextPush = true;
        s.M.QueuePush(Stack.Id("A"));
        Assert.Equal(PopupManager.State.Push, s.M.CurrentState);
        // A is still held in State.Push, so both requests only join the queue and the stack keeps
        // showing A alone.
        s.M.QueuePush(Stack.Id("B"));
        s.M.QueuePush(Stack.Id("C"));
        Assert.Equal(new[] { "A" }, s.Ids());

        s.Made["A"].FinishPush();

        Assert.Equal(new[] { "C", "B", "A" }, s.Ids());
        Assert.Equal(PopupManager.State.Ready, s.M.CurrentState);
        // A was pushed with nothing waiting and focused; B, pushed with C waiting, never is.
        Assert.Equal(new[] { "setup", "push", "focus", "lost" }, s.Made["A"].Calls);
        // B loses focus without having gained it, because C's push was already waiting when B's
        // finished.
        Assert.Equal(new[] { "setup", "push", "lost" }, s.Made["B"].Calls);
        Assert.Equal(new[] { "setup", "push", "focus" }, s.Made["C"].Calls);
        Assert.True(Shared.IsPauseGame.Value);
    }

    [Fact]
    public void Pop_to_B_without_include_pops_only_what_lies_above_and_calls_back_at_once()
    {
        using var s = new Stack();
        foreach (var n in new[] { "A", "B", "C" }) s.M.QueuePush(Stack.Id(n));
        var called = new List<View.Id>();
        // With C, B, A stacked and include false, the target B stays and only C goes. The callback
        // receives B's id before any frame has run.
        s.M.QueuePopTo(Stack.Id("B"), false, id => called.Add(id));
        Assert.Equal(new[] { "B" }, called.Select(i => i.ToString()));
        Assert.Equal(new[] { "B", "A" }, s.Ids());
        // The stack and the callback are settled without a frame, but the popped screen's
        // destruction is checked only after one.
        s.F.Host.Step(0.016f);
        Assert.True(s.Made["C"].GameObject.IsDestroyed);
        Assert.False(s.Made["B"].GameObject.IsDestroyed);
        Assert.True(Shared.IsPauseGame.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pop_all_pops_three_screens_top_first_even_during_a_transition(bool duringTransition)
    {
        using var s = new Stack();
        var popped = new List<string>();
        foreach (var n in new[] { "A", "B" }) s.M.QueuePush(Stack.Id(n));
        s.HoldNextPush = duringTransition;
        s.M.QueuePush(Stack.Id("C"));
        // Subscribed after the pushes because Made is filled only as templates run. C is already
        // in it even when its push is held.
        foreach (var p in s.Made.Values) { var me = p; me.OnPopFinished += v => popped.Add(v.ScreenId.ToString()); }

        // When C has settled, all three pops finish inside this call. When C is held they wait,
        // and FinishPush then lets them run.
        s.M.QueuePopAll();
        if (duringTransition)
        {
            // The top cannot change while C is still coming in: one pop per screen waits, no more.
            Assert.Equal(3, s.M.QueueCount);
            s.M.QueuePopAll();
            Assert.Equal(3, s.M.QueueCount);
            s.Made["C"].FinishPush();
        }

        Assert.Equal(new[] { "C", "B", "A" }, popped);
        Assert.Empty(s.M.Stack);
        Assert.Equal(0, s.M.QueueCount);
        Assert.False(Shared.IsPauseGame.Value);
        Assert.DoesNotContain(s.F.LogSink.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_cached_screen_is_reused_once_set_up_and_drawn_above_the_others()
    {
        using var s = new Stack();
        s.M.QueuePush(Stack.Id("K"));
        var first = s.Made["K"];
        s.M.QueuePop();
        // Popping K only deactivates it and counts it in the cache, where C in the test above was
        // destroyed.
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(1, s.M.CacheCount);

        s.M.QueuePush(Stack.Id("A"));
        s.M.QueuePush(Stack.Id("K"));

        Assert.Same(first, s.M.GetTopScreen());
        // Had the template run again, this entry would hold a new Probe, so sameness shows that
        // the cached one came back. One setup in total confirms it.
        Assert.Same(first, s.Made["K"]);
        Assert.Equal(1, first.Setups);
        Assert.True(first.GameObject.ActiveSelf);
        // K joined the canvas before A did, so reuse has to move it to the end of the children;
        // the last sibling is drawn on top.
        Assert.Equal(s.Root.Transform.ChildCount - 1, first.Transform.GetSiblingIndex());
        Assert.Equal(0, s.M.CacheCount);
    }

    [Fact]
    public void A_second_toast_during_the_first_is_dropped()
    {
        using var w = new UiWorld();
        w.Popups.ShowNotification("No Enough Coin!");
        w.Frames(0.5f);
        w.Popups.ShowNotification("No empty space!");
        Assert.Equal("No Enough Coin!", w.ToastText);
        // Fades run on real time: a paused game does not keep the toast up.
        GameTime.Scale = 0;
        // With the earlier 0.5 this makes 1.3 seconds since the first toast, which is enough for
        // it to end although the time scale is zero.
        w.Frames(0.8f);
        Assert.Null(w.ToastText);
        w.Popups.ShowNotification("No empty space!");
        Assert.Equal("No empty space!", w.ToastText);
    }
}
