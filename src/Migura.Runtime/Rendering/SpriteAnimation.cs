using System.Numerics;

namespace Migura.Runtime.Rendering;

/// <summary>A named run of frames: sprite indices into the animator's sheet, optional offsets of the picture.</summary>
public sealed class SpriteAnimation
{
    public string Name = "";
    /// <summary>Indices into the sheet; -1 keeps the current sprite (an offset-only frame).</summary>
    public int[] Frames = Array.Empty<int>();
    /// <summary>Per-frame displacement of the picture in world units (a lunge, a bob); empty for none.</summary>
    public Vector2[] Offsets = Array.Empty<Vector2>();
    public float FramesPerSecond = 8f;
    public bool Loop = true;
}
