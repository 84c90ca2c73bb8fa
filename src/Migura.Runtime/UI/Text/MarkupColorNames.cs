/*
 * Resolves a markup colour name to its fixed colour without allocating a string: one frozen table
 * is built when the type is initialised, and a span-keyed view of it answers the parser's lookups.
 */
using System.Collections.Frozen;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI.Text;

/// <summary>
/// Colour names accepted by <c>&lt;color=NAME&gt;</c>. Values follow the usual rich-text table
/// (so "green" is #008000, not pure green); names are matched ignoring case.
/// </summary>
public static class MarkupColorNames
{
    /// <summary>
    /// The comparer is passed again when freezing because the frozen copy does not inherit the
    /// source dictionary's; without it "Red" would not match "red".
    /// </summary>
    private static readonly FrozenDictionary<string, Color> ByName = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new(0x00, 0xFF, 0xFF),
        ["black"] = new(0x00, 0x00, 0x00),
        ["blue"] = new(0x00, 0x00, 0xFF),
        ["brown"] = new(0xA5, 0x2A, 0x2A),
        ["cyan"] = new(0x00, 0xFF, 0xFF),
        ["darkblue"] = new(0x00, 0x00, 0xA0),
        ["fuchsia"] = new(0xFF, 0x00, 0xFF),
        ["green"] = new(0x00, 0x80, 0x00),
        ["grey"] = new(0x80, 0x80, 0x80),
        ["gray"] = new(0x80, 0x80, 0x80),
        ["lightblue"] = new(0xAD, 0xD8, 0xE6),
        ["lime"] = new(0x00, 0xFF, 0x00),
        ["magenta"] = new(0xFF, 0x00, 0xFF),
        ["maroon"] = new(0x80, 0x00, 0x00),
        ["navy"] = new(0x00, 0x00, 0x80),
        ["olive"] = new(0x80, 0x80, 0x00),
        ["orange"] = new(0xFF, 0xA5, 0x00),
        ["purple"] = new(0x80, 0x00, 0x80),
        ["red"] = new(0xFF, 0x00, 0x00),
        ["silver"] = new(0xC0, 0xC0, 0xC0),
        ["teal"] = new(0x00, 0x80, 0x80),
        ["white"] = new(0xFF, 0xFF, 0xFF),
        ["yellow"] = new(0xFF, 0xFF, 0x00),
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Must stay below ByName: static fields initialise in textual order, so above it ByName would
    /// still be null.
    /// </summary>
    private static readonly FrozenDictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> BySpan =
        ByName.GetAlternateLookup<ReadOnlySpan<char>>();

    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>
    /// The whole span has to match, with no trimming, so " red" fails, and the parser then leaves
    /// that tag as literal text.
    /// </summary>
    public static bool TryGet(ReadOnlySpan<char> name, out Color color) => BySpan.TryGetValue(name, out color);
}
