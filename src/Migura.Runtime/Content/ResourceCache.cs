using System.Numerics;
using System.Text.Json;
using Migura.Runtime.Core;
using Migura.Runtime.Logging;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Content;

/// <summary>
/// Loads pictures once and hands out textures and sliced sprites by resource path ("Hero/hero" →
/// assets/sprites/Hero/hero.png). A missing or broken picture is logged once and drawn as a placeholder.
/// </summary>
public sealed class ResourceCache
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite[]?> _sheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _shared = new(StringComparer.Ordinal);
    private readonly SpriteSheetJson _sheetJson = new();
    private Texture? _placeholder;

    internal ResourceCache(Engine engine) => _engine = engine;

    /// <summary>
    /// Content read once per game and shared by everything that asks for it under <paramref name="key"/>
    /// (a label table, a catalogue): the first request loads it, the later ones get the same object.
    /// </summary>
    public T Shared<T>(string key, Func<Engine, T> load) where T : class
    {
        if (_shared.TryGetValue(key, out var known)) return (T)known;
        var loaded = load(_engine);
        _shared[key] = loaded;
        return loaded;
    }

    /// <summary>The sliced sprites of a sheet, or null when the picture is missing or broken (logged).</summary>
    public Sprite[]? TryLoadSpriteSheet(string resourcePath)
    {
        if (_sheets.TryGetValue(resourcePath, out var cached)) return cached;
        Sprite[]? sprites = null;
        var texture = TryLoadTexture("sprites/" + resourcePath + ".png");
        if (texture is not null) sprites = Slice(texture, ReadSheetInfo(resourcePath), resourcePath);
        _sheets[resourcePath] = sprites;
        return sprites;
    }

    /// <summary>The sliced sprites of a sheet; a visible placeholder when it cannot be loaded.</summary>
    public Sprite[] LoadSpriteSheet(string resourcePath, int minimumCount = 1)
    {
        var sheet = TryLoadSpriteSheet(resourcePath);
        if (sheet is not null && sheet.Length >= minimumCount) return sheet;
        if (sheet is not null) _engine.Log.Warn($"sprite sheet \"{resourcePath}\" has {sheet.Length} sprites, {minimumCount} needed");
        var ph = Placeholder();
        var list = new Sprite[Math.Max(1, minimumCount)];
        for (int i = 0; i < list.Length; i++) list[i] = new Sprite(ph, new RectF(0, 0, ph.Width, ph.Height), new Vector2(0.5f, 0.5f), SpriteSheetInfo.DefaultPixelsPerUnit, "placeholder");
        return list;
    }

    public Sprite LoadSprite(string resourcePath) => LoadSpriteSheet(resourcePath)[0];

    public Texture? TryLoadTexture(string assetPath)
    {
        if (_textures.TryGetValue(assetPath, out var cached)) return cached;
        Texture? texture = null;
        string full;
        try { full = _engine.Content.AssetPath(assetPath); }
        catch (ArgumentException e) { _engine.Log.Error(e.Message); _textures[assetPath] = null; return null; }
        if (!File.Exists(full))
        {
            _engine.Log.Warn($"picture {full} is missing");
        }
        else
        {
            try { texture = _engine.Backend.Textures.Create(assetPath, PngDecoder.Decode(File.ReadAllBytes(full))); }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                _engine.Log.Error($"picture {full} could not be read: {e.Message}");
            }
        }
        _textures[assetPath] = texture;
        return texture;
    }

    /// <summary>A magenta and black checker, so a missing picture is obvious but harmless.</summary>
    public Texture Placeholder()
    {
        if (_placeholder is not null) return _placeholder;
        const int n = 16;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool on = ((x / 4) + (y / 4)) % 2 == 0;
                int o = (y * n + x) * 4;
                px[o] = on ? (byte)255 : (byte)0; px[o + 1] = 0; px[o + 2] = on ? (byte)255 : (byte)0; px[o + 3] = 255;
            }
        _placeholder = _engine.Backend.Textures.Create("placeholder", new ImageData(n, n, px));
        return _placeholder;
    }

    /// <summary>Uploads pixels made in code (generated art, a solid colour).</summary>
    public Texture CreateTexture(string name, ImageData image) => _engine.Backend.Textures.Create(name, image);

    private SpriteSheetInfo ReadSheetInfo(string resourcePath)
    {
        string path;
        try { path = _engine.Content.AssetPath("sprites/" + resourcePath + ".sheet.json"); }
        catch (ArgumentException) { return new SpriteSheetInfo(); }
        if (!File.Exists(path)) return new SpriteSheetInfo();
        try
        {
            var info = JsonSerializer.Deserialize(File.ReadAllText(path), _sheetJson.SpriteSheetInfo) ?? new SpriteSheetInfo();
            if (info.Columns < 1 || info.Rows < 1 || info.PixelsPerUnit <= 0) throw new JsonException("columns, rows and pixelsPerUnit must be positive");
            return info;
        }
        catch (JsonException e)
        {
            _engine.Log.Error($"sheet description {path} could not be read: {e.Message}");
            return new SpriteSheetInfo();
        }
    }

    private static Sprite[] Slice(Texture texture, SpriteSheetInfo info, string name)
    {
        int w = texture.Width / info.Columns, h = texture.Height / info.Rows;
        var sprites = new Sprite[info.Columns * info.Rows];
        for (int r = 0; r < info.Rows; r++)
            for (int c = 0; c < info.Columns; c++)
                sprites[r * info.Columns + c] = new Sprite(texture, new RectF(c * w, r * h, w, h), new Vector2(info.PivotX, info.PivotY), info.PixelsPerUnit, $"{name}_{r * info.Columns + c}");
        return sprites;
    }
}
