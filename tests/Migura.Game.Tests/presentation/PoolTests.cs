/*
 * Covers Pool, which hands out copies of a template and treats an inactive copy as free to reuse.
 * Callers return a copy by deactivating it, and trimming destroys idle copies, oldest first, down
 * to a target count. The tests build a pool through NewPool, fill it with HandOut, and move time
 * on with frames or seconds, because destruction and interval trimming need the engine to run. The
 * last two tests cover pools made on demand, which share one host object held in a static field.
 */
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Game.Tests.Field;

namespace Migura.Game.Tests.Presentation;

public class PoolTests
{
    /// <summary>
    /// By default the interval is 0, which turns timed trimming off, so a test sees trims only
    /// where it asks for them.
    /// </summary>
    private static (GameFixture f, Pool pool) NewPool(int prepareCount = 0, int interval = 0, int maxCount = Pool.DEFAULT_MAX_COUNT)
    {
        var f = new GameFixture().Hold();
        f.Engine.BeginBuild();
        var host = f.Engine.CreateObject("PoolHost");
        var pool = host.AddComponent<Pool>();
        pool.template = new ObjectTemplate { Name = "Copy" };
        pool.maxCount = maxCount;
        pool.prepareCount = prepareCount;
        pool.Interval = interval;
        f.Engine.EndBuild();
        return (f, pool);
    }

