/*
 * Advances a wrapping clock while enabled and blends the label's colour from it; disabling puts
 * back gold.
 */
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Allies.Panels;

/// <summary>A rarity label that shimmers between gold and white, for the rarest allies.</summary>
public sealed class RareTextAnimation : Component
{
    public const float PERIOD = 1.2f;
    public static readonly Color From = new(255, 214, 90), To = new(255, 255, 255);

    public Label? label;
    private float _clock;

    protected override void Update()
    {
        if (label is null) return;
        _clock = (_clock + Engine.Time.DeltaTime) % PERIOD;
        // A triangle wave: 1 (white) at clock 0, 0 (gold) at 0.6, nearly 1 again before 1.2, so
        // wrapping shows no jump.
        float t = MathF.Abs(2f * _clock / PERIOD - 1f);
        label.Color = Color.Lerp(From, To, t);
    }

    protected override void OnDisable()
    {
        if (label is not null) label.Color = From;
    }
}
