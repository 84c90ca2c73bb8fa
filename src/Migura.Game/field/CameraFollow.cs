using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Platform;
using Migura.Runtime.Rendering;
using System.Numerics;

namespace Migura.Game.Field;

/// <summary>
/// Keeps the main camera on the hero, never showing past the edges of the scene's map, except below its southern
/// edge, which stays above the bottom controls: no spot the hero can reach is drawn under them.
/// </summary>
public sealed class CameraFollow : Component
{
    private MapBounds? _bounds;
    // The hero is the one object that walks by touch; he outlives the scene, the camera does not.
    private TouchPoint? _hero;

    protected override void Start()
    {
        // The camera lives with its scene, so the scene's map is found once.
        _bounds = Engine.FindComponent<MapBounds>();
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_hero is null || _hero.IsDestroyed) _hero = Engine.FindComponent<TouchPoint>();
        var hero = _hero;
        var camera = GetComponent<Camera>();
        if (hero is null || camera is null) return;
        var target = hero.Transform.Position;
        var bounds = _bounds;
        if (bounds is not null)
        {
            var covered = new Vector2(0, (ReferenceResolution.Height - CommonCanvasLayout.BottomControlsTop) / camera.PixelsPerUnit);
            target = Clamp(target, bounds.Min - covered, bounds.Max, camera.HalfExtents);
        }
        // A screen shake moves the camera too: following keeps the shake's offset on top.
        Transform.Position = target + Engine.Tweens.ShakeOffset(Transform);
    }

    /// <summary>The camera centre nearest to <paramref name="p"/> that shows nothing past the map; a small map is centred.</summary>
    public static Vector2 Clamp(Vector2 p, Vector2 min, Vector2 max, Vector2 half)
    {
        float x = max.X - min.X <= 2 * half.X ? (min.X + max.X) / 2 : Math.Clamp(p.X, min.X + half.X, max.X - half.X);
        float y = max.Y - min.Y <= 2 * half.Y ? (min.Y + max.Y) / 2 : Math.Clamp(p.Y, min.Y + half.Y, max.Y - half.Y);
        return new Vector2(x, y);
    }
}