    /// <summary>
    /// The null-forgiving mark checks nothing: an exhausted pool puts nulls in this list. The test
    /// of the full pool relies on that when it looks for null.
    /// </summary>
    private static List<GameObject> HandOut(Pool pool, int n)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < n; i++) list.Add(pool.GetInstance()!);
        return list;
    }

    /// <summary>Ten copies, all idle but the third and the sixth.</summary>
    private static List<GameObject> TenWithTwoInUse(Pool pool)
    {
        var copies = HandOut(pool, 10);
        for (int i = 0; i < copies.Count; i++) if (i != 2 && i != 5) copies[i].SetActive(false);
        return copies;
    }

    [Fact]
    public void A_hand_out_makes_an_active_copy_under_the_pool_and_reuses_the_oldest_free_one_first()
    {
        var (f, pool) = NewPool();
        var copies = HandOut(pool, 3);
        Assert.Equal(3, copies.Distinct().Count());
        Assert.All(copies, c => Assert.True(c.ActiveSelf));
        Assert.All(copies, c => Assert.Same(pool.Transform, c.Transform.Parent));
        Assert.Equal((3, 3), (pool.Count, pool.ActiveCount));

        var elsewhere = f.Engine.CreateObject("Elsewhere");
        // A copy moved to another parent still belongs to the pool: it is reused in its turn and
        // stays under its new parent.
        copies[2].Transform.SetParent(elsewhere.Transform);
        copies[2].SetActive(false);
        copies[1].SetActive(false);
        // copies[0] is still active, so copies[1] is the oldest free one, although copies[2] was
        // freed before it. Age means the order of creation, not of release.
        Assert.Same(copies[1], pool.GetInstance());
        Assert.Same(copies[2], pool.GetInstance());
        Assert.True(copies[2].ActiveSelf);
        Assert.Same(elsewhere.Transform, copies[2].Transform.Parent);
        Assert.Equal(3, pool.Count);
        Assert.Equal(copies, pool.PooledObjects);
    }

    [Fact]
    public void A_copy_destroyed_elsewhere_is_dropped_at_the_next_hand_out()
    {
        var (f, pool) = NewPool();
        var first = pool.GetInstance()!;
        first.SetActive(false);
        first.Destroy();
        // Lets a frame pass so that the destruction is carried out before the pool is asked again.
        f.Frames(1);
        var next = pool.GetInstance()!;
        Assert.NotSame(first, next);
        Assert.Equal(new[] { next }, pool.PooledObjects);
    }

    [Fact]
    public void A_full_pool_with_every_copy_in_use_hands_out_none_and_makes_nothing()
    {
        var (f, pool) = NewPool();
        var copies = HandOut(pool, Pool.DEFAULT_MAX_COUNT);
        Assert.DoesNotContain(null, copies);
        Assert.Null(pool.GetInstance());
        Assert.Equal(Pool.DEFAULT_MAX_COUNT, pool.Count);
        // Counting the children as well shows that no surplus object was created and left outside
        // the pool's own list.
        Assert.Equal(Pool.DEFAULT_MAX_COUNT, pool.Transform.ChildCount);

        // One freed copy is enough to make a full pool serve again, without growing.
        copies[40].SetActive(false);
        Assert.Same(copies[40], pool.GetInstance());
    }

    [Fact]
    public void A_trim_destroys_the_oldest_idle_copies_and_never_one_in_use()
    {
        var (f, pool) = NewPool();
        var copies = TenWithTwoInUse(pool);
        // Going from ten to three takes seven removals. Idle are 0, 1, 3, 4, 6, 7, 8 and 9, so the
        // first seven of these go and 9 survives beside the two in use.
        pool.RemoveObject(3);
        Assert.Equal(new[] { copies[2], copies[5], copies[9] }, pool.PooledObjects);
        // The list shrinks at once, but IsDestroyed is checked only after a frame has run.
        f.Frames(1);
        Assert.Equal(7, copies.Count(c => c.IsDestroyed));
        Assert.False(copies[9].IsDestroyed);
        Assert.Equal((3, 2), (pool.Count, pool.ActiveCount));

        // A target of zero still leaves two, because copies in use are not removed.
        pool.RemoveObject(0);
        Assert.Equal(new[] { copies[2], copies[5] }, pool.PooledObjects);
        // A target above the present count neither removes nor creates anything.
        pool.RemoveObject(5);
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void The_trim_routine_runs_on_its_interval_down_to_the_prepared_count()
    {
        var (f, pool) = NewPool(prepareCount: 3, interval: 1);
        // Gets the routine going before there are copies to trim. The checks then fall at about
        // 0.6 and 1.1 seconds, on either side of the one-second interval.
        f.Host.RunSeconds(0.1);
        var copies = TenWithTwoInUse(pool);
        f.Host.RunSeconds(0.5);
        Assert.Equal(10, pool.Count);
        f.Host.RunSeconds(0.5);
        Assert.Equal(new[] { copies[2], copies[5], copies[9] }, pool.PooledObjects);
    }

    [Fact]
    public void Setting_the_interval_to_its_value_changes_nothing_a_new_value_trims_at_once_and_zero_stops_trimming()
    {
        var (f, pool) = NewPool(interval: 1);
        f.Host.RunSeconds(0.1);
        foreach (var c in HandOut(pool, 4)) c.SetActive(false);
        int routines = f.Engine.Scheduler.RunningRoutines;

        // Neither the copies nor the number of running routines may change, so assigning the same
        // value must not restart the routine.
        pool.Interval = 1;
        Assert.Equal(4, pool.Count);
        Assert.Equal(routines, f.Engine.Scheduler.RunningRoutines);

        // No time passes between this assignment and the check, so the trim happens inside the
        // setter. With nothing prepared, the target is zero.
        pool.Interval = 5;
        Assert.Equal(0, pool.Count);

        pool.Interval = 0;
        foreach (var c in HandOut(pool, 4)) c.SetActive(false);
        // Six seconds exceed both intervals used before, so a routine left running from either
        // would have trimmed by now.
        f.Host.RunSeconds(6);
        Assert.Equal(4, pool.Count);
    }

    [Fact]
    public void A_disabled_pool_stops_trimming_and_trims_again_at_once_when_enabled()
    {
        var (f, pool) = NewPool(interval: 1);
        // Disabled before the copies are made idle; the two seconds that follow would otherwise
        // hold at least one trim.
        pool.Enabled = false;
        foreach (var c in HandOut(pool, 3)) c.SetActive(false);
        f.Host.RunSeconds(2);
        Assert.Equal(3, pool.Count);
        // Enabling trims at once, without waiting for the interval or even for a frame.
        pool.Enabled = true;
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void Pools_on_demand_share_one_host_and_are_found_again_by_template()
    {
        var f = new GameFixture().Hold();
        var a = new ObjectTemplate { Name = "A" };
        var b = new ObjectTemplate { Name = "B" };
        var poolA = Pool.GetObjectPool(a);
        Assert.Same(Pool.poolAttachedObject, poolA.GameObject);
        Assert.Equal(Pool.HOST_NAME, poolA.GameObject.Name);
        Assert.Same(poolA, Pool.GetObjectPool(a));
        var poolB = Pool.GetObjectPool(b);
        Assert.Same(poolA.GameObject, poolB.GameObject);
        Assert.NotSame(poolA, poolB);

        // A pool of the template elsewhere in the scene is used rather than a new one on the host.
        var c = new ObjectTemplate { Name = "C" };
        // This pool sits on an object other than the shared host, so finding it proves that the
        // search covers the scene. The host therefore still carries two pools at the end, for A
        // and B.
        var other = f.Engine.CreateObject("Other").AddComponent<Pool>();
        other.template = c;
        Assert.Same(other, Pool.GetObjectPool(c));
        var onHost = new List<Pool>();
        poolA.GameObject.GetComponents(onHost);
        Assert.Equal(2, onHost.Count);
    }

    [Fact]
    public void A_destroyed_pool_takes_its_copies_and_the_last_pool_on_the_host_lets_the_host_go()
    {
        var f = new GameFixture().Hold();
        var pool = Pool.GetObjectPool(new ObjectTemplate { Name = "A" });
        var elsewhere = f.Engine.CreateObject("Elsewhere");
        // The copy is placed outside the host on purpose: being a child cannot explain its
        // destruction, so the pool itself must have cleaned it up.
        var copy = pool.GetInstance(elsewhere.Transform)!;
        Assert.Same(elsewhere.Transform, copy.Transform.Parent);
        pool.GameObject.Destroy();
        f.Frames(1);
        Assert.True(copy.IsDestroyed);
        // The static reference has to be cleared, or later requests would be given a destroyed
        // host.
        Assert.Null(Pool.poolAttachedObject);
        Assert.Empty(pool.PooledObjects);
    }
}
