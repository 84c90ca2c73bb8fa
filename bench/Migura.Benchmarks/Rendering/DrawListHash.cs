/*
 * Folds each draw call's kind and arguments, in order, into one running 64-bit hash and counts the
 * calls. CullGoalHarness renders the same frame into two instances and compares both values, so a
 * missing, extra, changed or reordered call shows up.
 */
using System.Numerics;
using Migura.Runtime.Rendering;

namespace Migura.Benchmarks.Rendering;

/// <summary>A renderer that keeps a hash of one frame's draw calls and their order, to tell two ways of drawing a frame apart.</summary>
public sealed class DrawListHash : IRenderer
{
    /// <summary>
    /// Starting value and multiplier of the 64-bit FNV-1a hash, which Mix computes.
    /// </summary>
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Hash { get; private set; } = Offset;
    public int Calls { get; private set; }

    /// <summary>
    /// Restarts hash and count, so they cover one frame; the clear colour is left out.
    /// </summary>
    public void BeginFrame(Color clear)
    {
        Hash = Offset;
        Calls = 0;
    }

    public void DrawSprite(Texture texture, RectF source, RectF dest, Color tint, bool flipX = false)
    {
        Call(1);
        // Identity within this process: both ways of drawing share the textures.
        Mix((ulong)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture));
        Mix(source);
        Mix(dest);
        Mix(tint);
        Mix(flipX ? 1UL : 0UL);
    }

    public void DrawRect(RectF dest, Color color)
    {
        Call(2);
        Mix(dest);
        Mix(color);
    }

    public void DrawRectLines(RectF dest, float thickness, Color color)
    {
        Call(3);
        Mix(dest);
        Mix(thickness);
        Mix(color);
    }

    public void DrawGlyph(int codepoint, Vector2 position, float fontSize, Color color)
    {
        Call(4);
        Mix((ulong)codepoint);
        Mix(position.X);
        Mix(position.Y);
        Mix(fontSize);
        Mix(color);
    }

    public void PushClip(RectF area) { Call(5); Mix(area); }
    public void PopClip() => Call(6);
    public void EndFrame() { }

    /// <summary>
    /// The kind goes in before the arguments, so different calls with equal arguments hash
    /// differently.
    /// </summary>
    private void Call(ulong kind)
    {
        Calls++;
        Mix(kind);
    }

    private void Mix(RectF r)
    {
        Mix(r.X);
        Mix(r.Y);
        Mix(r.Width);
        Mix(r.Height);
    }

    /// <summary>
    /// One byte per channel, R lowest: R 1, G 2, B 3, A 4 gives 0x04030201.
    /// </summary>
    private void Mix(Color c) => Mix(c.R | (ulong)c.G << 8 | (ulong)c.B << 16 | (ulong)c.A << 24);
    /// <summary>
    /// Uses the exact bits, so even the smallest difference counts, and 0 differs from -0.
    /// </summary>
    private void Mix(float f) => Mix(BitConverter.SingleToUInt32Bits(f));

    /// <summary>
    /// Takes eight bytes, lowest first; the multiplication after each makes the result depend on
    /// order.
    /// </summary>
    private void Mix(ulong v)
    {
        var h = Hash;
        for (int i = 0; i < 8; i++)
        {
            h ^= (v >> (i * 8)) & 0xff;
            h *= Prime;
        }
        Hash = h;
    }
}
