using Migura.Runtime.Rendering;

namespace Migura.Runtime.Tests.Rendering;

public class AtlasPackerTests
{
    /// <summary>The slot grown by the gutter: the area no other picture may touch.</summary>
    private static (int X0, int Y0, int X1, int Y1) Reserved(AtlasSlot s, int gutter) =>
        (s.X - gutter, s.Y - gutter, s.X + s.Width + gutter, s.Y + s.Height + gutter);

    private static void AssertNoOverlapsAndInside(AtlasPacker packer, IReadOnlyList<AtlasSlot> slots)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var a = Reserved(slots[i], packer.Gutter);
            Assert.True(a.X0 >= 0 && a.Y0 >= 0 && a.X1 <= packer.PageWidth && a.Y1 <= packer.PageHeight, $"slot {i} {slots[i]} leaves its page");
            for (int j = i + 1; j < slots.Count; j++)
            {
                if (slots[i].Page != slots[j].Page) continue;
                var b = Reserved(slots[j], packer.Gutter);
                // Gutters may not even touch a neighbour's gutter: each is extruded from its own picture.
                bool apart = a.X1 <= b.X0 || b.X1 <= a.X0 || a.Y1 <= b.Y0 || b.Y1 <= a.Y0;
                Assert.True(apart, $"slots {i} {slots[i]} and {j} {slots[j]} overlap with their gutters");
            }
        }
    }

    public static TheoryData<string, int, int, int> Loads => new()
    {
        // name, page size, gutter, seed
        { "glyph-like cells", 256, 2, 1 },
        { "mixed sprites", 512, 2, 2 },
        { "no gutter", 128, 0, 3 },
        { "wide gutter", 300, 5, 4 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Every_picture_is_placed_whole_on_a_page_without_touching_another(string name, int page, int gutter, int seed)
    {
        var random = new Random(seed);
        var packer = new AtlasPacker(page, page, gutter);
        var slots = new List<AtlasSlot>();
        for (int i = 0; i < 600; i++)
        {
            int w = name == "glyph-like cells" ? random.Next(20, 41) : random.Next(1, page / 3);
            int h = name == "glyph-like cells" ? random.Next(30, 41) : random.Next(1, page / 3);
            var slot = packer.Place(w, h);
            Assert.NotNull(slot);
            Assert.Equal((w, h), (slot.Value.Width, slot.Value.Height));
            Assert.InRange(slot.Value.Page, 0, packer.PageCount - 1);
            slots.Add(slot.Value);
        }
        Assert.True(packer.PageCount > 1, "the load should need more than one page");
        AssertNoOverlapsAndInside(packer, slots);
    }

    [Fact]
    public void Pictures_fill_the_first_page_before_a_second_opens()
    {
        var packer = new AtlasPacker(64, 64, 1);
        // 18x18 cells with their gutters: three a row, three rows.
        var slots = Enumerable.Range(0, 9).Select(_ => packer.Place(16, 16)!.Value).ToList();
        Assert.All(slots, s => Assert.Equal(0, s.Page));
        Assert.Equal(1, packer.Place(16, 16)!.Value.Page);
        // A later small picture still finds the first page's spare column.
        Assert.Equal(0, packer.Place(8, 8)!.Value.Page);
        AssertNoOverlapsAndInside(packer, slots);
    }

    [Fact]
    public void The_gutter_lies_between_a_picture_and_the_page_edge()
    {
        var packer = new AtlasPacker(32, 32, 2);
        var first = packer.Place(10, 10)!.Value;
        Assert.Equal((2, 2), (first.X, first.Y));
        var second = packer.Place(10, 10)!.Value;
        Assert.Equal(first.X + 10 + 2 * 2, second.X);
    }

    [Theory]
    [InlineData(61, 10)] // wider than the page less both gutters
    [InlineData(10, 61)]
    [InlineData(0, 5)]
    [InlineData(5, -1)]
    public void A_picture_too_large_for_a_page_or_empty_is_not_placed(int width, int height)
    {
        var packer = new AtlasPacker(64, 64, 2);
        Assert.Null(packer.Place(width, height));
        Assert.Equal(0, packer.PageCount);
        // The largest that fits still goes on one page of its own.
        var largest = packer.Place(60, 60)!.Value;
        Assert.Equal((0, 2, 2), (largest.Page, largest.X, largest.Y));
    }
}
