using Migura.Runtime.Core;

namespace Migura.Game.Presentation.Effects;

/// <summary>The prologue's closing panel: after it has been shown for a while, the village loads.</summary>
public sealed class EndPanel : Component
{
    public const string NEXT_SCENE = "Home";

    public float showTime = 3f;

    protected override void OnEnable() => StartRoutine(ShowThenEnd());

    private IEnumerator<float> ShowThenEnd()
    {
        yield return showTime;
        AnimEnd();
    }

    public void AnimEnd() => Engine.Scenes.LoadSceneAsync(NEXT_SCENE);
}
