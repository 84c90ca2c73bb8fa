using Migura.Runtime.Core;

namespace Migura.Game.Combat;

/// <summary>The hero's level, hit-point, experience and strike-cadence displays under the header, built as it wakes.</summary>
public sealed class HeroHud : Component
{
    protected override void Awake()
    {
        var hero = GameObject.Transform.Parent?.GameObject.GetComponent<Hero>();
        if (hero is null || hero.IsDestroyed) return;
        HeroHudLayout.Build(Engine, this, hero);
    }
}
