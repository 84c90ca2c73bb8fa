using Migura.Runtime.Core;
using Migura.Runtime.Rendering;

namespace Migura.Game.Combat;

/// <summary>
/// A see-through copy of a sibling's picture drawn above every fighter's, so a large enemy in front (a boss) cannot
/// hide the hero: where nothing covers him it falls on his own picture and changes nothing, where something does
/// he shows through it.
/// </summary>
public sealed class FighterSilhouette : Component
{
    /// <summary>The name of the sibling whose picture is copied.</summary>
    public string source = "HeroImage";

    private SpriteRenderer? _from, _to;
    private byte _alpha;

    protected override void Awake()
    {
        _from = Transform.Parent?.GameObject.FindChild(source)?.GetComponent<SpriteRenderer>();
        _to = GetComponent<SpriteRenderer>();
        _alpha = _to?.Color.A ?? 0;
    }

    protected override void LateUpdate()
    {
        if (_from is null || _to is null) return;
        bool shown = _from.IsActiveAndEnabled;
        if (_to.Enabled != shown) _to.Enabled = shown;
        if (!shown) return;
        _to.Sprite = _from.Sprite;
        _to.FlipX = _from.FlipX;
        // The picture's own tint (the red of a blow) shows through as well, at the copy's strength.
        var c = _from.Color;
        _to.Color = new Color(c.R, c.G, c.B, (byte)(c.A * _alpha / 255));
        var from = _from.Transform;
        if (Transform.LocalPosition != from.LocalPosition) Transform.LocalPosition = from.LocalPosition;
        if (Transform.LocalScale != from.LocalScale) Transform.LocalScale = from.LocalScale;
    }
}
