using System.Numerics;
using Migura.Runtime.Platform;
using Migura.Runtime.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Benchmarks.Rendering;

/// <summary>
/// The baseline of the window frame: plain Raylib-cs drawing a recorded frame's load the plain way, each kind from
/// one texture (one picture for every sprite, raylib's shapes, one raylib font for the glyphs), into a render
/// texture of the reference size that is then shown letterboxed, as the game shows its frame.
/// </summary>
public sealed unsafe class BareFrame : IDisposable
{
    private readonly RenderTexture2D _target;
    private readonly Texture2D _sheet;
    private readonly Font _font;
    private readonly RecordedFrame _load;

    public BareFrame(RecordedFrame load, string spritePath, string fontPath)
    {
        _load = load;
        _target = LoadRenderTexture(ReferenceResolution.Width, ReferenceResolution.Height);
        SetTextureFilter(_target.Texture, TextureFilter.Point);
        _sheet = LoadTexture(spritePath);
        SetTextureFilter(_sheet, TextureFilter.Point);
        // Printable ASCII and the recorded glyphs: enough codepoints for raylib's own atlas builder to size its bitmap safely.
        var codepoints = Enumerable.Range(0x20, 0x5F).Concat(load.GlyphCodepoints()).Distinct().ToArray();
        var data = File.ReadAllBytes(fontPath);
        using var type = new Utf8Buffer(".ttf");
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            _font = LoadFontFromMemory(type.AsPointer(), bytes, data.Length, 32, cps, codepoints.Length);
        SetTextureFilter(_font.Texture, TextureFilter.Point);
    }

    /// <summary>Texture changes a bare frame makes: sprites, then shapes, then glyphs, each kind drawn together.</summary>
    public int TextureSwitches => (_load.Sprites > 0 ? 1 : 0) + (_load.Rects > 0 ? 1 : 0) + (_load.Glyphs > 0 ? 1 : 0);

    public void Draw()
    {
        BeginDrawing();
        BeginTextureMode(_target);
        ClearBackground(Color.DarkBlue);
        var white = Color.White;
        foreach (var q in _load.Quads)
        {
            if (q.Kind != RecordedFrame.QuadKind.Sprite) continue;
            var source = new Rectangle(0, 0, MathF.Min(q.SourceWidth, _sheet.Width), MathF.Min(q.SourceHeight, _sheet.Height));
            DrawTexturePro(_sheet, source, q.Dest, Vector2.Zero, 0f, white);
        }
        foreach (var q in _load.Quads)
            if (q.Kind == RecordedFrame.QuadKind.Rect) DrawRectangleRec(q.Dest, new Color(40, 40, 80, 200));
        foreach (var q in _load.Quads)
            if (q.Kind == RecordedFrame.QuadKind.Glyph)
                DrawTextCodepoint(_font, q.Codepoint, new Vector2(q.Dest.X, q.Dest.Y), q.Dest.Width, white);
        EndTextureMode();

        ClearBackground(Color.Black);
        var letterbox = Letterbox.For(GetScreenWidth(), GetScreenHeight());
        DrawTexturePro(_target.Texture, new Rectangle(0, 0, ReferenceResolution.Width, -ReferenceResolution.Height), letterbox.Destination, Vector2.Zero, 0f, white);
        EndDrawing();
    }

    public void Dispose()
    {
        UnloadFont(_font);
        UnloadTexture(_sheet);
        UnloadRenderTexture(_target);
    }
}
