using Migura.Runtime.Core;

/// <summary>The effect layer: long-lived effect objects other parts move and switch on.</summary>
public sealed class EffectCanvas : Component
{
    public static EffectCanvas? s_effectCanvas;

    /// <summary>The flash shown where the hero levels up.</summary>
    public GameObject? levelUpEffect;

    internal static void ResetStatics() => s_effectCanvas = null;

    protected override void Awake()
    {
        if (s_effectCanvas is not null && !s_effectCanvas.IsDestroyed)
        {
            GameObject.Destroy();
            return;
        }
        s_effectCanvas = this;
        GameObject.DontDestroyOnLoad();
    }
}
