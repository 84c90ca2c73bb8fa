using Migura.Runtime.Core;

namespace Migura.Game.Presentation.Effects;

/// <summary>The stage name shown as a scene begins; it hides itself after a moment.</summary>
public sealed class StageLogo : Component
{
    public float showTime = 1.6f;

    protected override void OnEnable() => StartRoutine(ShowThenClose());

    private IEnumerator<float> ShowThenClose()
    {
        yield return showTime;
        SelfClose();
    }

    public void SelfClose() => GameObject.SetActive(false);
}
