using System.Globalization;
using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Tests.Rendering;

/// <summary>
/// Culling through the grid must draw exactly what testing every drawable draws, in the same order. Each case builds a
/// small world around cell edges (cells are 4 units; the camera sees 9 by 16 units), then changes it step by step; every
/// frame is drawn both ways and the draw calls compared, and the count the full test draws is checked so each case shows
/// what it claims.
/// </summary>
public class DrawableGridTests
{
    /// <summary>Records every draw call as text, so two frames compare call by call.</summary>
    private sealed class RecordingRenderer : IRenderer
    {
        public readonly List<string> Calls = new();
        public void BeginFrame(Color clear) => Calls.Clear();
        public void DrawSprite(Texture texture, RectF source, RectF dest, Color tint, bool flipX = false) =>
            Calls.Add(string.Create(CultureInfo.InvariantCulture, $"{texture.Name} {source} {dest.X:R},{dest.Y:R},{dest.Width:R},{dest.Height:R} {tint} {flipX}"));
        public void DrawRect(RectF dest, Color color) => Calls.Add($"rect {dest} {color}");
        public void DrawRectLines(RectF dest, float thickness, Color color) => Calls.Add($"lines {dest} {color}");
        public void DrawGlyph(int codepoint, Vector2 position, float fontSize, Color color) => Calls.Add($"glyph {codepoint} {position}");
        public void PushClip(RectF area) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    /// <summary>A drawable that cannot say where it reaches: a candidate wherever the camera looks.</summary>
    private sealed class Backdrop : Component, IWorldDrawable
    {
        public int SortingOrder => -5;
        public float SortY => 0;
        public bool IsVisible => IsActiveAndEnabled;
        public void DrawWorld(IRenderer renderer, Camera camera) => renderer.DrawRect(new RectF(0, 0, 1, 1), Color.White);
    }

    public sealed class World
    {
        public readonly EngineFixture F = new();
        public readonly Camera Camera;
        /// <summary>One unit square, pivot in the middle: reaches one unit from its position.</summary>
        public readonly Sprite Unit;
        /// <summary>Three units wide: reaches three units.</summary>
        public readonly Sprite Wide;
        private readonly Dictionary<string, GameObject> _objects = new();

        public World()
        {
            var tex = F.Engine.Resources.Placeholder();
            Unit = new Sprite(tex, new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16, "unit");
            Wide = new Sprite(tex, new RectF(0, 0, 48, 16), new Vector2(0.5f, 0.5f), 16, "wide");
            var cam = F.Engine.CreateObject("camera");
            Camera = cam.AddComponent<Camera>();
            // 1280 / 16 = 80 pixels a unit: the view is exactly 9 by 16 units.
            Camera.OrthographicSize = 8;
            LookAt(0, 0);
        }

        public GameObject this[string name] => _objects[name];

        public void LookAt(float x, float y) => Camera.Transform.Position = new Vector2(x, y);

        public GameObject Put(string name, float x, float y, Sprite? sprite = null, string? parent = null, int order = 0)
        {
            var go = F.Engine.CreateObject(name);
            if (parent is not null) go.Transform.SetParent(_objects[parent].Transform, keepWorldPosition: false);
            go.Transform.LocalPosition = new Vector2(x, y);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite ?? Unit;
            sr.SortingOrder = order;
            _objects[name] = go;
            return go;
        }

        public SpriteRenderer Renderer(string name) => _objects[name].GetComponent<SpriteRenderer>()!;
    }

    private sealed record Step(Action<World> Change, int Drawn);

