namespace Curbside.Game.Tests.Board;

public class HooksTests
{
    private int calls;
    private void Count() => calls++;

    [Fact]
    public void A_service_going_away_unwires_its_own_hook_and_keeps_one_wired_since_by_another()
    {
        var hooks = new BoardHooks();
        hooks.WireCheckLose(Count);
        // another delegate of the same method is the same hook (a service unwires with a fresh one)
        hooks.UnwireCheckLose(Count);
        Assert.Null(hooks.CheckLose);

        Action other = () => { };
        hooks.WireCheckLose(other);
        hooks.UnwireCheckLose(Count);
        Assert.Same(other, hooks.CheckLose);

        Func<bool> running = () => true;
        hooks.WireIsTutorialRunning(running);
        hooks.UnwireIsTutorialRunning(() => true);
        Assert.Same(running, hooks.IsTutorialRunning);
    }
}
