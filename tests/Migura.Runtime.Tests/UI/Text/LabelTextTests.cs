/*
 * Checks the label that ties markup parsing and line breaking together and keeps its last layout.
 * The glyph measure counts its calls, so an unchanged count shows that a layout was reused. A
 * change of text, width or measure object must give a new layout, while a measure altered in place
 * goes unnoticed until the label is invalidated.
 */
using Migura.Runtime.UI.Text;

namespace Migura.Runtime.Tests.UI.Text;

public class LabelTextTests
{
    [Fact]
    public void Layout_is_reused_until_text_width_or_measure_changes()
    {
        var label = new LabelText();
        var measure = new FixedMeasure();
        label.SetText("<color=red>あいうえお</color>");
        var first = label.Layout(measure, 3f);
        // Taken after the first layout as the baseline: any later rise means glyphs were measured
        // again.
        var calls = measure.Calls;

        Assert.Same(first, label.Layout(measure, 3f));
        // An equal string in a new object, so the text has to be compared by content and not by
        // reference.
        label.SetText(new string("<color=red>あいうえお</color>".AsSpan()));
        label.Layout(measure, 3f);
        Assert.Equal(calls, measure.Calls);

        Assert.Equal("あいうえお", TestLayouts.LinesOf(label.Layout(measure, 10f)));
        Assert.Equal("あいう|えお", TestLayouts.LinesOf(label.Layout(measure, 3f)));
        // At scale 1.5 a kana is 1.5 wide, so two fill the width of 3.
        Assert.Equal("あい|うえ|お", TestLayouts.LinesOf(label.Layout(new FixedMeasure { Scale = 1.5f }, 3f)));
        label.SetText("かき");
        Assert.Equal("かき", TestLayouts.LinesOf(label.Layout(measure, 3f)));
    }

    [Fact]
    public void InvalidateLayout_picks_up_metrics_changed_in_place()
    {
        var label = new LabelText();
        var measure = new FixedMeasure();
        label.SetText("あいうえ");
        label.Layout(measure, 2f);
        measure.Scale = 0.5f;
        // Same measure object and same width, so the old breaks stay, though at half scale all
        // four kana would now fit in 2.
        Assert.Equal("あい|うえ", TestLayouts.LinesOf(label.Layout(measure, 2f)));
        label.InvalidateLayout();
        Assert.Equal("あいうえ", TestLayouts.LinesOf(label.Layout(measure, 2f)));
    }

    [Theory]
    [InlineData(true, "赤:#FF0000FF|だ:-")]
    [InlineData(false, "<color=red>赤</color>だ:-")]
    public void Markup_is_read_only_for_rich_text_labels(bool richText, string expected)
    {
        var label = new LabelText(richText);
        label.SetText("<color=red>赤</color>だ");
        Assert.Equal(expected, ColorMarkupParserTests.Describe(label.Styled));
    }

    [Fact]
    public void Null_text_is_empty()
    {
        var label = new LabelText();
        label.SetText("x");
        label.SetText(null);
        Assert.Equal("", label.Text);
        Assert.Equal(0, label.Layout(new FixedMeasure(), 5f).Lines.Length);
    }

    [Fact]
    public void Reading_and_relaying_a_label_allocates_nothing_once_warm()
    {
        var label = new LabelText();
        var measure = new FixedMeasure();
        string[] texts =
        [
            "<color=red>赤の秘石</color>を12個手に入れた。「よし！」 Let's go, hero!",
            "<color=yellow>ミグ</color> が仲間になりました。\n<color=#FFA50080>次へ</color>",
        ];
        // Unmeasured rounds let buffers grow to the size both texts need before allocations are
        // counted.
        for (var warm = 0; warm < 3; warm++) Cycle();

        Assert.Equal(0, SteadyAllocation.Measure(() => { for (var i = 0; i < 100; i++) Cycle(); }));

        void Cycle()
        {
            foreach (var text in texts)
            {
                label.SetText(text);
                label.Layout(measure, 6f);
                // The repeat takes the reuse path; the new width and the invalidation after it
                // force fresh layouts.
                label.Layout(measure, 6f);
                label.Layout(measure, 9f);
                label.InvalidateLayout();
                label.Layout(measure, 9f);
            }
        }
    }
}
