/*
 * Checks that TemplateLibrary.Read takes position and scale only as arrays of two numbers, and
 * raises FormatException for a shorter array or an object with x and y.
 */
using System.Numerics;
using System.Text.Json;
using Migura.Runtime.Content;

namespace Migura.Runtime.Tests.Content;

public class TemplateReaderTests
{
    [Theory]
    [InlineData("{\"position\":[1]}")]
    [InlineData("{\"scale\":[]}")]
    [InlineData("{\"position\":{\"x\":1,\"y\":2}}")]
    public void A_position_or_scale_without_two_numbers_is_refused_as_damaged(string json)
    {
        using var doc = JsonDocument.Parse(json);

        // A missing number is not filled in from a default: the whole template is refused.
        Assert.Throws<FormatException>(() => TemplateLibrary.Read(doc.RootElement, "t.json"));
    }

    [Fact]
    public void A_position_and_scale_of_two_numbers_are_read()
    {
        using var doc = JsonDocument.Parse("{\"position\":[3,-4],\"scale\":[2,0.5]}");

        var template = TemplateLibrary.Read(doc.RootElement, "t.json");

        Assert.Equal((new Vector2(3, -4), new Vector2(2, 0.5f)), (template.Position, template.Scale));
    }
}
