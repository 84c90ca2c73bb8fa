using System.Numerics;
using Migura.Runtime.Platform;
using Migura.Runtime.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Migura.Runtime.Rendering.Color;

namespace Migura.Runtime.Raylib;

/// <summary>
/// Draws the frame into a render texture of the size it is shown at (the layout in reference pixels, scaled), then
/// shows it letterboxed in the window one to one. Sprites and boxes scale with point filtering; text is placed at the
/// output resolution, each glyph from a pixel font at a whole multiple of its grid (the main font, or the small
/// bitmap font where the main one would fall below its grid), so no font pixel loses a row to the scale.
/// A frame about to be saved as the reference picture is drawn at the reference size instead.
/// Everything here runs every frame and allocates nothing.
/// Sprites and glyphs come from the shared atlas pages; rectangles take the white texel of the page drawn from
/// last, so runs of sprites, text and boxes stay in one draw call. The frame's counts (texture switches among
/// them) are kept for the benchmarks.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const int MaxClipDepth = 32;
    /// <summary>Font pixels per em of the main pixel font.</summary>
    private const int GridPixelsPerEm = 16;

    private readonly RaylibFont _font;
    private readonly BitmapFont[] _small;
    private readonly int[] _smallGrids;
    private readonly RaylibAtlas _atlas;
    private RenderTexture2D _target;
    /// <summary>Output pixels per reference pixel in the frame being drawn.</summary>
    private float _scale = 1f;
    private int _offGrid;
    private readonly RectF[] _clips = new RectF[MaxClipDepth];
    private int _clipDepth;
    private int _clipOverflow;
    private bool _inFrame;
    /// <summary>The texture the last draw bound, 0 before the frame's first draw.</summary>
    private uint _boundTexture;
    /// <summary>The texture raylib draws shapes with: its default white texel, or a page's.</summary>
    private uint _shapesTexture;
    private int _sprites, _glyphs, _rects, _switches, _clipChanges;

    /// <param name="small">Bitmap fonts for text below the main font's grid, any order; empty for none.</param>
    public RaylibRenderer(RaylibFont font, RaylibAtlas atlas, IReadOnlyList<BitmapFont>? small = null)
    {
        _font = font;
        _atlas = atlas;
        _small = small?.ToArray() ?? [];
        _smallGrids = _small.Select(f => f.Grid).ToArray();
        _shapesTexture = Rlgl.GetTextureIdDefault();
        _target = LoadColourTarget(ReferenceResolution.Width, ReferenceResolution.Height);
        SetTextureFilter(_target.Texture, TextureFilter.Point);
        SetTextureWrap(_target.Texture, TextureWrap.Clamp);
    }

    /// <summary>
    /// A frame buffer with a colour texture only. raylib's render texture adds a depth buffer, which 2D drawing
    /// never tests against: at the reference size that was 3.5 MB more memory.
    /// </summary>
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return target;
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) target.Id = 0; // IsValid says so; the texture goes with the backend
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>raylib's own check wants a depth buffer; this target has a colour texture only.</summary>
    public bool IsValid => _target.Id > 0 && IsTextureValid(_target.Texture);
    /// <summary>Frames shown in the window so far.</summary>
    public long PresentedFrames { get; private set; }
    internal RenderTexture2D Target => _target;
    /// <summary>Set by the host to grab the composed window of the next present, bars included.</summary>
    internal string? WindowCapturePath { get; set; }
    internal bool LastWindowCaptureSaved { get; private set; }

    /// <summary>Set by the host for a frame that will be saved as the reference picture: it is drawn at 720x1280.</summary>
    internal bool DrawAtReferenceSize { get; set; }

    /// <summary>Output pixels per reference pixel of the last frame begun.</summary>
    public float Scale => _scale;

    /// <summary>The counts of the last finished frame.</summary>
    public FrameDrawCounts LastFrame { get; private set; }

    public static Letterbox CurrentLetterbox => Letterbox.For(GetScreenWidth(), GetScreenHeight());

    public void BeginFrame(Color clear)
    {
        if (_inFrame) EndFrame();
        _atlas.Flush();
        FitTarget();
        BeginDrawing();
        BeginTextureMode(_target);
        Rlgl.PushMatrix();
        Rlgl.Scalef(_scale, _scale, 1f);
        // Colour blends as usual, but alpha accumulates towards opaque (ONE, ONE_MINUS_SRC_ALPHA) so the
        // finished frame stays opaque: the default factors would leave translucent holes that darken
        // against the black bars when the frame is shown.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        ClearBackground(clear.WithAlpha(255).ToRaylib());
        _clipDepth = 0;
        _clipOverflow = 0;
        _boundTexture = 0;
        _sprites = _glyphs = _rects = _switches = _clipChanges = _offGrid = 0;
        _inFrame = true;
    }

    public void DrawSprite(Texture texture, RectF source, RectF dest, Color tint, bool flipX = false)
    {
        if (!_inFrame || texture.BackendHandle is not TextureRegion region) return;
        var src = source.ToRaylib();
        src.X += region.X;
        src.Y += region.Y;
        if (flipX) src.Width = -src.Width;
        Bind(region.Texture);
        _sprites++;
        DrawTexturePro(region.Texture, src, dest.ToRaylib(), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void DrawRect(RectF dest, Color color)
    {
        if (!_inFrame) return;
        BindShapes();
        _rects++;
        DrawRectangleRec(dest.ToRaylib(), color.ToRaylib());
    }

    public void DrawRectLines(RectF dest, float thickness, Color color)
    {
        if (!_inFrame) return;
        BindShapes();
        _rects++;
        DrawRectangleLinesEx(dest.ToRaylib(), thickness, color.ToRaylib());
    }

    public void DrawGlyph(int codepoint, Vector2 position, float fontSize, Color color)
    {
        if (!_inFrame || codepoint is ' ' or '\t' or '\n' or '\r' or 0x3000) return;
        float screenEm = fontSize * _scale;
        var size = GlyphSize.Pick(screenEm, GridPixelsPerEm, _smallGrids);
        float penX = position.X * _scale, top = position.Y * _scale;
        float layoutAdvance = _font.Advance(codepoint, fontSize) * _scale;
        Texture2D atlas;
        Rectangle source, dest;
        float x, y, texelsPerFontPixel;
        if (size.Small && SmallFont(size.Grid) is { } small && small.Has(codepoint))
        {
            // Centred in the cell the layout gave it, on the main font's baseline.
            x = MathF.Round(penX + (layoutAdvance - small.Advance(codepoint) * size.Multiple) * 0.5f);
            y = MathF.Round(top + _font.AscentPerEm * screenEm);
            if (!small.TryGetQuad(codepoint, x, y, size.Multiple, out atlas, out source, out dest)) return;
            texelsPerFontPixel = 1f;
        }
        else
        {
            if (size.Small) size = GlyphSize.Pick(screenEm, GridPixelsPerEm, []);
            int em = size.Em;
            x = MathF.Round(penX + (layoutAdvance - _font.Advance(codepoint, em)) * 0.5f);
            y = MathF.Round(top + (screenEm - em) * _font.AscentPerEm);
            if (!_font.TryGetQuad(codepoint, new Vector2(x, y), em, out atlas, out source, out dest)) return;
            texelsPerFontPixel = _font.BaseSize / (float)GridPixelsPerEm;
        }
        Bind(atlas);
        _glyphs++;
        float inverse = 1f / _scale;
        dest = new Rectangle(dest.X * inverse, dest.Y * inverse, dest.Width * inverse, dest.Height * inverse);
        // Checked as the scale puts it on the target: the point its font pixels are counted from, and their size.
        if (!GlyphGrid.OnGrid(x * inverse * _scale, y * inverse * _scale, dest.Width * _scale, source.Width / texelsPerFontPixel, size, screenEm)) _offGrid++;
        DrawTexturePro(atlas, source, dest, Vector2.Zero, 0f, color.ToRaylib());
    }

    private BitmapFont? SmallFont(int grid)
    {
        foreach (var f in _small)
            if (f.Grid == grid) return f;
        return null;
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
        _clipChanges++;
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
        _clipChanges++;
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        if (_clipDepth > 0) EndScissorMode();
        _clipDepth = 0;
        _clipOverflow = 0;
        LastFrame = new FrameDrawCounts(_sprites, _glyphs, _rects, _switches, _clipChanges, _offGrid);
        EndBlendMode();
        Rlgl.PopMatrix();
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

    public void Dispose()
    {
        SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        UnloadRenderTexture(_target);
    }

    /// <summary>Notes a draw from this texture; a page also becomes the texture of the next shapes.</summary>
    private void Bind(Texture2D texture)
    {
        if (_atlas.HasPending) _atlas.Flush(); // a picture placed mid-frame
        if (texture.Id != _boundTexture)
        {
            _boundTexture = texture.Id;
            _switches++;
        }
        if (texture.Id != _shapesTexture && _atlas.IsPage(texture))
        {
            SetShapesTexture(texture, RaylibAtlas.WhiteTexel);
            _shapesTexture = texture.Id;
        }
    }

    private void BindShapes()
    {
        if (_shapesTexture == _boundTexture) return;
        _boundTexture = _shapesTexture;
        _switches++;
    }

    private void Present()
    {
        ClearBackground(Raylib_cs.Color.Black);
        // Render textures are stored bottom-up: a negative source height shows them upright.
        int w = _target.Texture.Width, h = _target.Texture.Height;
        var source = new Rectangle(0, 0, w, -h);
        var box = CurrentLetterbox;
        // Drawn at the size it is shown: one texel per window pixel. Drawn at the reference size: scaled to fit.
        var destination = w == ReferenceResolution.Width && box.Scale != 1f ? box.Destination : new Rectangle(box.OffsetX, box.OffsetY, w, h);
        DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (WindowCapturePath is { } path)
        {
            WindowCapturePath = null;
            Rlgl.DrawRenderBatchActive();
            LastWindowCaptureSaved = FrameCapture.SaveWindow(path);
        }
        EndDrawing();
        PresentedFrames++;
    }

    /// <summary>
    /// The target at the size the frame is shown (or the reference size for a reference picture); made anew only
    /// when that size changes, which a steady window never does.
    /// </summary>
    private void FitTarget()
    {
        var box = CurrentLetterbox;
        _scale = DrawAtReferenceSize ? 1f : box.Scale;
        int w = Math.Max(1, (int)MathF.Round(ReferenceResolution.Width * _scale));
        int h = Math.Max(1, (int)MathF.Round(ReferenceResolution.Height * _scale));
        if (_target.Id > 0 && _target.Texture.Width == w && _target.Texture.Height == h) return;
        var made = LoadColourTarget(w, h);
        if (made.Id == 0)
        {
            UnloadRenderTexture(made);
            return; // keep drawing into the old one, scaled as it was made
        }
        UnloadRenderTexture(_target);
        _target = made;
        SetTextureFilter(_target.Texture, TextureFilter.Point);
        SetTextureWrap(_target.Texture, TextureWrap.Clamp);
    }

    /// <summary>Scissor in reference pixels, y down, scaled to the target; raylib flips it for the render texture itself.</summary>
    private void ApplyScissor(RectF clip)
    {
        int x0 = (int)MathF.Round(clip.X * _scale), y0 = (int)MathF.Round(clip.Y * _scale);
        int x1 = (int)MathF.Round(clip.Right * _scale), y1 = (int)MathF.Round(clip.Bottom * _scale);
        BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
