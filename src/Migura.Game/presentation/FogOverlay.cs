using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation;

/// <summary>A drifting fog over the whole screen, shown by the music-changer zone.</summary>
public sealed class FogOverlay : Component
{
    public const float DRIFT_SPEED = 12f;
    public Color tint = new(210, 215, 230, 150);

    private Image? _image;
    private RectTransform? _rect;
    private float _x;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>().Fill();
        if (GetComponent<Canvas>() is null) GameObject.AddComponent<Canvas>().SortOrder = 4;
        var ui = new UiFactory(Engine);
        var sprite = Engine.Resources.TryLoadSpriteSheet("UI/fog")?[0];
        _image = ui.Image("FogImage", Transform, sprite, sprite is null ? tint.WithAlpha(90) : tint);
        _image.RaycastTarget = false;
        _rect = ui.RectOf(_image).Place(-720, 0, 2160, 1280);
    }

    protected override void Update()
    {
        if (_rect is null || _image is null) return;
        // The fog's dots are drawn at the map's own pixel size, so it reads as part of the pixel art.
        var sprite = _image.Sprite;
        var camera = Engine.Rendering.MainCamera;
        float tile = 720f;
        if (sprite is not null && camera is not null)
        {
            _image.TileScale = camera.PixelsPerUnit / sprite.PixelsPerUnit;
            tile = sprite.Rect.Width * _image.TileScale;
        }
        // The drift wraps after one whole tile, so the pattern never jumps.
        _x = (_x + DRIFT_SPEED * Engine.Time.DeltaTime) % tile;
        _rect.Position = new System.Numerics.Vector2(-tile + _x, 0);
        _rect.Size = new System.Numerics.Vector2(720f + 2 * tile, 1280f);
    }
}
