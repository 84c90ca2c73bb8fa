using System.Numerics;
using BenchmarkDotNet.Attributes;
using Migura.Runtime.Physics;

namespace Migura.Benchmarks.Physics;

/// <summary>
/// One physics step of a field of moving trigger areas (enemy reach areas, the hero's and the ally's) on a random
/// walk in a 100 x 100 area: the hash grid against testing all pairs, on the same bodies and the same walk.
/// Each call moves every body once and steps; events go to a listener that only counts them.
/// The walk keeps a velocity per body that takes a zero-mean random kick and a little damping each step and
/// bounces off the borders, so the bodies stay spread over the field however long the benchmark runs.
/// </summary>
[MemoryDiagnoser]
public class TriggerStepBenchmark
{
    private const float FieldSize = 100f;
    private const float MaxKick = 0.05f;
    private const float Damping = 0.9f;
    private const int KickCount = 4096;
    private const int Seed = 20240;
    private const int WarmUpSteps = 200;

    private readonly CountingListener _listener = new();
    private PhysicsWorld2D _grid = null!;
    private PhysicsWorld2D _allPairs = null!;
    private Body[] _gridBodies = [];
    private Body[] _allPairsBodies = [];
    private Vector2[] _kicks = [];
    private Vector2[] _gridVelocities = [];
    private Vector2[] _allPairsVelocities = [];
    private int _gridTick;
    private int _allPairsTick;

    [Params(10, 100, 1000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(Seed);
        // Each kick is followed half a table later by its opposite, so the walk has no drift.
        _kicks = new Vector2[KickCount];
        for (int i = 0; i < KickCount / 2; i++)
        {
            _kicks[i] = new Vector2(NextFloat(rng, -MaxKick, MaxKick), NextFloat(rng, -MaxKick, MaxKick));
            _kicks[i + KickCount / 2] = -_kicks[i];
        }

        _gridVelocities = new Vector2[Bodies];
        _allPairsVelocities = new Vector2[Bodies];

        var descs = new BodyDesc[Bodies];
        for (int i = 0; i < Bodies; i++)
        {
            descs[i] = new BodyDesc
            {
                Position = new Vector2(NextFloat(rng, 0f, FieldSize), NextFloat(rng, 0f, FieldSize)),
                Shape = i % 2 == 0 ? Shape2D.Circle(NextFloat(rng, 0.4f, 1.2f)) : Shape2D.Box(new Vector2(1f, 1f)),
                IsTrigger = true,
                Tag = i == 0 ? "Hero" : "Enemy",
                Listener = _listener,
            };
        }

        (_grid, _gridBodies) = Create(BroadphaseKind.SpatialHash, descs);
        (_allPairs, _allPairsBodies) = Create(BroadphaseKind.AllPairs, descs);
        for (int i = 0; i < WarmUpSteps; i++)
        {
            SpatialHash();
            AllPairs();
        }
    }

    [Benchmark(Baseline = true)]
    public int AllPairs() => Walk(_allPairs, _allPairsBodies, _allPairsVelocities, ref _allPairsTick);

    [Benchmark]
    public int SpatialHash() => Walk(_grid, _gridBodies, _gridVelocities, ref _gridTick);

    private int Walk(PhysicsWorld2D world, Body[] bodies, Vector2[] velocities, ref int tick)
    {
        int offset = tick * 31;
        tick++;
        for (int i = 0; i < bodies.Length; i++)
        {
            var velocity = (velocities[i] + _kicks[(offset + i) & (KickCount - 1)]) * Damping;
            var position = bodies[i].Position + velocity;
            Bounce(ref position.X, ref velocity.X);
            Bounce(ref position.Y, ref velocity.Y);
            velocities[i] = velocity;
            bodies[i].Position = position;
        }

        world.Step();
        return world.ContactCount;
    }

    private static void Bounce(ref float position, ref float velocity)
    {
        if (position < 0f)
        {
            position = -position;
            velocity = -velocity;
        }
        else if (position > FieldSize)
        {
            position = 2f * FieldSize - position;
            velocity = -velocity;
        }
    }

    private static (PhysicsWorld2D, Body[]) Create(BroadphaseKind broadphase, BodyDesc[] descs)
    {
        var world = new PhysicsWorld2D(new PhysicsSettings2D { Broadphase = broadphase });
        var bodies = new Body[descs.Length];
        for (int i = 0; i < descs.Length; i++)
            bodies[i] = world.CreateBody(descs[i]);
        return (world, bodies);
    }

    private static float NextFloat(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    private sealed class CountingListener : IContactListener
    {
        public long Events { get; private set; }

        public void OnTriggerEnter(Body self, Body other) => Events++;

        public void OnTriggerExit(Body self, Body other) => Events++;

        public void OnCollisionEnter(Body self, Body other) => Events++;

        public void OnCollisionExit(Body self, Body other) => Events++;
    }
}
