using System.Collections.Immutable;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Drawing;

/// <summary>
/// A swap of palette entries, so one drawing can be reused in the colours of a deeper floor: the lava halls, the ice
/// caves, the abyss. Entries it does not name keep their colour; ink and transparency never change, which keeps the
/// outlines and silhouettes of the source.
/// </summary>
public sealed class Recolour
{
    private readonly byte[] _map;

    private Recolour(string name, IReadOnlyDictionary<byte, byte> swaps)
    {
        Name = name;
        _map = new byte[Colours.Length];
        for (int i = 0; i < _map.Length; i++) _map[i] = (byte)i;
        foreach (var (from, to) in swaps)
        {
            if (from == Ink || from == Clear) throw new ArgumentException($"{name}: ink and transparency keep their colour");
            _map[from] = to;
        }
    }

    public string Name { get; }

    public byte this[byte colour] => colour == Clear ? Clear : _map[colour];

    public Canvas Apply(Canvas source)
    {
        var result = new Canvas(source.Width, source.Height);
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
            {
                byte c = source[x, y];
                if (c != Clear) result.Set(x, y, this[c]);
            }
        return result;
    }

    /// <summary>Greys and greens to embers and scorched rock, blues to flame.</summary>
    public static Recolour Lava { get; } = new("lava", new Dictionary<byte, byte>
    {
        [Stone0] = Wood0, [Stone1] = Red0, [Stone2] = Wood1, [Stone3] = Amber,
        [Green0] = Wood0, [Green1] = Red0, [Green2] = Red1, [Green3] = Amber,
        [Blue0] = Red0, [Blue1] = Red1, [Blue2] = Amber,
        [Night0] = Wood0, [Night1] = Red0, [Night2] = Wood1, [Night3] = Coral,
        [Wood1] = Red0, [Wood2] = Red1, [Skin] = Amber, [SkinShade] = Coral, [Cream] = Amber, [White] = Gold2,
        [Dusk] = Red0, [Mauve] = Red1,
    });

    /// <summary>Greys to pale blue ice, greens and browns to deep blue, warm lights to white.</summary>
    public static Recolour Ice { get; } = new("ice", new Dictionary<byte, byte>
    {
        [Stone0] = Night1, [Stone1] = Night2, [Stone2] = Blue1, [Stone3] = Blue2,
        [Green0] = Night1, [Green1] = Blue0, [Green2] = Blue1, [Green3] = Blue2,
        [Wood0] = Night1, [Wood1] = Night2, [Wood2] = Night3,
        [Red0] = Night2, [Red1] = Blue1, [Amber] = White, [Coral] = Blue2,
        [Gold0] = Night3, [Gold1] = Blue2, [Gold2] = White,
        [Skin] = Blue2, [SkinShade] = Blue1, [Cream] = Blue2, [Dusk] = Night2, [Mauve] = Blue1,
    });

    /// <summary>Everything sinks into violet night, with mauve where there was light.</summary>
    public static Recolour Abyss { get; } = new("abyss", new Dictionary<byte, byte>
    {
        [Stone0] = Night0, [Stone1] = Dusk, [Stone2] = Mauve, [Stone3] = Coral,
        [Green0] = Night0, [Green1] = Night2, [Green2] = Dusk, [Green3] = Mauve,
        [Wood0] = Night0, [Wood1] = Dusk, [Wood2] = Mauve,
        [Blue0] = Dusk, [Blue1] = Mauve, [Blue2] = Coral,
        [Gold0] = Dusk, [Gold1] = Coral, [Gold2] = Cream,
        [Red0] = Night1, [Red1] = Dusk, [Coral] = Mauve, [Amber] = Coral,
        [Skin] = Mauve, [SkinShade] = Dusk, [Cream] = Mauve, [White] = Coral,
    });

    /// <summary>Gilded: browns and greys to gold, for the treasure-carrying rare enemies.</summary>
    public static Recolour Gilded { get; } = new("gilded", new Dictionary<byte, byte>
    {
        [Stone0] = Gold0, [Stone1] = Gold0, [Stone2] = Gold1, [Stone3] = Gold2,
        [Wood0] = Gold0, [Wood1] = Gold0, [Wood2] = Gold1,
        [Green0] = Gold0, [Green1] = Gold0, [Green2] = Gold1, [Green3] = Gold2,
        [Night0] = Gold0, [Night1] = Gold0, [Night2] = Gold1, [Night3] = Gold2,
        [Dusk] = Gold0, [Mauve] = Gold1,
        [Red0] = Gold0, [Red1] = Gold1, [Coral] = Gold1, [Amber] = Gold2,
        [Skin] = Gold2, [SkinShade] = Gold1, [Cream] = Gold2, [White] = Gold2,
    });

    public static ImmutableArray<Recolour> All { get; } = [Lava, Ice, Abyss, Gilded];
}
