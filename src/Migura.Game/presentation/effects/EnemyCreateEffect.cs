using Migura.Runtime.Core;

namespace Migura.Game.Presentation.Effects;

/// <summary>The respawn sparkle's picture; at its animation's end it gives the pooled sparkle (its parent) back.</summary>
public sealed class EnemyCreateEffect : Component
{
    protected override void Awake()
    {
        var animation = GetComponent<OneShotAnimation>();
        if (animation is not null) animation.Finished += SelfClose;
    }

    public void SelfClose() => Transform.Parent?.GameObject.SetActive(false);
}
