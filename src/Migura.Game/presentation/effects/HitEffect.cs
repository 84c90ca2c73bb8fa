using Migura.Runtime.Core;

namespace Migura.Game.Presentation.Effects;

/// <summary>A burst that switches itself off when its animation ends (the enemy burst, the level-up flash).</summary>
public sealed class HitEffect : Component
{
    protected override void Awake()
    {
        var animation = GetComponent<OneShotAnimation>();
        if (animation is not null) animation.Finished += SelfClose;
    }

    public void SelfClose() => GameObject.SetActive(false);
}
