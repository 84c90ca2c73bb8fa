using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Headless.Diagnostics;

/// <summary>
/// A stress scene for measuring the runtime: many objects with per-frame and physics callbacks, trigger areas
/// and walkers crossing them. Used by the frame benchmark and the allocation test.
/// </summary>
public static class BusyScene
{
    /// <summary>Drifts on a circle so bodies keep entering and leaving areas.</summary>
    public sealed class Drifter : Component
    {
        public float Phase;
        public float Radius = 2f;
        private Vector2 _centre;
        public int Updates;

        protected internal override void Start() => _centre = Transform.Position;
        protected internal override void Update() => Updates++;

        protected internal override void FixedUpdate()
        {
            Phase += Engine.Time.FixedDeltaTime;
            Transform.Position = _centre + new Vector2(MathF.Cos(Phase), MathF.Sin(Phase)) * Radius;
        }
    }

    /// <summary>Counts the trigger events it hears.</summary>
    public sealed class AreaCounter : Component
    {
        public int Enters, Exits;
        protected internal override void OnTriggerEnter(Collider2D other) => Enters++;
        protected internal override void OnTriggerExit(Collider2D other) => Exits++;
    }

    /// <summary>Builds <paramref name="objects"/> drifting objects (each with a sprite and a solid body) and <paramref name="areas"/> trigger areas over a field.</summary>
    public static void Build(Engine engine, int objects, int areas, int seed = 1)
    {
        var rng = new Random(seed);
        var texture = engine.Resources.Placeholder();
        var sprite = new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 16, "busy");
        float side = MathF.Sqrt(objects) * 3f;
        var cam = engine.CreateObject("Camera");
        cam.AddComponent<Camera>();
        for (int i = 0; i < objects; i++)
        {
            var go = engine.CreateObject("o" + i);
            go.Tag = "Mover";
            go.Transform.Position = new Vector2((float)rng.NextDouble() * side, (float)rng.NextDouble() * side);
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<Drifter>().Phase = (float)rng.NextDouble() * 6f;
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.8f, 0.8f);
            box.IsTrigger = true;
        }
        for (int i = 0; i < areas; i++)
        {
            var go = engine.CreateObject("a" + i);
            go.Tag = "Area";
            go.Transform.Position = new Vector2((float)rng.NextDouble() * side, (float)rng.NextDouble() * side);
            go.AddComponent<AreaCounter>();
            var circle = go.AddComponent<CircleCollider2D>();
            circle.Radius = 1.5f;
            circle.IsTrigger = true;
        }
    }
}
