/*
 * Fades an Image from the alpha it had in Awake down to zero, one step a frame, each time the
 * object is enabled, then deactivates the object and restores that alpha for the next showing.
 */
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation.Effects;

/// <summary>The black cover over a starting scene: it fades out, then switches itself off.</summary>
public sealed class StageStart : Component
{
    public float fadeTime = 0.5f;

    private Image? _image;
    private byte _alpha = 255;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image is not null) _alpha = _image.Color.A;
    }

    protected override void OnEnable() => StartRoutine(FadeOut());

    private IEnumerator<float> FadeOut()
    {
        float elapsed = 0;
        SetAlpha(1f);
        while (elapsed < fadeTime)
        {
            yield return 0;
            elapsed += Engine.Time.DeltaTime;
            // With a fadeTime of 0.5 and 0.125 elapsed the share is 0.75, so 255 becomes 191. Min
            // stops a long last frame from giving a negative share.
            SetAlpha(1f - MathF.Min(1f, elapsed / MathF.Max(fadeTime, 1e-3f)));
        }
        SetClose();
    }

    public void SetClose()
    {
        GameObject.SetActive(false);
        SetAlpha(1f);
    }

    private void SetAlpha(float share)
    {
        if (_image is not null) _image.Color = _image.Color.WithAlpha((byte)(_alpha * share));
    }
}
