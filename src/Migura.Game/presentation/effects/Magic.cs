using Migura.Runtime.Core;

namespace Migura.Game.Presentation.Effects;

/// <summary>One picture of the magic burst; at its animation's end it switches off the holder of the burst.</summary>
public sealed class Magic : Component
{
    protected override void Awake()
    {
        var animation = GetComponent<OneShotAnimation>();
        if (animation is not null) animation.Finished += SelfClose;
    }

    public void SelfClose() => Transform.Parent?.GameObject.SetActive(false);
}
