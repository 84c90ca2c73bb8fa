using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Migura.Game.Combat;

/// <summary>
/// One white pixel, one world unit wide, pivoted on its left edge: scaled along x it becomes a bar that fills from
/// its left end, tinted it becomes any box. Made once per running game and shared by every bar.
/// </summary>
public static class WhitePixel
{
    public const string NAME = "white_pixel";
    public static readonly Vector2 Pivot = new(0f, 0.5f);

    // Keyed by the engine, so a game's texture never outlives it or reaches another game.
    private static readonly ConditionalWeakTable<Engine, Sprite> Sprites = new();

    public static Sprite For(Engine engine)
    {
        if (Sprites.TryGetValue(engine, out var sprite)) return sprite;
        var texture = engine.Resources.CreateTexture(NAME, new ImageData(1, 1, [255, 255, 255, 255]));
        sprite = new Sprite(texture, new RectF(0, 0, 1, 1), Pivot, 1f, NAME);
        Sprites.AddOrUpdate(engine, sprite);
        return sprite;
    }
}
