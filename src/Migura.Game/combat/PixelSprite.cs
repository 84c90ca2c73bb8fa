using Migura.Runtime.Core;
using Migura.Runtime.Rendering;

namespace Migura.Game.Combat;

/// <summary>Gives its object's sprite renderer the shared white pixel, so templates can lay out bars and boxes as data.</summary>
public sealed class PixelSprite : Component
{
    protected override void Awake()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is not null && renderer.Sprite is null) renderer.Sprite = WhitePixel.For(Engine);
    }
}
