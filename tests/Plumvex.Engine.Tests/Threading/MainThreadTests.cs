/*
 * Covers the queue that brings work to the main thread and the synchronization context built on
 * it. Any thread may post; the work runs only when Drain is called, on the thread that calls it.
 * Two facts use the queue alone, one awaits inside a component run by HeadlessDriver, and one
 * pumps the queue by hand while another thread blocks in Send.
 */
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Threading;

namespace Plumvex.Engine.Tests.Threading;

public class MainThreadTests
{
    [Fact]
    public async Task Work_from_other_threads_runs_on_the_main_thread_in_order_and_waits_while_paused()
    {
        var queue = new MainThreadQueue();
        var ran = new List<int>();
        await Task.WhenAll(Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            // The number encodes the poster and its position: 2005 is the sixth item of task 2.
            // Order is promised only within one poster, so the check below groups by n / 1000. The
            // plain list needs no lock, as the actions run only in Drain.
            for (int i = 0; i < 100; i++) { int n = t * 1000 + i; queue.Post(() => ran.Add(n)); }
        })));

        queue.Pause();
        // A paused queue runs nothing but keeps its items, as the 400 after Resume shows.
        Assert.Equal(0, queue.Drain());
        queue.Resume();
        Assert.Equal(400, queue.Drain());
        for (int t = 0; t < 4; t++)
            Assert.Equal(Enumerable.Range(t * 1000, 100), ran.Where(n => n / 1000 == t));
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_next_drain_and_a_failure_does_not_lose_the_rest()
    {
        var queue = new MainThreadQueue();
        var ran = new List<string>();
        // The inner post happens during the drain and must wait for the next one; otherwise work
        // that keeps posting itself could hold a frame forever.
        queue.Post(() => { ran.Add("a"); queue.Post(() => ran.Add("later")); });
        queue.Post(() => throw new InvalidOperationException());
        queue.Post(() => ran.Add("b"));

        var errors = new List<Exception>();
        queue.Drain(errors.Add);
        Assert.Equal(["a", "b"], ran);
        Assert.Single(errors);
        queue.Drain();
        Assert.Equal(["a", "b", "later"], ran);
    }

    [Fact]
    public void An_await_inside_a_frame_resumes_on_the_main_thread_in_a_later_frame()
    {
        var driver = new HeadlessDriver();
        var probe = driver.World.Instantiate(new SceneObject()).Add(new AwaitingProbe());
        // Zero means not yet resumed, since managed thread ids start at 1.
        Assert.True(driver.Settle(() => probe.resumedOn != 0, TimeSpan.FromSeconds(10)));
        Assert.Equal(Environment.CurrentManagedThreadId, probe.resumedOn);
    }

    private sealed class AwaitingProbe : Component
    {
        public int resumedOn;

        protected override async void Start()
        {
            // The await captures the context current in Start, which brings the continuation back
            // from the pool thread.
            await Task.Run(() => { });
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public async Task Send_from_another_thread_waits_until_the_main_thread_ran_it()
    {
        var queue = new MainThreadQueue();
        var context = new MainThreadContext(queue, Environment.CurrentManagedThreadId);
        bool ran = false;
        var sender = Task.Run(() => context.Send(_ => ran = true, null));
        // Send blocks its thread until the queue is drained, so awaiting the sender straight away
        // would wait forever; the loop has to pump first.
        while (!sender.IsCompleted)
        {
            queue.WaitForWork(TimeSpan.FromMilliseconds(10));
            queue.Drain();
            await Task.Yield();
        }
        await sender;
        Assert.True(ran);
    }
}
