/*
 * Two mirrored worlds, one on the hash grid and one testing all pairs, receive identical random
 * changes and are stepped together. After each step the grid's contacts are compared with a
 * brute-force scan of its own bodies, with the pair set rebuilt from its events, and with the
 * other world's event log and positions. The comparison holds only while both mirrors keep their
 * bodies at the same list indices and draw each random value once for both. Closing assertions
 * check that enough contacts and resting movers occurred for the run to prove something.
 */
using System.Numerics;
using Migura.Runtime.Physics;

namespace Migura.Runtime.Tests.Physics;

/// <summary>
/// Drives a crowded world through random steps (walking, teleports, switching on and off, removal, creation,
/// moving statics, layer and shape changes) and checks after every step that the hash grid found exactly the
/// pairs that testing all pairs finds, and that its events add up to that pair set. The quiet crowds move a few
/// bodies a step, so most of them rest in the resting grid and leave it one by one.
/// </summary>
public class BroadphaseEquivalenceTests
{
    private const float Field = 30f;
    private const int Steps = 250;

    // A crowd fills the movers' grid; a few movers are tested directly against each other and the static grid.
    [Theory]
    [InlineData(1, 0.5f, true, 0.8)]
    [InlineData(2, 2f, true, 0.8)]
    [InlineData(3, 2f, false, 0.8)]
    [InlineData(4, 7f, true, 0.8)]
    [InlineData(5, 1f, false, 0.8)]
    [InlineData(6, 0.5f, false, 0.8)]
    [InlineData(7, 2f, true, 0.05)]
    [InlineData(8, 0.5f, true, 0.02)]
    [InlineData(9, 7f, true, 0.02)]
    public void Grid_finds_the_same_pairs_as_a_brute_force_check(int seed, float cellSize, bool crowd, double moveChance)
    {
        // The sizes follow the broadphase's own limit, so a crowd stays at three times that limit
        // and a small group at half of it even if the limit is changed.
        int movers = crowd ? SpatialHashBroadphase.DirectMoverLimit * 3 : SpatialHashBroadphase.DirectMoverLimit / 2;
        // Quiet crowds are doubled, to six times the limit, as all of them are run with crowd set
        // to true.
        if (moveChance < 0.1)
            movers *= 2;
        int mostResting = 0;
        var grid = new Mirror(new PhysicsWorld2D(new PhysicsSettings2D { CellSize = cellSize }));
        var allPairs = new Mirror(new PhysicsWorld2D(new PhysicsSettings2D { Broadphase = BroadphaseKind.AllPairs }));
        // The fixed seed makes a failing case repeat with the same bodies and steps.
        var rng = new Random(seed);
        var mirrors = new[] { grid, allPairs };
        // Bodies too large for the grid's cells at the finer cell sizes: a map-wide area, a long wall, a big
        // moving area.
        Apply(mirrors, new BodyDesc { Position = new(15f, 15f), Shape = Shape2D.Box(new(20f, 20f)), IsStatic = true, IsTrigger = true });
        Apply(mirrors, new BodyDesc { Position = new(15f, 3f), Shape = Shape2D.Box(new(24f, 1f)), IsStatic = true });
        Apply(mirrors, new BodyDesc { Position = new(10f, 20f), Shape = Shape2D.Circle(9f), IsTrigger = true });
        for (int i = 0; i < 25; i++)
            Apply(mirrors, RandomBody(rng, isStatic: true));
        for (int i = 0; i < movers; i++)
            Apply(mirrors, RandomBody(rng, isStatic: false));

        for (int step = 0; step < Steps; step++)
        {
            RandomChanges(rng, mirrors, moveChance);
            grid.World.Step();
            allPairs.World.Step();
            // The cast also requires that settings without a Broadphase give the hash grid; any
            // other kind would throw here. The peak is kept because the number at rest varies from
            // step to step.
            mostResting = Math.Max(mostResting, ((SpatialHashBroadphase)grid.World.Broadphase).RestingCount);

            // Computed after the step, from the positions the grid world itself ended with, so it
            // judges contacts against the final state and not the state before pushes.
            var expected = BruteForcePairs(grid);
            // Asking only where a.Id < b.Id gives each pair once, in the same low-high form that
            // BruteForcePairs uses.
            var actual = grid.Bodies.SelectMany(a => grid.Bodies.Where(b => a.Id < b.Id && grid.World.IsTouching(a, b))
                .Select(b => (a.Id, b.Id))).ToHashSet();
            Assert.True(expected.SetEquals(actual),
                $"step {step}: missed {string.Join(",", expected.Except(actual))}, extra {string.Join(",", actual.Except(expected))}");
            // Catches contacts that the world still counts but the scan over live bodies cannot
            // see, such as one kept for a removed body.
            Assert.Equal(expected.Count, grid.World.ContactCount);
            // A body removed or disabled while touching must have sent its exit by now, or its
            // pair would linger in Touching and break the equality.
            Assert.True(expected.SetEquals(grid.Events.Touching), $"step {step}: events disagree with the pair set");

            // Same pairs and pushes, so the same event stream, body for body.
            Assert.Equal(allPairs.Events.Log, grid.Events.Log);
            // Positions are compared exactly, with no tolerance, so both worlds must apply the
            // same pushes in the same order; otherwise rounding alone could tell them apart.
            Assert.Equal(allPairs.Bodies.Select(b => b.Position), grid.Bodies.Select(b => b.Position));
        }

        // Without this a quiet run could pass while hardly using the resting grid.
        if (moveChance < 0.1)
            Assert.True(mostResting > movers / 2, $"at most {mostResting} of {movers} movers rested");
        // Guards against a run that agrees only because next to nothing touched. Count takes each
        // pair once, so these are pairs and not messages.
        Assert.True(grid.Events.Count(ContactKind.TriggerEnter) > 100, "too few trigger contacts to mean much");
        Assert.True(grid.Events.Count(ContactKind.CollisionEnter) > 10, "too few solid contacts to mean much");
        Assert.True(grid.Events.Count(ContactKind.TriggerExit) > 100, "too few exits to mean much");
    }

