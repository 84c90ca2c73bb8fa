using System.Numerics;
using Migura.Runtime.Audio;
using Migura.Runtime.Input;
using Migura.Runtime.Platform;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Raylib.Diagnostics;

/// <summary>
/// A stand-in game for checking a machine's window backend by eye: filled and outlined rectangles,
/// nested clipping, Japanese glyphs, a generated texture drawn plain and mirrored, a pointer marker,
/// and a short tone on two voices at once. It also counts managed allocations over steady frames.
/// </summary>
public sealed class BackendCheckLoop : IGameLoop
{
    public const string SampleText = "ミグラRPG 勇者のレベルが上がった！ HP 120/120 ＡＢＣ 0123";
    /// <summary>Not declared in <see cref="FontCodepoints"/>: drawn as '?' on the first frame, from the late atlas after.</summary>
    public const string LateText = "龍と鳳凰";
    private const float FontSize = 32f;
    private const int ToneRate = 22050;
    private const int SteadyFrom = 30;
    private const int SteadyTo = 90;

    private static readonly Color Background = new(24, 28, 48);
    private static readonly Color Panel = new(60, 70, 120);
    private static readonly Color Outline = new(250, 220, 120);
    private static readonly Color Clipped = new(200, 60, 60);
    private static readonly Color Inner = new(60, 200, 90);
    private static readonly Color Translucent = new(255, 255, 255, 128);

    private readonly IBackend _backend;
    private readonly int[] _codepoints;
    private readonly int[] _lateCodepoints;
    private readonly Texture _checker;
    private readonly AudioClip _tone;
    private readonly int _voiceA;
    private readonly int _voiceB;
    private Vector2 _pointer;
    private bool _pointerHeld;
    private long _frames;
    private long _allocatedAtSteadyStart = -1;
    private long _steadyAllocated = -1;

    public BackendCheckLoop(IBackend backend)
    {
        _backend = backend;
        _codepoints = ToCodepoints(SampleText);
        _lateCodepoints = ToCodepoints(LateText);
        _checker = backend.Textures.Create("checker", Checker(16, 16));
        _tone = Tone(440, 0.4f);
        _voiceA = backend.Audio.CreateVoice();
        _voiceB = backend.Audio.CreateVoice();
    }

    public int TargetFrameRate => 60;
    public IReadOnlyList<int> FontCodepoints => _codepoints;
    public bool ExitRequested { get; private set; }
    public bool Paused { get; private set; }
    public bool QuitCalled { get; private set; }
    /// <summary>True while both voices reported playing on the frame after they were started.</summary>
    public bool TwoVoicesPlayed { get; private set; }
    /// <summary>Managed bytes the main thread allocated from frame 30 to frame 90 (host, renderer and this loop); -1 before frame 90.</summary>
    public long SteadyStateAllocatedBytes => _steadyAllocated;

    public void Frame(float deltaTime, InputFrame input)
    {
        _frames++;
        if (_frames == SteadyFrom) _allocatedAtSteadyStart = GC.GetAllocatedBytesForCurrentThread();
        if (_frames == SteadyTo) _steadyAllocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtSteadyStart;
        _pointer = input.PointerPosition;
        _pointerHeld = input.PointerHeld;
        if (_frames == 2)
        {
            _backend.Audio.Play(_voiceA, _tone, loop: false);
            _backend.Audio.Play(_voiceB, _tone, loop: false);
            _backend.Audio.SetVolume(_voiceB, 0.5f, mute: false);
        }
        if (_frames == 3) TwoVoicesPlayed = _backend.Audio.IsPlaying(_voiceA) && _backend.Audio.IsPlaying(_voiceB);
        if (input.KeysPressed.Contains(Key.Escape)) ExitRequested = true;
    }

    public void Render(IRenderer renderer)
    {
        renderer.BeginFrame(Background);
        renderer.DrawRect(new RectF(40, 40, 640, 200), Panel);
        renderer.DrawRectLines(new RectF(40, 40, 640, 200), 4, Outline);
        DrawText(renderer, _codepoints.AsSpan(0, 12), new Vector2(56, 52), FontSize, Color.White);
        DrawText(renderer, _codepoints, new Vector2(56, 100), FontSize * 0.5f, Outline);
        DrawText(renderer, _codepoints.AsSpan(20, 10), new Vector2(56, 126), FontSize * 1.5f, Color.White);
        DrawText(renderer, _lateCodepoints, new Vector2(420, 52), FontSize, Outline);

        // Outer clip 100..400 x 300..600, inner 250..550 x 450..750: red shows only in the overlap
        // (250..400 x 450..600), green only inside the outer one.
        renderer.PushClip(new RectF(100, 300, 300, 300));
        renderer.PushClip(new RectF(250, 450, 300, 300));
        renderer.DrawRect(new RectF(0, 0, 720, 1280), Clipped);
        renderer.PopClip();
        renderer.DrawRect(new RectF(80, 280, 120, 120), Inner);
        renderer.PopClip();
        renderer.DrawRectLines(new RectF(100, 300, 300, 300), 1, Outline);

        var source = new RectF(0, 0, _checker.Width, _checker.Height);
        renderer.DrawSprite(_checker, source, new RectF(100, 800, 192, 192), Color.White);
        renderer.DrawSprite(_checker, source, new RectF(400, 800, 192, 192), Color.White, flipX: true);
        renderer.DrawRect(new RectF(100, 1050, 492, 80), Translucent);

        var marker = _pointerHeld ? Clipped : Outline;
        renderer.DrawRect(new RectF(_pointer.X - 6, _pointer.Y - 6, 12, 12), marker);
        renderer.EndFrame();
    }

    public void Pause(bool paused) => Paused = paused;

    public void Quit()
    {
        QuitCalled = true;
        ExitRequested = true;
    }

    private void DrawText(IRenderer renderer, ReadOnlySpan<int> codepoints, Vector2 pen, float size, Color color)
    {
        foreach (int c in codepoints)
        {
            renderer.DrawGlyph(c, pen, size, color);
            pen.X += _backend.Font.Advance(c, size);
        }
    }

    private static int[] ToCodepoints(string text)
    {
        var list = new List<int>();
        foreach (var rune in text.EnumerateRunes()) list.Add(rune.Value);
        return list.ToArray();
    }

    /// <summary>A checkerboard whose left column is white, so a mirrored copy is easy to tell apart.</summary>
    private static ImageData Checker(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                bool light = x == 0 || ((x / 4 + y / 4) % 2 == 0);
                rgba[i] = light ? (byte)230 : (byte)40;
                rgba[i + 1] = light ? (byte)230 : (byte)120;
                rgba[i + 2] = light ? (byte)230 : (byte)200;
                rgba[i + 3] = 255;
            }
        }
        return new ImageData(width, height, rgba);
    }

    private static AudioClip Tone(float frequency, float seconds)
    {
        var samples = new short[(int)(ToneRate * seconds)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)(MathF.Sin(2 * MathF.PI * frequency * i / ToneRate) * 12000);
        return new AudioClip("tone", ToneRate, samples);
    }
}