    private static readonly Dictionary<string, (Action<World> Build, Step[] Steps)> Cases = new()
    {
        // The camera at (0, 0) sees x in [-4.5, 4.5], y in [-8, 8].
        ["straddling a cell edge"] = (w =>
        {
            w.Put("on x edge", 4, 2);        // covers [3, 5]: cells 0 and 1
            w.Put("on y edge", 0, -8);       // covers [-9, -7] and the corner cell below
            w.Put("far", 40, 40);
        }, [
            new(_ => { }, 2),
            new(w => w.LookAt(9.4f, 0), 1),  // view [4.9, 13.9]: "on x edge" still reaches 5
            new(w => w.LookAt(9.6f, 0), 0),  // view [5.1, 14.1]: it does not
        ]),
        ["exactly on the view's edge"] = (w =>
        {
            w.LookAt(3.5f, 0);               // view x in [-1, 8]: its right edge is a cell edge
            w.Put("touching left", -2, 0);   // reaches -1
            w.Put("touching right", 9, 0);   // reaches 8, a cell edge
            w.Put("just past right", 9.0001f, 0);
            w.Put("touching top", 0, 9);     // reaches 8
            w.Put("touching corner", 9, -9);
        }, [
            new(_ => { }, 4),
            new(w => w.LookAt(4.5f, 0), 4),  // view [0, 9]: the left edge is the cell edge now
            new(w => w.LookAt(4.5f, 0.0001f), 3),
        ]),
        ["moving across cells"] = (w =>
        {
            w.Put("walker", 30, 0);
            w.Put("holder", 30, 30);
            w.Put("held", 1, 1, parent: "holder");
        }, [
            new(_ => { }, 0),
            new(w => w["walker"].Transform.Position = new Vector2(5, 0), 1),
            new(w => w["walker"].Transform.LocalPosition = new Vector2(-3, 7), 1),
            new(w => w["walker"].Transform.Position = new Vector2(-30, 7), 0),
            // Moving the parent carries its child into view without the child's own position changing.
            new(w => w["holder"].Transform.Position = new Vector2(0, 0), 2),
            new(w => w["held"].Transform.SetParent(w["walker"].Transform, keepWorldPosition: false), 1),
            new(w => w["walker"].Transform.Position = new Vector2(0, -1), 3),
        ]),
        ["large and growing pictures"] = (w =>
        {
            w.Put("wide", 7, 0, w.Wide);                        // reaches 4, over cells 1 to 2
            w.Put("huge", 200, 0).Transform.LocalScale = new Vector2(300, 1); // reaches 300 units: too many cells to file
            w.Put("grows", 6, 0);
            w.Put("swells", 0, 20);
            w.Put("parent of swelling", 0, 30);
            w.Put("swelling child", 0, -10, parent: "parent of swelling");
        }, [
            new(_ => { }, 2),
            new(w => w.Renderer("grows").Sprite = w.Wide, 3),   // a larger picture reaches into view
            new(w => w.Renderer("grows").Sprite = w.Unit, 2),
            new(w => w["swells"].Transform.LocalScale = new Vector2(13, 1), 3),
            new(w => w["parent of swelling"].Transform.LocalScale = new Vector2(1, 2.5f), 4), // child at y 5, reach 1
            new(w => w["huge"].Transform.LocalScale = new Vector2(1, 1), 3),
        ]),
        ["switched off, destroyed, picture gone"] = (w =>
        {
            w.Put("a", 0, 0);
            w.Put("b", 1, 1);
            w.Put("c", -1, -1);
            w.Put("d", 2, 2);
            w.Put("child of d", 0, 1, parent: "d");
            w.F.Engine.CreateObject("backdrop").AddComponent<Backdrop>();
        }, [
            new(_ => { }, 6),
            new(w => w["a"].SetActive(false), 5),
            new(w => w["a"].Transform.Position = new Vector2(-2, 0), 5), // moved while off
            new(w => w["a"].SetActive(true), 6),
            new(w => w.Renderer("b").Enabled = false, 5),
            new(w => w["c"].Destroy(), 4),
            new(w => w["d"].Destroy(), 2),
            new(w => w.Renderer("a").Sprite = null, 1),
            new(w => w.Renderer("a").Sprite = w.Unit, 2),
            new(w => w.Put("late", 3, 3), 3),
        ]),
        ["camera moves and zooms"] = (w =>
        {
            for (int i = 0; i < 20; i++) w.Put("row " + i, i * 4, 0);
        }, [
            new(_ => { }, 2),
            new(w => w.LookAt(40, 0), 3),
            new(w => w.LookAt(41.9f, 3), 2),
            new(w => w.Camera.OrthographicSize = 16, 5),        // the view doubles
            new(w => w.Camera.OrthographicSize = 100_000, 20),  // far too many cells: every drawable is tested
            new(w => w.Camera.OrthographicSize = 8, 2),
            new(w => w.LookAt(-1000, -1000), 0),
        ]),
        ["ties in the draw order"] = (w =>
        {
            // Two pictures on one object at one order, and neighbours at one height: drawn in the order they were made.
            var go = w.Put("pair", 1, 0, order: 3);
            var second = go.AddComponent<SpriteRenderer>();
            (second.Sprite, second.SortingOrder) = (w.Wide, 3);
            w.Put("same height", -3, 0, order: 3);
            w.Put("lower", 0, -2, order: 3);
            w.Put("behind", 0, -3, order: 1);
        }, [
            new(_ => { }, 5),
            new(w => w["pair"].Transform.Position = new Vector2(0, -2), 5),
        ]),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_grid_draws_what_testing_every_drawable_draws(string name)
    {
        var (build, steps) = Cases[name];
        var w = new World();
        build(w);
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].Change(w);
            var (culled, full) = DrawBothWays(w);
            Assert.True(full.SequenceEqual(culled), $"step {i}: the grid drew\n{string.Join('\n', culled)}\nbut every drawable tested draws\n{string.Join('\n', full)}");
            Assert.True(steps[i].Drawn == w.F.Engine.Rendering.LastDrawnSprites, $"step {i}: {w.F.Engine.Rendering.LastDrawnSprites} drawn, {steps[i].Drawn} expected");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_churning_world_draws_the_same_both_ways(int seed)
    {
        var rng = new Random(seed);
        var w = new World();
        float Coordinate() => (float)Math.Round(rng.NextDouble() * 80 - 40, rng.Next(3));
        var live = new List<GameObject>();
        for (int i = 0; i < 300; i++)
        {
            string? parent = live.Count > 0 && rng.Next(4) == 0 ? live[rng.Next(live.Count)].Name : null;
            live.Add(w.Put("o" + i, Coordinate(), Coordinate(), rng.Next(3) == 0 ? w.Wide : w.Unit, parent, order: rng.Next(3)));
        }
        int culledFrames = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            for (int k = 0; k < 20 && live.Count > 0; k++)
            {
                var go = live[rng.Next(live.Count)];
                switch (rng.Next(7))
                {
                    case 0: go.Transform.Position = new Vector2(Coordinate(), Coordinate()); break;
                    case 1: go.Transform.LocalPosition += new Vector2((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f); break;
                    case 2: go.Transform.LocalScale = new Vector2((float)rng.NextDouble() * 4 - 2, (float)rng.NextDouble() * 3); break;
                    case 3: go.SetActive(!go.ActiveSelf); break;
                    case 4: go.GetComponent<SpriteRenderer>()!.Sprite = rng.Next(2) == 0 ? w.Wide : w.Unit; break;
                    case 5:
                        var other = live[rng.Next(live.Count)];
                        if (other != go && !IsAncestor(go.Transform, other.Transform)) go.Transform.SetParent(other.Transform, rng.Next(2) == 0);
                        break;
                    default:
                        go.Destroy();
                        live.Remove(go);
                        live.Add(w.Put("n" + frame + "_" + k, Coordinate(), Coordinate()));
                        break;
                }
            }
            w.LookAt(Coordinate() / 2, Coordinate() / 2);
            var (culled, full) = DrawBothWays(w);
            Assert.True(full.SequenceEqual(culled), $"frame {frame}: the grid drew {culled.Count} calls, every drawable tested draws {full.Count}");
            if (w.F.Engine.Rendering.LastCandidates < live.Count / 2) culledFrames++;
            live.RemoveAll(static g => g.IsDestroyed);
        }
        // The grid really was searched, and offered far fewer drawables than there are.
        Assert.True(culledFrames > 100, $"only {culledFrames} frames were culled by the grid");
    }

    private static bool IsAncestor(Transform maybeAncestor, Transform of)
    {
        for (var p = of; p is not null; p = p.Parent) if (p == maybeAncestor) return true;
        return false;
    }

    /// <summary>Advances one frame, then draws it through the grid and by testing every drawable.</summary>
    private static (List<string> Culled, List<string> Full) DrawBothWays(World w)
    {
        var rendering = w.F.Engine.Rendering;
        w.F.Engine.Tick(w.F.FrameTime, w.F.Input);
        var full = new RecordingRenderer();
        rendering.CullByGrid = false;
        w.F.Engine.Render(full);
        var culled = new RecordingRenderer();
        rendering.CullByGrid = true;
        w.F.Engine.Render(culled);
        return (culled.Calls, full.Calls);
    }
}
