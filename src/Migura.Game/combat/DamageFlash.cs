using Migura.Runtime.Core;
using Migura.Runtime.Rendering;

namespace Migura.Game.Combat;

/// <summary>The red flash of a struck picture, shared by the hero and the enemies.</summary>
public static class DamageFlash
{
    public const float FLASH_TIME = 0.5f, FLASH_DELAY = 0.01f;
    public static readonly Color FlashColor = new(255, 0, 0);

    /// <summary>Flashes <paramref name="picture"/> red and back, unless a flash of it is still running.</summary>
    public static void Play(Engine engine, SpriteRenderer? picture, GameObject? owner)
    {
        if (picture is null || owner is null || engine.Tweens.IsTweening(picture)) return;
        engine.Tweens.Flash(picture, owner, FlashColor, picture.Color, FLASH_TIME, FLASH_DELAY);
    }
}
