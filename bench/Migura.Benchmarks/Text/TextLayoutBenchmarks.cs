/*
 * Times three stages of text layout on one fixed page. Setup parses the page into the styled text
 * that WrapPage reads and lays the label out once, so CachedLabelFrame measures a repeated call.
 * The benchmarks reuse the same output objects.
 */
using BenchmarkDotNet.Attributes;
using Migura.Runtime.UI.Text;

namespace Migura.Benchmarks.Text;

/// <summary>Costs of a dialogue page: parsing its markup, wrapping it, and the per-frame read of a cached label.</summary>
[MemoryDiagnoser]
public class TextLayoutBenchmarks
{
    /// <summary>
    /// Fits 23 full-width glyphs (23 * 24 = 552) or 46 half-width ones (46 * 12 = 552).
    /// </summary>
    private const float BoxWidth = 560f;
    private const string Page =
        "<color=red>赤の秘石</color>を12個手に入れた。「この先に地下闘技場があるらしい。" +
        "<color=yellow>ミグ</color>、準備はいいか？」……ッ！ 行こう。Let's go, hero! " +
        "おじいちゃんの話では、完成にはまだまだ時間がかかるそうだ。\n次のページへ";

    private readonly ColorMarkupParser _parser = new();
    private readonly StyledText _styled = new();
    private readonly LineBreaker _breaker = new();
    private readonly TextLayout _layout = new();
    private readonly LabelText _label = new();
    private readonly GridMeasure _measure = new();

    [GlobalSetup]
    public void Setup()
    {
        _parser.Parse(Page, _styled);
        _label.SetText(Page);
        _label.Layout(_measure, BoxWidth);
    }

    [Benchmark]
    public int ParseMarkup()
    {
        _parser.Parse(Page, _styled);
        return _styled.Length;
    }

    [Benchmark]
    public int WrapPage()
    {
        _breaker.Layout(_styled, _measure, BoxWidth, _layout);
        return _layout.Lines.Length;
    }

    /// <summary>
    /// Passes the same measure and width as Setup, so the layout inputs do not change between
    /// calls.
    /// </summary>
    [Benchmark]
    public int CachedLabelFrame() => _label.Layout(_measure, BoxWidth).Glyphs.Length;

    /// <summary>A 24-px font: half-width ASCII, full-width everything else.</summary>
    private sealed class GridMeasure : IGlyphMeasure
    {
        public float LineHeight => 30f;
        /// <summary>
        /// Code points below 0x80 are ASCII: "hero" takes 4 * 12 = 48, while two kanji take the
        /// same.
        /// </summary>
        public float Advance(int codepoint) => codepoint < 0x80 ? 12f : 24f;
    }
}
