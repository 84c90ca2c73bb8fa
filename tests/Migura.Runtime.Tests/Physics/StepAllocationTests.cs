/*
 * A busy scene runs until its collections have reached full size, then two more periods are
 * measured and must allocate no managed memory. Field sets positions from the step number and
 * steps the world, while CountingListener tallies events without storing them. The final checks on
 * counters and pushes make sure that the zero was not reached by an idle scene.
 */
using System.Numerics;
using Migura.Runtime.Physics;
using static Migura.Runtime.Tests.Physics.BodyFactory;

namespace Migura.Runtime.Tests.Physics;

public class StepAllocationTests
{
    // Every path repeats after this many steps, so after one full round no set or list can need more room.
    private const int Period = 48;

    [Theory]
    [InlineData(BroadphaseKind.SpatialHash)]
    [InlineData(BroadphaseKind.AllPairs)]
    public void Steps_in_steady_state_allocate_nothing(BroadphaseKind broadphase)
    {
        var world = new PhysicsWorld2D(new PhysicsSettings2D { Broadphase = broadphase });
        var listener = new CountingListener();
        var field = new Field(world, listener);

        // Three full periods let lists and sets grow to their largest and get first-call costs out
        // of the way before measuring.
        for (int step = 0; step < Period * 3; step++)
            field.Step(step);
        // Clears the warm-up's events, so the checks on event counts speak for the measured steps
        // alone.
        listener.Reset();

        // The counter belongs to this thread, so tests running on other threads do not disturb it.
        // Whatever Field.Step and the listener allocate does count, so both must stay free of
        // allocations.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int step = Period * 3; step < Period * 5; step++)
            field.Step(step);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);

        // The measured steps went through every event path, pushes and switching off included.
        Assert.True(listener.TriggerEnters > 0 && listener.TriggerExits > 0, "no trigger traffic");
        Assert.True(listener.CollisionEnters > 0 && listener.CollisionExits > 0, "no solid contacts");
        Assert.True(field.Pushes > 0, "no push-outs");
    }

    /// <summary>
    /// Walls, map points and a crowd of movers on circular paths that cross them; one enemy area blinks on and off.
    /// Positions come from the step number alone, so the whole scene repeats every period.
    /// </summary>
    private sealed class Field
    {
        private readonly PhysicsWorld2D _world;
        private readonly List<Body> _movers = new();
        /// <summary>
        /// One slot per mover; the length must match the 120 movers created in the constructor.
        /// </summary>
        private readonly Vector2[] _commanded = new Vector2[120];
        private readonly Body _blinking;

        public Field(PhysicsWorld2D world, IContactListener listener)
        {
            _world = world;
            for (int x = 0; x < 20; x++)
            {
                world.Add(Role.StaticSolid, Square(1), x, 0f, listener, tag: "Wall");
                world.Add(Role.StaticSolid, Square(1), x, 20f, listener, tag: "Wall");
            }

            for (int i = 0; i < 10; i++)
                world.Add(Role.StaticTrigger, Square(1.5f), 2f * i + 1f, 10f, listener, tag: "Point");
            for (int i = 0; i < 120; i++)
            {
                // Taking remainders by 3 and by 2 mixes roles and shapes: 0 is a solid box, 1 a
                // trigger circle, 2 a trigger box and 3 a solid circle. All start at the origin,
                // and Step places them before the world first runs.
                var role = i % 3 == 0 ? Role.MovingSolid : Role.MovingTrigger;
                var shape = i % 2 == 0 ? Square(0.8f) : Circle(0.45f);
                _movers.Add(world.Add(role, shape, 0f, 0f, listener, tag: i == 0 ? "Hero" : "Enemy"));
            }

            _blinking = world.Add(Role.MovingTrigger, Circle(2f), 10f, 10f, listener, tag: "EnemyArea");
        }

        public int Pushes { get; private set; }

        public void Step(int step)
        {
            // The remainder is taken before scaling, so step 48 yields exactly the same float as
            // step 0 and the paths repeat without drift.
            float phase = step % Period * (MathF.Tau / Period);
            for (int i = 0; i < _movers.Count; i++)
            {
                // Twelve centres to a row, using integer division for the row: mover 25 is in
                // column 1, row 2, at (2.7, 4.8). Radii run from 1 to 3.4, wide enough for
                // neighbouring paths to cross.
                var center = new Vector2(i % 12 * 1.7f + 1f, i / 12 * 1.9f + 1f);
                float radius = 1f + i % 5 * 0.6f;
                _commanded[i] = center + radius * new Vector2(MathF.Cos(phase + i), MathF.Sin(phase + i));
                // Set afresh each step, so an earlier push does not carry over and break the
                // repetition.
                _movers[i].Position = _commanded[i];
            }

            // On for the first 24 steps of each period and off for the other 24.
            _blinking.Enabled = step % Period < Period / 2;
            _world.Step();

            for (int i = 0; i < _movers.Count; i++)
            {
                // Only the world moves a body between the assignment and this check, so any
                // difference is a push-out.
                if (_movers[i].Position != _commanded[i])
                    Pushes++;
            }
        }
    }

    /// <summary>
    /// Plain counters are used because a listener that stored events, as ContactRecorder does,
    /// could allocate during the measured steps.
    /// </summary>
    private sealed class CountingListener : IContactListener
    {
        public int TriggerEnters { get; private set; }

        public int TriggerExits { get; private set; }

        public int CollisionEnters { get; private set; }

        public int CollisionExits { get; private set; }

        public void Reset() => TriggerEnters = TriggerExits = CollisionEnters = CollisionExits = 0;

        public void OnTriggerEnter(Body self, Body other) => TriggerEnters++;

        public void OnTriggerExit(Body self, Body other) => TriggerExits++;

        public void OnCollisionEnter(Body self, Body other) => CollisionEnters++;

        public void OnCollisionExit(Body self, Body other) => CollisionExits++;
    }
}
