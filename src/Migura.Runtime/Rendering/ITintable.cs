namespace Migura.Runtime.Rendering;

/// <summary>Anything with a tint colour that a flash tween can drive.</summary>
public interface ITintable
{
    Color Color { get; set; }
}
