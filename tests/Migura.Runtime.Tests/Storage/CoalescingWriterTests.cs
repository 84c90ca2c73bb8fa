using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests.Storage;

public sealed class CoalescingWriterTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A script of posts ("a") and moments where the executor runs what it was given ("!"); the writes that
    /// happen, in order. What waits when the writer runs is only the newest value.
    /// </summary>
    [Theory]
    [InlineData("a ! b ! c !", "a b c")]
    [InlineData("a b c !", "c")]
    [InlineData("a ! b c ! d !", "a c d")]
    [InlineData("a b", "")]
    public void Writes_keep_the_order_posted_and_only_the_newest_waiting_value_is_written(string script, string expected)
    {
        var queued = new Queue<Action>();
        var written = new List<string>();
        var writer = new CoalescingWriter<string>(written.Add, e => throw e, queued.Enqueue);

        foreach (var step in script.Split(' '))
        {
            if (step == "!") while (queued.Count > 0) queued.Dequeue()();
            else writer.Post(step);
        }

        Assert.Equal(expected, string.Join(' ', written));
        Assert.Equal(script.EndsWith('!'), !writer.Busy);
    }

    [Fact]
    public void On_the_caller_each_value_is_written_before_post_returns()
    {
        var written = new List<string>();
        var writer = new CoalescingWriter<string>(written.Add, e => throw e, WriteExecutors.OnCaller);

        writer.Post("a");
        Assert.Equal(["a"], written);
        writer.Post("b");
        Assert.Equal(["a", "b"], written);
    }

    [Fact]
    public void On_a_pool_thread_posts_during_a_write_are_coalesced_and_wait_idle_sees_the_last_one_written()
    {
        using var inWrite = new SemaphoreSlim(0);
        using var release = new ManualResetEventSlim();
        var written = new List<string>();
        var threads = new HashSet<int>();
        var writer = new CoalescingWriter<string>(v =>
        {
            lock (written) { written.Add(v); threads.Add(Environment.CurrentManagedThreadId); }
            inWrite.Release();
            release.Wait(Patience);
        }, e => throw e, WriteExecutors.OnThreadPool);

        writer.Post("first");
        Assert.True(inWrite.Wait(Patience));
        writer.Post("second");
        writer.Post("third");
        Assert.True(writer.Busy);
        release.Set();
        writer.WaitIdle();

        Assert.Equal(["first", "third"], written);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.False(writer.Busy);
    }

    [Fact]
    public void A_write_that_throws_is_reported_and_the_next_value_is_still_written()
    {
        var written = new List<string>();
        var faults = new List<string>();
        var writer = new CoalescingWriter<string>(v =>
        {
            if (v == "bad") throw new InvalidOperationException("broken");
            written.Add(v);
        }, e => faults.Add(e.Message), WriteExecutors.OnThreadPool);

        writer.Post("bad");
        writer.WaitIdle();
        writer.Post("good");
        writer.WaitIdle();

        Assert.Equal(["broken"], faults);
        Assert.Equal(["good"], written);
    }

    [Fact]
    public async Task Dispose_waits_for_the_write_in_progress_and_the_one_waiting_and_later_posts_write_on_the_caller()
    {
        using var inWrite = new SemaphoreSlim(0);
        using var release = new ManualResetEventSlim();
        var written = new List<(string Value, int Thread)>();
        var writer = new CoalescingWriter<string>(v =>
        {
            inWrite.Release();
            if (v == "first") release.Wait(Patience);
            lock (written) written.Add((v, Environment.CurrentManagedThreadId));
        }, e => throw e, WriteExecutors.OnThreadPool);

        writer.Post("first");
        Assert.True(inWrite.Wait(Patience));
        writer.Post("pending");
        var disposing = Task.Run(writer.Dispose);
        Assert.False(await Finishes(disposing, TimeSpan.FromMilliseconds(100)));
        release.Set();
        Assert.True(await Finishes(disposing, Patience));
        Assert.Equal(["first", "pending"], written.Select(w => w.Value));

        writer.Post("after");
        Assert.Equal(("after", Environment.CurrentManagedThreadId), written[^1]);
    }

    private static async Task<bool> Finishes(Task task, TimeSpan within) => await Task.WhenAny(task, Task.Delay(within)) == task;
}
