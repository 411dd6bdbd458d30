using System.Collections;
using Curbside.Engine;

namespace Curbside.Sdk.Tests;

[Collection("sdk")]
public sealed class DispatcherTests : IDisposable
{
    private readonly SdkFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void ActionsFromOtherThreadsRunOnTheMainThreadInTheirOrder()
    {
        var d = MainThreadDispatcher.Instance;
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Producer, int Index, int Thread)>();
        const int producers = 4, perProducer = 250;
        var threads = Enumerable.Range(0, producers).Select(p => new Thread(() =>
        {
            for (var i = 0; i < perProducer; i++)
            {
                var index = i;
                d.Enqueue(() => ran.Add((p, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        while (threads.Any(t => t.IsAlive)) f.Host.Step(1f / 60f);
        f.Host.Step(1f / 60f);

        Assert.Equal(producers * perProducer, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        for (var p = 0; p < producers; p++)
            Assert.Equal(Enumerable.Range(0, perProducer), ran.Where(r => r.Producer == p).Select(r => r.Index));
    }

    [Fact]
    public void AnActionQueuedByARunningActionRunsInTheSameDrain()
    {
        var d = MainThreadDispatcher.Instance;
        var ran = new List<string>();
        d.Enqueue(() => { ran.Add("a"); d.Enqueue(() => ran.Add("c")); });
        d.Enqueue(() => ran.Add("b"));
        f.Host.Step(1f / 60f);
        Assert.Equal(new[] { "a", "b", "c" }, ran);
    }

    [Fact]
    public void AFailingActionEndsTheDrainAndTheRestRunNextFrame()
    {
        var d = MainThreadDispatcher.Instance;
        var ran = new List<string>();
        d.Enqueue(() => ran.Add("a"));
        d.Enqueue(() => throw new InvalidOperationException("boom"));
        d.Enqueue(() => ran.Add("c"));
        f.Host.Step(1f / 60f);
        Assert.Equal(new[] { "a" }, ran);
        Assert.Equal(1, d.Pending);
        Assert.Contains(f.LogSink.Lines, l => l.Level == Curbside.Engine.LogLevel.Error && l.Message.Contains("boom"));

        f.Host.Step(1f / 60f);
        Assert.Equal(new[] { "a", "c" }, ran);
    }

    [Fact]
    public void ASecondDispatcherRemovesItselfAndQueuedActionsStillRunInOrder()
    {
        var d = MainThreadDispatcher.Instance;
        Assert.Equal(MainThreadDispatcher.ObjectName, d.GameObject.Name);
        var ran = new List<int>();
        d.Enqueue(() => ran.Add(1));
        var second = new GameObject("placed in a scene").AddComponent<MainThreadDispatcher>();
        MainThreadDispatcher.Instance.Enqueue(() => ran.Add(2));
        f.Host.Step(1f / 60f);

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(d, MainThreadDispatcher.Instance);
        Assert.Equal(new[] { 1, 2 }, ran);
    }

    [Fact]
    public void AnEnqueuedRoutineRunsOnTheDispatcherOnGameTime()
    {
        var d = MainThreadDispatcher.Instance;
        var done = false;
        IEnumerator Body()
        {
            yield return new WaitSeconds(0.5f);
            done = true;
        }
        d.EnqueueRoutine(Body());
        f.Host.Run(20);
        Assert.False(done);
        f.Host.TimeScale = 0;
        f.Host.Run(60);
        Assert.False(done);
        f.Host.TimeScale = 1;
        f.Host.Run(20);
        Assert.True(done);
    }

    [Fact]
    public void ADestroyedDispatcherIsReplacedOnNextUse()
    {
        var d = MainThreadDispatcher.Instance;
        GameObject.Destroy(d.GameObject);
        f.Host.Step(1f / 60f);
        var fresh = MainThreadDispatcher.Instance;
        Assert.NotSame(d, fresh);
        Assert.False(fresh.GameObject.IsDestroyed);
    }
}
