/*
 * Checks the helper that places rectangles one after another along an axis, with a fixed gap
 * between them and a shared size across it. Each case places its pieces in order and compares only
 * the last one, whose position depends on every length and gap before it.
 */
using Migura.Runtime.UI;

namespace Migura.Runtime.Tests.UI;

public class UiStackTests
{
    // (axis, lengths of the pieces, skip after the first, expected x, y, width, height of the last piece)
    public static TheoryData<StackAxis, float[], float, float[]> Cases => new()
    {
        { StackAxis.Vertical, new[] { 50f }, 0, new[] { 10f, 20, 300, 50 } },
        { StackAxis.Vertical, new[] { 50f, 40, 30 }, 0, new[] { 10f, 20 + 50 + 4 + 40 + 4, 300, 30 } },
        { StackAxis.Horizontal, new[] { 100f, 60 }, 0, new[] { 10f + 100 + 4, 20, 60, 300 } },
        { StackAxis.Horizontal, new[] { 100f, 60 }, 25, new[] { 10f + 100 + 4 + 25 + 4, 20, 60, 300 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pieces_follow_each_other_with_the_gap_and_share_the_breadth(StackAxis axis, float[] lengths, float skip, float[] last)
    {
        var fixture = new EngineFixture();
        var stack = new UiStack(axis, 10, 20, 300, spacing: 4);
        RectTransform? rect = null;
        for (int i = 0; i < lengths.Length; i++)
        {
            rect = fixture.Engine.CreateObject("piece" + i).AddComponent<RectTransform>();
            stack.Next(rect, lengths[i]);
            // A skip acts like an invisible piece with its own gap: 10 + 100 + 4 + 25 + 4 puts the
            // second piece at x = 143.
            if (i == 0 && skip > 0) stack.Skip(skip);
        }
        Assert.Equal(last, new[] { rect!.Position.X, rect.Position.Y, rect.Size.X, rect.Size.Y });
    }
}
