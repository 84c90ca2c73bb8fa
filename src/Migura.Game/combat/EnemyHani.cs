using Migura.Runtime.Core;
using Migura.Runtime.Physics;

namespace Migura.Game.Combat;

/// <summary>
/// An enemy's attack range: a child area wider than its body. The hero inside it is struck, but the enemy does not
/// join his reach until the bodies touch. Once its enemy has fallen the area stays off for good.
/// </summary>
public sealed class EnemyHani : Component
{
    public const int DEFAULT_LAYER = 0;

    private Enemy? enemy;
    private Collider2D? _area;

    public Enemy? Owner => enemy;

    protected override void Awake()
    {
        enemy = Transform.Parent?.GameObject.GetComponent<Enemy>();
        _area = GetComponent<Collider2D>();
        GameObject.Layer = DEFAULT_LAYER;
    }

    protected override void Update()
    {
        if (enemy is not null && _area is not null && enemy.status.hp <= 0) _area.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (enemy is not null && other.Tag == Enemy.HERO_TAG) enemy.isHitedHero = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (enemy is not null && other.Tag == Enemy.HERO_TAG) enemy.isHitedHero = false;
    }
}
