using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;

namespace Migura.Game.Field.Points;

/// <summary>A spot on a map that reacts when the hero walks into its trigger area; anything else entering is ignored.</summary>
public abstract class MapPoint : Component
{
    public const string HERO_TAG = "Hero";

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Tag == HERO_TAG) HeroEntered();
    }

    protected abstract void HeroEntered();

    protected static void PlaySE(int n) => SoundManager.Instance?.PlaySE(n);
}