    private static HashSet<(int, int)> BruteForcePairs(Mirror mirror)
    {
        var pairs = new HashSet<(int, int)>();
        var bodies = mirror.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            for (int j = i + 1; j < bodies.Count; j++)
            {
                var a = bodies[i];
                var b = bodies[j];
                // Only disabled bodies are skipped here; the rest of the decision is left to
                // World.Touches. Min and Max put the ids in order without relying on the order of
                // the list.
                if (a.Enabled && b.Enabled && mirror.World.Touches(a, b))
                    pairs.Add((Math.Min(a.Id, b.Id), Math.Max(a.Id, b.Id)));
            }
        }

        return pairs;
    }

    private static BodyDesc RandomBody(Random rng, bool isStatic) => new()
    {
        Position = RandomPoint(rng),
        Shape = RandomShape(rng),
        IsStatic = isStatic,
        IsTrigger = rng.NextDouble() < 0.5,
        Layer = rng.Next(4),
        Enabled = rng.NextDouble() < 0.9,
    };

    private static Shape2D RandomShape(Random rng)
    {
        // One in ten is large enough to cover more than 64 cells of the finest grid.
        float scale = rng.NextDouble() < 0.1 ? 8f : 2.5f;
        // About a third of the shapes sit off their body's position, so a grid that placed bodies
        // by position instead of by shape would miss pairs.
        var offset = rng.NextDouble() < 0.3 ? new Vector2(Next(rng, -1f, 1f), Next(rng, -1f, 1f)) : Vector2.Zero;
        return rng.NextDouble() < 0.5
            ? Shape2D.Box(new Vector2(Next(rng, 0.2f, scale), Next(rng, 0.2f, scale)), offset)
            : Shape2D.Circle(Next(rng, 0.1f, scale * 0.5f), offset);
    }

    /// <summary>
    /// Random values are drawn outside the lambdas, because each lambda runs once per mirror; a
    /// draw inside would give the two worlds different changes. The body list of the first mirror
    /// stands for both, which works as long as their indices match.
    /// </summary>
    private static void RandomChanges(Random rng, Mirror[] mirrors, double moveChance)
    {
        var bodies = mirrors[0].Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].IsStatic)
                continue;
            // One roll decides the move. With a moveChance of 0.8, 2% teleport, 78% walk and 20%
            // stay; with 0.05, 3% walk; with 0.02 the walking branch is never reached and bodies
            // only teleport.
            double roll = rng.NextDouble();
            if (roll < 0.02)
            {
                var to = RandomPoint(rng);
                Apply(mirrors, i, b => b.Position = to);
            }
            else if (roll < moveChance)
            {
                var by = new Vector2(Next(rng, -0.4f, 0.4f), Next(rng, -0.4f, 0.4f));
                // Each mirror steps from its own position, up to 0.4 per axis, and the clamp keeps
                // the body's position within 0 to 30 so the crowd does not thin out.
                Apply(mirrors, i, b => b.Position = Vector2.Clamp(b.Position + by, Vector2.Zero, new Vector2(Field)));
            }
        }

        // Statics can be picked too, and picking the same body twice in one step restores its
        // state.
        for (int k = 0; k < 3; k++)
            Apply(mirrors, rng.Next(bodies.Count), b => b.Enabled = !b.Enabled);
        if (rng.NextDouble() < 0.3)
        {
            var to = RandomPoint(rng);
            // Finds the oldest static still alive, which is the large trigger area until that is
            // removed. FindIndex gives -1 when no static is left, and the move is skipped.
            int index = bodies.FindIndex(b => b.IsStatic);
            if (index >= 0)
                Apply(mirrors, index, b => b.Position = to);
        }

        if (rng.NextDouble() < 0.2)
        {
            int layer = rng.Next(4);
            Apply(mirrors, rng.Next(bodies.Count), b => b.Layer = layer);
        }

        if (rng.NextDouble() < 0.2)
        {
            var shape = RandomShape(rng);
            Apply(mirrors, rng.Next(bodies.Count), b => b.Shape = shape);
        }

        if (rng.NextDouble() < 0.1)
        {
            // The index is drawn once, before either list shrinks, so both mirrors lose the same
            // body and later indices shift alike.
            int index = rng.Next(bodies.Count);
            foreach (var mirror in mirrors)
                mirror.Remove(index);
        }

        if (rng.NextDouble() < 0.1)
            Apply(mirrors, RandomBody(rng, isStatic: rng.NextDouble() < 0.3));
    }

    private static void Apply(Mirror[] mirrors, BodyDesc desc)
    {
        foreach (var mirror in mirrors)
            mirror.Create(desc);
    }

    private static void Apply(Mirror[] mirrors, int index, Action<Body> change)
    {
        foreach (var mirror in mirrors)
            change(mirror.Bodies[index]);
    }

    private static Vector2 RandomPoint(Random rng) => new(Next(rng, 0f, Field), Next(rng, 0f, Field));

    private static float Next(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>One of two worlds fed the same changes, with its live bodies in creation order.</summary>
    private sealed class Mirror
    {
        public Mirror(PhysicsWorld2D world)
        {
            World = world;
            // Layers 1 and 2 ignore each other and layer 3 ignores itself. As random layers run
            // from 0 to 3, some overlapping bodies must yield no contact.
            World.CollisionMatrix.SetCollision(1, 2, false);
            World.CollisionMatrix.SetCollision(3, 3, false);
        }

        public PhysicsWorld2D World { get; }

        public List<Body> Bodies { get; } = new();

        public PairSetListener Events { get; } = new();

        public void Create(BodyDesc desc)
        {
            // Set here and not by the caller, so that bodies made from one description report to
            // the listener of their own world.
            desc.Listener = Events;
            Bodies.Add(World.CreateBody(desc));
        }

        public void Remove(int index)
        {
            World.RemoveBody(Bodies[index]);
            Bodies.RemoveAt(index);
        }
    }

    /// <summary>Keeps the pair set that the events describe, and fails on an enter or exit out of turn.</summary>
    private sealed class PairSetListener : IContactListener
    {
        public HashSet<(int, int)> Touching { get; } = new();

        public List<ContactEvent> Log { get; } = new();

        /// <summary>
        /// Each contact is logged once from either side; keeping only the entry with the lower id
        /// as Self counts it once.
        /// </summary>
        public int Count(ContactKind kind) => Log.Count(e => e.Kind == kind && e.Self < e.Other);

        public void OnTriggerEnter(Body self, Body other) => Enter(ContactKind.TriggerEnter, self, other);

        public void OnTriggerExit(Body self, Body other) => Exit(ContactKind.TriggerExit, self, other);

        public void OnCollisionEnter(Body self, Body other) => Enter(ContactKind.CollisionEnter, self, other);

        public void OnCollisionExit(Body self, Body other) => Exit(ContactKind.CollisionExit, self, other);

        private void Enter(ContactKind kind, Body self, Body other)
        {
            Log.Add(new ContactEvent(kind, self.Id, other.Id));
            Assert.Equal(self.IsTrigger || other.IsTrigger, kind == ContactKind.TriggerEnter);
            // The body with the lower id must be told first. For bodies 3 and 7, the call with
            // self 3 adds (3, 7), and the call with self 7 must then find it there.
            if (self.Id < other.Id)
                Assert.True(Touching.Add((self.Id, other.Id)), $"second enter for {self}-{other}");
            else
                Assert.Contains((other.Id, self.Id), Touching);
        }

        private void Exit(ContactKind kind, Body self, Body other)
        {
            Log.Add(new ContactEvent(kind, self.Id, other.Id));
            Assert.Equal(self.IsTrigger || other.IsTrigger, kind == ContactKind.TriggerExit);
            // The same order holds for exits: self 3 removes (3, 7), then self 7 must find it
            // gone.
            if (self.Id < other.Id)
                Assert.True(Touching.Remove((self.Id, other.Id)), $"exit without enter for {self}-{other}");
            else
                Assert.DoesNotContain((other.Id, self.Id), Touching);
        }
    }
}
