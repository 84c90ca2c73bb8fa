using System.Numerics;
using Migura.Runtime.Platform;
using Migura.Runtime.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Migura.Runtime.Rendering.Color;

namespace Migura.Runtime.Raylib;

/// <summary>
/// Draws the frame into a render texture of the reference size, then shows it letterboxed in the window
/// with point filtering. Everything here runs every frame and allocates nothing.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const int MaxClipDepth = 32;

    private readonly RaylibFont _font;
    private readonly RenderTexture2D _target;
    private readonly RectF[] _clips = new RectF[MaxClipDepth];
    private int _clipDepth;
    private int _clipOverflow;
    private bool _inFrame;

    public RaylibRenderer(RaylibFont font)
    {
        _font = font;
        _target = LoadRenderTexture(ReferenceResolution.Width, ReferenceResolution.Height);
        SetTextureFilter(_target.Texture, TextureFilter.Point);
        SetTextureWrap(_target.Texture, TextureWrap.Clamp);
    }

    public bool IsValid => IsRenderTextureValid(_target);
    /// <summary>Frames shown in the window so far.</summary>
    public long PresentedFrames { get; private set; }
    internal RenderTexture2D Target => _target;
    /// <summary>Set by the host to grab the composed window of the next present, bars included.</summary>
    internal string? WindowCapturePath { get; set; }
    internal bool LastWindowCaptureSaved { get; private set; }

    public static Letterbox CurrentLetterbox => Letterbox.For(GetScreenWidth(), GetScreenHeight());

    public void BeginFrame(Color clear)
    {
        if (_inFrame) EndFrame();
        BeginDrawing();
        BeginTextureMode(_target);
        // Colour blends as usual, but alpha accumulates towards opaque (ONE, ONE_MINUS_SRC_ALPHA) so the
        // finished frame stays opaque: the default factors would leave translucent holes that darken
        // against the black bars when the frame is shown.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        ClearBackground(clear.WithAlpha(255).ToRaylib());
        _clipDepth = 0;
        _clipOverflow = 0;
        _inFrame = true;
    }

    public void DrawSprite(Texture texture, RectF source, RectF dest, Color tint, bool flipX = false)
    {
        if (!_inFrame || texture.BackendHandle is not Texture2D tex) return;
        var src = source.ToRaylib();
        if (flipX) src.Width = -src.Width;
        DrawTexturePro(tex, src, dest.ToRaylib(), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void DrawRect(RectF dest, Color color)
    {
        if (!_inFrame) return;
        DrawRectangleRec(dest.ToRaylib(), color.ToRaylib());
    }

    public void DrawRectLines(RectF dest, float thickness, Color color)
    {
        if (!_inFrame) return;
        DrawRectangleLinesEx(dest.ToRaylib(), thickness, color.ToRaylib());
    }

    public void DrawGlyph(int codepoint, Vector2 position, float fontSize, Color color)
    {
        if (!_inFrame || codepoint is ' ' or '\t' or '\n' or '\r' or 0x3000) return;
        if (_font.TryGetQuad(codepoint, position, fontSize, out var atlas, out var source, out var dest))
            DrawTexturePro(atlas, source, dest, Vector2.Zero, 0f, color.ToRaylib());
    }

    public void PushClip(RectF area)
    {
        if (!_inFrame) return;
        if (_clipDepth == MaxClipDepth)
        {
            _clipOverflow++; // deeper clips keep the innermost one we track; pops stay balanced
            return;
        }
        var outer = _clipDepth > 0 ? _clips[_clipDepth - 1] : new RectF(0, 0, ReferenceResolution.Width, ReferenceResolution.Height);
        var clip = area.Intersect(outer);
        _clips[_clipDepth++] = clip;
        ApplyScissor(clip);
    }

    public void PopClip()
    {
        if (!_inFrame) return;
        if (_clipOverflow > 0)
        {
            _clipOverflow--;
            return;
        }
        if (_clipDepth == 0) return;
        _clipDepth--;
        if (_clipDepth > 0) ApplyScissor(_clips[_clipDepth - 1]);
        else EndScissorMode();
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        if (_clipDepth > 0) EndScissorMode();
        _clipDepth = 0;
        _clipOverflow = 0;
        EndBlendMode();
        EndTextureMode();
        Present();
        _inFrame = false;
    }

    /// <summary>Shows the last finished frame again; the host calls it on a frame the game drew nothing.</summary>
    public void PresentPrevious()
    {
        if (_inFrame) return;
        BeginDrawing();
        Present();
    }

    /// <summary>Ends the host's frame whatever the game did: closes an unfinished frame, or shows the last one again.</summary>
    internal void FinishFrame(long presentedBefore)
    {
        if (_inFrame) EndFrame();
        else if (PresentedFrames == presentedBefore) PresentPrevious();
    }

    public void Dispose() => UnloadRenderTexture(_target);

    private void Present()
    {
        ClearBackground(Raylib_cs.Color.Black);
        // Render textures are stored bottom-up: a negative source height shows them upright.
        var source = new Rectangle(0, 0, ReferenceResolution.Width, -ReferenceResolution.Height);
        DrawTexturePro(_target.Texture, source, CurrentLetterbox.Destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (WindowCapturePath is { } path)
        {
            WindowCapturePath = null;
            Rlgl.DrawRenderBatchActive();
            LastWindowCaptureSaved = FrameCapture.SaveWindow(path);
        }
        EndDrawing();
        PresentedFrames++;
    }

    /// <summary>Scissor in reference pixels, y down; raylib flips it for the render texture itself.</summary>
    private static void ApplyScissor(RectF clip)
    {
        int x0 = (int)MathF.Round(clip.X), y0 = (int)MathF.Round(clip.Y);
        int x1 = (int)MathF.Round(clip.Right), y1 = (int)MathF.Round(clip.Bottom);
        BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
