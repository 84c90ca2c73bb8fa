/*
 * Drives the engine's scheduler through an EngineFixture: delayed calls, calls posted from another
 * thread, and routines that wait in seconds. Tests register work through a Host component or the
 * scheduler itself, step frames of 1/24 second and compare what ran and when. Time moves only when
 * the fixture steps a frame, so the expected frame numbers are exact.
 */
using Migura.Runtime.Core;

namespace Migura.Runtime.Tests.Core;

public class SchedulerTests
{
    private sealed class Host : Component { }

    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.5, 12)]
    [InlineData(1.0, 24)]
    public void A_timed_call_runs_once_on_the_first_frame_at_or_after_its_delay(double delay, int expectedFrame)
    {
        var f = new EngineFixture();
        var host = f.Engine.CreateObject("h").AddComponent<Host>();
        long? ranAt = null;
        int runs = 0;
        // FrameCount still holds the number of finished frames while a call runs, so one is added:
        // a call in the very first frame records 1, and a delay of 0.5 s records 0.5 * 24 = 12.
        host.Invoke(() => { ranAt = f.Engine.Time.FrameCount + 1; runs++; }, (float)delay);
        f.Frame(40);
        Assert.Equal(1, runs);
        Assert.Equal(expectedFrame, ranAt);
    }

    [Fact]
    public void A_call_posted_from_another_thread_runs_on_the_main_loop_at_the_next_frame()
    {
        var f = new EngineFixture();
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var worker = new Thread(() => f.Engine.Scheduler.Post(() =>
        {
            ranOn.Add(Environment.CurrentManagedThreadId);
            // Posted while the queue is being run, this call must wait for the next frame, and the
            // throw after it must neither lose it nor stop the loop.
            f.Engine.Scheduler.Post(() => ranOn.Add(-1));
            throw new InvalidOperationException("a faulty callback");
        }));
        worker.Start();
        // Joining first proves that Post only queues: the worker has finished and still nothing
        // has run.
        worker.Join();
        Assert.Empty(ranOn);

        f.Frame();
        Assert.Equal([mainThread], ranOn);
        Assert.True(f.Log.Contains("a faulty callback"));
        f.Frame();
        Assert.Equal([mainThread, -1], ranOn);
    }

    [Fact]
    public void Calls_due_together_run_in_order_of_their_due_time()
    {
        var f = new EngineFixture();
        var host = f.Engine.CreateObject("h").AddComponent<Host>();
        var order = new List<int>();
        // All three delays are shorter than one frame (about 0.042 s), so one frame runs them all;
        // the two equal delays keep the order they were given in.
        host.Invoke(() => order.Add(2), 0.03f);
        host.Invoke(() => order.Add(1), 0.01f);
        host.Invoke(() => order.Add(3), 0.03f);
        f.Frame();
        Assert.Equal(new[] { 1, 2, 3 }, order);
    }

    /// <summary>Many calls waiting at once, given in any order: each runs at its own frame, and one that can never fall due holds up none.</summary>
    [Fact]
    public void Waiting_calls_each_run_at_their_own_frame_whatever_order_they_were_given_in()
    {
        var f = new EngineFixture();
        var host = f.Engine.CreateObject("h").AddComponent<Host>();
        var ranAt = new Dictionary<int, long>();
        float[] delays = [1.0f, float.NaN, 0.5f, float.PositiveInfinity, 0.2f, 1.0f, 0.0f, 0.75f];
        for (int i = 0; i < delays.Length; i++)
        {
            // The lambda needs its own copy, as the loop variable is shared and would read
            // delays.Length by the time the calls run.
            int call = i;
            host.Invoke(() => ranAt.Add(call, f.Engine.Time.FrameCount + 1), delays[i]);
        }
        f.Frame(40);
        // A delay between frames rounds up: 0.2 * 24 = 4.8 gives frame 5. Calls 1 (NaN) and 3
        // (infinity) never run and stay counted as pending.
        Assert.Equal(new Dictionary<int, long> { [0] = 24, [2] = 12, [4] = 5, [5] = 24, [6] = 1, [7] = 18 }, ranAt);
        Assert.Equal(2, f.Engine.Scheduler.PendingCalls);
    }

    [Fact]
    public void A_routine_waits_in_seconds_and_stops_with_its_object()
    {
        var f = new EngineFixture();
        var go = f.Engine.CreateObject("h");
        var host = go.AddComponent<Host>();
        var steps = new List<double>();
        IEnumerator<float> Body()
        {
            steps.Add(f.Engine.Time.Now);
            yield return 0.2f;
            steps.Add(f.Engine.Time.Now);
            yield return 10f;
            steps.Add(f.Engine.Time.Now);
        }
        host.StartRoutine(Body());
        // StartRoutine runs the body up to its first yield at once, before any frame.
        Assert.Single(steps);
        f.Seconds(0.25);
        Assert.Equal(2, steps.Count);
        Assert.InRange(steps[1], 0.2, 0.2 + f.FrameTime);
        go.Destroy();
        // Eleven seconds would outlast the 10 s wait, so a third step would show if the routine
        // had survived its object.
        f.Seconds(11);
        Assert.Equal(2, steps.Count);
        Assert.Equal(0, f.Engine.Scheduler.RunningRoutines);
    }

    [Fact]
    public void Timed_calls_keep_running_on_an_inactive_object_but_not_on_a_destroyed_one()
    {
        var f = new EngineFixture();
        var a = f.Engine.CreateObject("a");
        var b = f.Engine.CreateObject("b");
        int ranA = 0, ranB = 0;
        a.AddComponent<Host>().Invoke(() => ranA++, 0.1f);
        b.AddComponent<Host>().Invoke(() => ranB++, 0.1f);
        a.SetActive(false);
        b.Destroy();
        f.Seconds(0.5);
        Assert.Equal(1, ranA);
        Assert.Equal(0, ranB);
    }
}
