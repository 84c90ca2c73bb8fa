/*
 * Decodes the art copied next to the test binaries and compares it with three things: the sizes
 * and grids the game relies on, the rules of the drawing style, and a fresh rendering by
 * ArtGenerator. Most theories take their cases from a catalogue, a list of names or a directory
 * scan, then read one PNG with PngDecoder and, for pictures, an optional sheet description through
 * ReadSheet. Tilesets are read through ReadTsj and ReadTiles. Pixel tests share the helpers at the
 * end, which address raw RGBA bytes by tile, frame or coordinate. A few tests work on small
 * in-memory grids and tilesets instead.
 */
using System.Text.Json;
using Migura.ArtGen;
using Migura.ArtGen.Drawing;
using Migura.ArtGen.Pictures;
using Migura.ArtGen.Tiles;
using Migura.Runtime.Content;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Tests.Content;

/// <summary>
/// The committed art under assets/sprites and assets/tilesets: pictures load, sheets slice cleanly, tilesets
/// describe their images truthfully and their pieces join, and everything is exactly what tools/ArtGen makes
/// today (rerun "dotnet run --project tools/ArtGen -- ." after changing the generator).
/// </summary>
public sealed class ArtAssetsTests
{
    /// <summary>
    /// Both roots lie under the test's output directory, not the source tree, so the tests see the
    /// art as it was at the last build that copied it.
    /// </summary>
    private static readonly string SpritesRoot = Path.Combine(AppContext.BaseDirectory, "assets", "sprites");
    private static readonly string TilesetsRoot = Path.Combine(AppContext.BaseDirectory, "assets", "tilesets");

    /// <summary>
    /// The scan runs at discovery and gives each PNG its own case, so a picture added to the folder
    /// is covered without editing this class.
    /// </summary>
    public static TheoryData<string> CommittedPngs() => new(CommittedPngPaths());

    /// <summary>
    /// Cases carry only the name, which a test looks up again in the catalogue; a plain string can
    /// be shown and serialised by the test runner.
    /// </summary>
    public static TheoryData<string> CataloguedPictures()
    {
        var data = new TheoryData<string>();
        foreach (var picture in PictureCatalog.All) data.Add(picture.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(CommittedPngs))]
    public void Committed_picture_decodes_and_every_frame_has_pixels(string relative)
    {
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(SpritesRoot, relative)));
        var sheet = ReadSheet(relative);
        // A picture without a sheet description counts as a single frame, so the same checks apply
        // to both kinds.
        int columns = sheet?.Columns ?? 1, rows = sheet?.Rows ?? 1;

        Assert.True(columns > 0 && rows > 0, $"{relative}: sheet grid {columns}x{rows}");
        // The division must leave no remainder before frame sizes are computed below, since
        // integer division would silently drop the leftover pixels.
        Assert.True(image.Width % columns == 0 && image.Height % rows == 0,
            $"{relative}: {image.Width}x{image.Height} does not divide into {columns}x{rows} frames");
        // Frames are numbered row by row: in a sheet of 3 columns, row 2 and column 1 is frame 2 x
        // 3 + 1 = 7.
        int fw = image.Width / columns, fh = image.Height / rows;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                Assert.True(HasOpaquePixel(image, c * fw, r * fh, fw, fh), $"{relative}: frame {r * columns + c} is fully transparent");
    }

    /// <summary>
    /// Names are relative to the sprites root and carry no extension; the tests append ".png"
    /// themselves.
    /// </summary>
    public static TheoryData<string> WalkingSheets() =>
        new("Hero/hero", "NPC/000", "NPC/001", "NPC/002", "NPC/003", "NPC/004", "NPC/005", "NPC/006", "NPC/007");

    [Theory]
    [MemberData(nameof(WalkingSheets))]
    public void Walking_sheets_hold_twelve_tile_sized_frames(string name)
    {
        // Facing numbers 0, 3, 6, 9 index the first of three frames per row; a frame is one 16-pixel tile.
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(SpritesRoot, name + ".png")));
        var sheet = ReadSheet(name + ".png");
        Assert.NotNull(sheet);
        Assert.Equal((3, 4), (sheet.Columns, sheet.Rows));
        // Three columns and four rows of 16-pixel frames: 3 x 16 = 48 wide and 4 x 16 = 64 high.
        Assert.Equal((48, 64), (image.Width, image.Height));
        Assert.Equal(SpriteSheetInfo.DefaultPixelsPerUnit, sheet.PixelsPerUnit);
    }

    [Theory]
    [MemberData(nameof(WalkingSheets))]
    public void Walking_right_is_walking_left_mirrored_with_the_feet_swapped(string name)
    {
        // Row 2 faces right, row 1 left; a mirrored left-foot step is a right-foot step.
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(SpritesRoot, name + ".png")));
        // Both the frame order and the columns within a frame are reversed. For f = 0 and x = 0,
        // the pixel at column 0 of the right-facing row must equal column 2 x 16 + 15 = 47 of the
        // left-facing row. The middle frame is compared with its own mirror image, because 2 - 1 =
        // 1.
        for (int f = 0; f < 3; f++)
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 16; x++)
                    Assert.True(Pixel(image, f * 16 + x, 32 + y) == Pixel(image, (2 - f) * 16 + 15 - x, 16 + y),
                        $"{name}: right-facing frame {f} is not left frame {2 - f} mirrored at ({x}, {y})");
    }

    [Theory]
    [InlineData("Effects/magic", 6, 32)]
    [InlineData("Effects/sparkle", 4, 16)]
    [InlineData("Effects/hit", 4, 24)]
    [InlineData("Effects/levelup", 4, 32)]
    [InlineData("UI/zokusei", 4, 16)]
    public void Strips_are_one_row_of_square_frames(string name, int frames, int size)
    {
        // Animations and the attribute marks alike: the game picks a frame by number along one row.
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(SpritesRoot, name + ".png")));
        var sheet = ReadSheet(name + ".png");
        Assert.NotNull(sheet);
        Assert.Equal((frames, 1), (sheet.Columns, sheet.Rows));
        // For "Effects/magic" this means 6 x 32 = 192 pixels wide and 32 high.
        Assert.Equal((frames * size, size), (image.Width, image.Height));
    }

    [Theory]
    [InlineData("UI/marker", 16, 16)]
    [InlineData("UI/speech_mark", 8, 8)]
    [InlineData("UI/new_badge", 32, 16)]
    [InlineData("UI/fog", 32, 32)]
    [InlineData("Effects/maou", 64, 64)]
    public void Single_pictures_have_the_size_the_game_lays_out(string name, int width, int height)
    {
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(SpritesRoot, name + ".png")));
        Assert.Equal((width, height), (image.Width, image.Height));
        // A sheet description beside one of these would cut it into frames, so its absence is part
        // of the contract.
        Assert.Null(ReadSheet(name + ".png"));
    }

    /// <summary>
    /// Pairs each creature with the side length of its picture: 16 for the first enemy list, 24 for
    /// the second and 32 for bosses. The folder prefix is added here, so a new creature has to go
    /// into the list that matches both its folder and its size.
    /// </summary>
    public static TheoryData<string, int> Creatures()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in new[]
                 {
                     "slime", "slime_gold", "slime_silver", "bat", "mushroom", "goblin", "frog", "skeleton", "imp", "lizard",
                     "wisp", "serpent", "raiju", "thunderbird", "mimic", "shadow_soldier", "shadow_bat", "straw_dummy",
                     // the deeper floors
                     "cave_spider", "cursed_skeleton", "gold_mimic", "flame_slime", "lava_lizard", "gold_bat", "ember_bat",
                     "hell_hound", "gold_frog", "snow_wisp", "yeti", "gold_mushroom", "frost_wolf", "blizzard_bird", "gold_imp",
                     "abyss_eye", "abyss_raiju", "gold_lizard", "wraith", "abyss_serpent", "gold_skeleton",
                 })
            data.Add("Enemy/" + name, 16);
        foreach (var name in new[]
                 {
                     "ogre", "golem", "gargoyle", "minotaur", "shadow_knight",
                     "iron_golem", "flame_ogre", "lava_minotaur", "frost_gargoyle", "frost_knight", "abyss_ogre", "abyss_minotaur",
                 })
            data.Add("Enemy/" + name, 24);
        foreach (var name in new[]
                 {
                     "rat_king", "mist_serpent", "stone_giant", "seal_shadow",
                     "gold_knight", "flame_serpent", "lava_giant", "ice_rat_king", "wedge_darkness",
                 })
            data.Add("Boss/" + name, 32);
        return data;
    }

    [Theory]
    [MemberData(nameof(Creatures))]
    public void Creatures_are_single_square_pictures_with_an_ink_outline(string name, int size)
    {
        // The game draws one picture centred on the enemy, so no sheet; an ink rim on every silhouette edge is what
        // keeps a creature readable on both stone floors and grass.
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(SpritesRoot, name + ".png")));
        Assert.Equal((size, size), (image.Width, image.Height));
        Assert.Null(ReadSheet(name + ".png"));
        // Draws one ink pixel and reads it back with the same helper used on the picture, so both
        // sides of the comparison are packed in the same way.
        uint ink = Pixel(Render(Palette.Ink), 0, 0);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Transparent pixels lie outside the silhouette and may hold anything.
                if (!Opaque(x, y)) continue;
                // Only the four direct neighbours count. An opaque pixel that touches transparency
                // just at a corner is not an edge pixel and may have any colour.
                bool onEdge = !Opaque(x - 1, y) || !Opaque(x + 1, y) || !Opaque(x, y - 1) || !Opaque(x, y + 1);
                Assert.True(!onEdge || Pixel(image, x, y) == ink, $"{name}: silhouette pixel ({x}, {y}) is not ink");
            }

        // The cast turns a negative coordinate into a huge number, so one comparison rejects both
        // ends of the range. Anything beyond the picture counts as transparent, which makes opaque
        // pixels on the picture's border edge pixels that must be ink.
        bool Opaque(int x, int y) => (uint)x < (uint)size && (uint)y < (uint)size && image.Rgba[(y * size + x) * 4 + 3] != 0;
    }

    [Fact]
    public void An_outlined_grid_gets_ink_beside_its_cells_and_nowhere_else()
    {
        var lib = new GridLibrary();
        // One coloured cell in the middle of a clear 5 x 3 grid leaves room on every side for the
        // outline to appear.
        lib.AddText("test.txt", "[g]\n.....\n..v..\n.....\n");
        var canvas = new OutlinedGridPicture("Enemy/test", "g").Draw(lib);
        // Turns palette indices back into their grid keys and joins the rows with "/", so a
        // failure shows the drawing as text.
        string drawn = string.Join("/", Enumerable.Range(0, 3).Select(y => new string(Enumerable.Range(0, 5)
            .Select(x => canvas[x, y] == Palette.Clear ? '.' : Palette.Colours[canvas[x, y]].Key).ToArray())));
        // Ink, key "k", appears above, below, left and right of the cell, while the diagonal cells
        // stay clear.
        Assert.Equal("..k../.kvk./..k..", drawn);
    }

    [Theory]
    [InlineData("UI/panel")]
    [InlineData("UI/button")]
    [InlineData("UI/button_pressed")]
    [InlineData("UI/textbox")]
    [InlineData("UI/stage_logo")]
    public void Nine_slice_frames_stretch_without_changing_their_look(string name)
    {
        // With an 8-pixel border, the middle third of each edge and the centre are stretched:
        // they must not vary along the direction they stretch in.
        const int border = 8;
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(SpritesRoot, name + ".png")));
        Assert.Equal((24, 24), (image.Width, image.Height));
        // For a 24-pixel frame the stretched band covers pixels 8 to 15. Its first pixel serves as
        // the reference, so the loops start at 9.
        int mid0 = border, mid1 = image.Width - border;
        // All 24 rows are checked, which covers the top edge, the centre and the bottom edge in
        // one pass.
        for (int y = 0; y < image.Height; y++)
            for (int x = mid0 + 1; x < mid1; x++)
                Assert.True(Pixel(image, x, y) == Pixel(image, mid0, y), $"{name}: row {y} changes at x={x} inside the stretched band");
        // The same check turned by 90 degrees, for the left and right edges and once more for the
        // centre. Together the two passes force the centre to be one flat colour.
        for (int x = 0; x < image.Width; x++)
            for (int y = mid0 + 1; y < mid1; y++)
                Assert.True(Pixel(image, x, y) == Pixel(image, x, mid0), $"{name}: column {x} changes at y={y} inside the stretched band");
    }

    [Theory]
    [MemberData(nameof(CataloguedPictures))]
    public void Committed_files_are_what_the_generator_makes(string name)
    {
        // Single also fails if two catalogue entries share a name, in which case both would write
        // to the same file.
        var picture = PictureCatalog.All.Single(p => p.Name == name);
        var rendered = ArtGenerator.CreateDefault().Render(picture);
        string pngPath = Path.Combine(SpritesRoot, rendered.PngPath);
        Assert.True(File.Exists(pngPath), $"{rendered.PngPath} is not committed");

        // Pixels, not PNG bytes: the picture is the contract, and compressed bytes may legitimately differ
        // between zlib builds.
        var expected = PngDecoder.Decode(rendered.Png);
        // The committed file is decoded by the same decoder as the fresh one, so the comparison is
        // between pixel arrays of equal layout.
        var committed = PngDecoder.Decode(File.ReadAllBytes(pngPath));
        Assert.Equal((expected.Width, expected.Height), (committed.Width, committed.Height));
        Assert.True(expected.Rgba.AsSpan().SequenceEqual(committed.Rgba), $"{rendered.PngPath} differs from the generator's output; rerun tools/ArtGen");

        string sheetPath = Path.Combine(SpritesRoot, rendered.SheetPath);
        // The check works in both directions: a picture that is not a sheet must have no
        // description left behind, and a sheet's description must match character for character,
        // line endings included.
        if (rendered.SheetJson is null) Assert.False(File.Exists(sheetPath), $"{rendered.SheetPath} is committed but the picture is not a sheet");
        else Assert.Equal(rendered.SheetJson, File.ReadAllText(sheetPath));
    }

    /// <summary>
    /// Complements the test above, which starts from the catalogue and so cannot notice a file that
    /// the catalogue does not know.
    /// </summary>
    [Fact]
    public void Every_committed_picture_comes_from_the_generator()
    {
        // Ordinal comparison makes a difference in letter case count as a stray, even on file
        // systems that ignore case.
        var made = PictureCatalog.All.Select(p => p.Name + ".png").ToHashSet(StringComparer.Ordinal);
        var strays = CommittedPngPaths().Where(p => !made.Contains(p)).ToList();
        Assert.True(strays.Count == 0, "not made by tools/ArtGen: " + string.Join(", ", strays));
    }

    [Fact]
    public void Generated_pictures_use_only_palette_colours_and_hard_alpha()
    {
        // Holds colours as 0xRRGGBB numbers, the form in which a pixel is assembled below.
        var palette = new HashSet<int>();
        foreach (var colour in Palette.Colours) palette.Add(colour.Rgb);
        foreach (var rendered in ArtGenerator.CreateDefault().RenderAll())
        {
            var image = PngDecoder.Decode(rendered.Png);
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                byte a = image.Rgba[i * 4 + 3];
                // Half-transparent pixels are refused, as blending them with the background would
                // produce colours outside the palette.
                Assert.True(a is 0 or 255, $"{rendered.Name}: pixel {i} has alpha {a}");
                int rgb = image.Rgba[i * 4] << 16 | image.Rgba[i * 4 + 1] << 8 | image.Rgba[i * 4 + 2];
                // The colour bytes of a fully transparent pixel are not checked, because they
                // cannot be seen.
                Assert.True(a == 0 || palette.Contains(rgb), $"{rendered.Name}: pixel {i} is #{rgb:X6}, not a palette colour");
            }
        }
    }

    public static TheoryData<string> Tilesets()
    {
        var data = new TheoryData<string>();
        foreach (var tileset in TilesetCatalog.All) data.Add(tileset.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Tilesets))]
    public void Tileset_description_matches_its_image(string name)
    {
        using var tsj = ReadTsj(name);
        var root = tsj.RootElement;
        Assert.Equal("tileset", root.GetProperty("type").GetString());
        Assert.Equal(name, root.GetProperty("name").GetString());
        // The image is found through the name written in the description, so a wrong reference
        // fails here as well.
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(TilesetsRoot, root.GetProperty("image").GetString()!)));
        // Throws when the field is missing or not a whole number, which fails the test without a
        // separate assertion.
        int Int(string field) => root.GetProperty(field).GetInt32();

        Assert.Equal((16, 16), (Int("tilewidth"), Int("tileheight")));
        Assert.Equal((0, 0), (Int("margin"), Int("spacing")));
        Assert.Equal((image.Width, image.Height), (Int("imagewidth"), Int("imageheight")));
        // The width of 8 tiles is fixed, and the id arithmetic here and in EdgePixel relies on it.
        Assert.Equal(8, Int("columns"));
        Assert.Equal(Int("columns") * 16, image.Width);
        Assert.True(image.Height % 16 == 0, $"{name}.png is {image.Height} high, not whole rows of tiles");
        int rows = image.Height / 16;
        // The count must cover whole rows; a 128 x 64 image, for example, has 4 rows and so 32
        // tiles.
        Assert.Equal(Int("columns") * rows, Int("tilecount"));
        // An empty cell would be an invisible tile in the designer's palette.
        for (int id = 0; id < Int("tilecount"); id++)
            Assert.True(HasOpaquePixel(image, id % 8 * 16, id / 8 * 16, 16, 16), $"{name}: tile {id} is fully transparent");
    }

    [Theory]
    [MemberData(nameof(Tilesets))]
    public void Every_tile_has_a_unique_name_and_solid_is_a_true_bool_on_a_real_tile(string name)
    {
        using var tsj = ReadTsj(name);
        int count = tsj.RootElement.GetProperty("tilecount").GetInt32();
        var seenIds = new HashSet<int>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var tile in tsj.RootElement.GetProperty("tiles").EnumerateArray())
        {
            int id = tile.GetProperty("id").GetInt32();
            Assert.True(id >= 0 && id < count, $"{name}: tile id {id} is outside 0..{count - 1}");
            Assert.True(seenIds.Add(id), $"{name}: tile {id} is described twice");
            // Building the dictionary throws if a tile lists the same property name twice.
            var properties = tile.GetProperty("properties").EnumerateArray().ToDictionary(p => p.GetProperty("name").GetString()!, StringComparer.Ordinal);
            Assert.True(properties.TryGetValue("name", out var tileName) && tileName.GetProperty("type").GetString() == "string",
                $"{name}: tile {id} has no string \"name\"");
            string value = tileName.GetProperty("value").GetString()!;
            Assert.False(string.IsNullOrWhiteSpace(value), $"{name}: tile {id} has an empty name");
            Assert.True(names.Add(value), $"{name}: tile name \"{value}\" is used twice");
            // A tile that can be walked on leaves "solid" out altogether. An explicit false is
            // refused, so there is one way to write each state.
            if (properties.TryGetValue("solid", out var solid))
            {
                Assert.Equal("bool", solid.GetProperty("type").GetString());
                Assert.Equal(JsonValueKind.True, solid.GetProperty("value").ValueKind);
            }
            // Anything other than these two properties fails, which catches a misspelt "solid"
            // that would otherwise leave the tile open to walk on.
            Assert.Empty(properties.Keys.Except(["name", "solid"]));
        }
        // The ids are in range and unique by now, so an equal count proves that no tile lacks a
        // description.
        Assert.Equal(count, seenIds.Count);
    }

    /// <summary>
    /// The names are a sample of both kinds per tileset, so renaming one of these tiles or changing
    /// its solidity must be matched here.
    /// </summary>
    [Theory]
    [InlineData("village", "grass", false)]
    [InlineData("village", "path_nesw", false)]
    [InlineData("village", "bridge_h", false)]
    [InlineData("village", "fence_gate", false)]
    [InlineData("village", "stairs_down_l", false)]
    [InlineData("village", "water", true)]
    [InlineData("village", "water_edge_n", true)]
    [InlineData("village", "waterfall_foot_l", true)]
    [InlineData("village", "cliff_face", true)]
    [InlineData("village", "tree_bl", true)]
    [InlineData("village", "wall", true)]
    [InlineData("village", "fence_h", true)]
    [InlineData("village", "rock", true)]
    [InlineData("dungeon", "floor", false)]
    [InlineData("dungeon", "stairs_up", false)]
    [InlineData("dungeon", "stairs_down", false)]
    [InlineData("dungeon", "save_crystal", false)]
    [InlineData("dungeon", "door_arch", false)]
    [InlineData("dungeon", "wall_top", true)]
    [InlineData("dungeon", "wall_face_torch", true)]
    [InlineData("dungeon", "void", true)]
    [InlineData("dungeon", "pillar_bottom", true)]
    public void The_hero_is_blocked_exactly_where_the_maps_expect(string tileset, string tile, bool solid)
    {
        // A missing tile gives the default tuple, whose null Name the next line reports. Two tiles
        // of the same name would throw here.
        var entry = ReadTiles(tileset).SingleOrDefault(t => t.Name == tile);
        Assert.True(entry.Name is not null, $"{tileset} has no tile \"{tile}\"");
        Assert.Equal(solid, entry.Solid);
    }

    /// <summary>
    /// A null outside tile means that no plain tile is compared with the family's open sides.
    /// </summary>
    public static TheoryData<string, string, bool, string?> JoiningFamilies() => new()
    {
        // tileset, name prefix, road pieces (else region pieces), the plain tile outside them
        { "village", "path", true, "grass" },
        { "village", "water", false, "grass" },
        { "dungeon", "wall_top", false, null },
    };

    [Theory]
    [MemberData(nameof(JoiningFamilies))]
    public void Pieces_with_the_same_kind_of_side_have_the_same_pixels_along_it(string tileset, string prefix, bool road, string? outside)
    {
        // A piece fits wherever another fits if their sides agree: a road side is either the road crossing it
        // or none; a region side is open (the region stops there) or closed, and a closed side's ends are
        // bent by an open neighbour side or a corner notch.
        var image = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(TilesetsRoot, tileset + ".png")));
        // Both patterns are anchored, so "waterfall_foot_l" is not taken for a piece of "water". A
        // road name must list the sides the road crosses, as in "path_nesw". A region name may
        // stand alone for the closed middle piece, list its open sides, as in "water_edge_n", or
        // name a single notched corner after "_inner_".
        var pattern = road
            ? new System.Text.RegularExpressions.Regex($"^{prefix}_(?<sides>[nesw]+)$")
            : new System.Text.RegularExpressions.Regex($"^{prefix}(_edge)?(_(?<sides>[nesw]+)|_inner_(?<notch>ne|nw|se|sw))?$");
        var pieces = new List<(string Name, int Id, string Sides, string Notch)>();
        foreach (var tile in ReadTiles(tileset))
        {
            var m = pattern.Match(tile.Name!);
            if (m.Success) pieces.Add((tile.Name!, tile.Id, m.Groups["sides"].Value, m.Groups["notch"].Value));
        }
        // The plain tile joins the family as its extreme case: for a road it is a piece crossed by
        // no road, for a region one that is open on all four sides. Its border pixels are thereby
        // held equal to those of the pieces it touches.
        if (outside is not null) pieces.Add((outside, ReadTiles(tileset).Single(t => t.Name == outside).Id, road ? "" : "nesw", ""));
        // Guards against a pattern that matches too little, because the loops below would pass on
        // an empty list.
        Assert.True(pieces.Count >= 9, $"{tileset}: only {pieces.Count} pieces named {prefix}*");

        foreach (char side in "nesw")
        {
            // Groups the pieces by what their side looks like. Roads fall into two groups, crossed
            // or not; regions use the text from RegionSide.
            var groups = pieces.GroupBy(p => road ? p.Sides.Contains(side).ToString() : RegionSide(side, p.Sides, p.Notch));
            foreach (var group in groups)
            {
                // Comparing each piece with the first is enough, since pieces equal to the first
                // are equal to one another.
                var first = group.First();
                foreach (var other in group.Skip(1))
                    for (int i = 0; i < 16; i++)
                        Assert.True(EdgePixel(image, first.Id, side, i) == EdgePixel(image, other.Id, side, i),
                            $"{tileset}: {first.Name} and {other.Name} differ at pixel {i} of their {side} side");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tilesets))]
    public void Committed_tilesets_are_what_the_generator_makes(string name)
    {
        // The tileset is rendered afresh from the catalogue, then its image is compared by pixels
        // and its description by exact text.
        var rendered = ArtGenerator.CreateDefault().Render(TilesetCatalog.All.Single(t => t.Name == name));
        var expected = PngDecoder.Decode(rendered.Png);
        var committed = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(TilesetsRoot, rendered.PngPath)));
        Assert.Equal((expected.Width, expected.Height), (committed.Width, committed.Height));
        Assert.True(expected.Rgba.AsSpan().SequenceEqual(committed.Rgba), $"{rendered.PngPath} differs from the generator's output; rerun tools/ArtGen");
        Assert.Equal(rendered.Tsj, File.ReadAllText(Path.Combine(TilesetsRoot, rendered.TsjPath)));
    }

    [Fact]
    public void Every_committed_tileset_file_comes_from_the_generator()
    {
        // Each tileset accounts for two files. The scan below takes any extension but does not
        // enter subdirectories, so a leftover of another type is a stray too.
        var made = TilesetCatalog.All.SelectMany(t => new[] { t.Name + ".png", t.Name + ".tsj" }).ToHashSet(StringComparer.Ordinal);
        var strays = Directory.EnumerateFiles(TilesetsRoot).Select(Path.GetFileName).Where(f => !made.Contains(f!)).ToList();
        Assert.True(strays.Count == 0, "not made by tools/ArtGen: " + string.Join(", ", strays));
    }

    [Fact]
    public void Generated_tilesets_use_only_palette_colours_and_hard_alpha()
    {
        // Applies the same palette and alpha rule as for pictures, but to the tileset images,
        // which are rendered through a separate call.
        var palette = Palette.Colours.Select(c => c.Rgb).ToHashSet();
        foreach (var rendered in ArtGenerator.CreateDefault().RenderAllTilesets())
        {
            var image = PngDecoder.Decode(rendered.Png);
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                byte a = image.Rgba[i * 4 + 3];
                int rgb = image.Rgba[i * 4] << 16 | image.Rgba[i * 4 + 1] << 8 | image.Rgba[i * 4 + 2];
                Assert.True(a is 0 or 255 && (a == 0 || palette.Contains(rgb)), $"{rendered.Name}: pixel {i} is #{rgb:X6} with alpha {a}");
            }
        }
    }

    [Fact]
    public void A_tileset_refuses_a_partial_row_and_a_name_used_twice()
    {
        TilePainter blank = (c, _) => c.Fill(Palette.Ink);
        // Seven tiles are one short of a row of 8, so this list must fail on its count.
        var seven = Enumerable.Range(0, 7).Select(i => new Tile("t" + i, false, blank)).ToList();
        Assert.Contains("do not fill rows", Assert.Throws<ArgumentException>(() => new Tileset("x", seven)).Message);
        // The eighth tile fills the row, which leaves the repeated name "t3" as the only fault.
        var twice = seven.Append(new Tile("t3", true, blank)).ToList();
        Assert.Contains("\"t3\" is used twice", Assert.Throws<ArgumentException>(() => new Tileset("x", twice)).Message);
    }

    [Theory]
    [InlineData("[a]\nkk\nk\n", "row 1 is 1 wide")]
    [InlineData("[a]\nkq\n", "'q' is not a palette key")]
    [InlineData("kk\n", "before the first [name]")]
    [InlineData("[a]\nkk\n[a]\nkk\n", "defined twice")]
    [InlineData("[a]\n[b]\nkk\n", "has no rows")]
    public void Malformed_grids_are_rejected(string text, string message)
    {
        // The library is new for each case, so "defined twice" can only come from the text itself.
        var e = Assert.Throws<FormatException>(() => new GridLibrary().AddText("test.txt", text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Grids_read_keys_as_palette_indices_with_dot_as_clear()
    {
        var lib = new GridLibrary();
        // Mixes both kinds of line ending with a comment before the heading and a blank line
        // between the rows. None of these may add a row or a column, so the grid must still be 2 x
        // 2.
        lib.AddText("test.txt", "# comment\n[g]\r\nk.\r\n\r\nzW\r\n");
        var g = lib["g"];
        Assert.Equal((2, 2), (g.Width, g.Height));
        // Cells are indexed column first: g[1, 0] is the "." that ends the first row, and g[0, 1]
        // is the "z" that starts the second.
        Assert.Equal([Palette.Ink, Palette.Clear, Palette.Gold2, Palette.White], new[] { g[0, 0], g[1, 0], g[0, 1], g[1, 1] });
    }

    /// <summary>
    /// The caller owns the document and must dispose it.
    /// </summary>
    private static JsonDocument ReadTsj(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(TilesetsRoot, name + ".tsj")));

    /// <summary>
    /// Reduces a tileset description to the values the tests ask for. Name is null when a tile has
    /// no such property.
    /// </summary>
    private static List<(int Id, string? Name, bool Solid)> ReadTiles(string tileset)
    {
        // The list holds only copied numbers, strings and bools, so it stays usable after the
        // document is disposed on return.
        using var tsj = ReadTsj(tileset);
        var tiles = new List<(int, string?, bool)>();
        foreach (var tile in tsj.RootElement.GetProperty("tiles").EnumerateArray())
        {
            string? name = null;
            // An absent property means that the tile does not block.
            bool solid = false;
            foreach (var p in tile.GetProperty("properties").EnumerateArray())
            {
                if (p.GetProperty("name").GetString() == "name") name = p.GetProperty("value").GetString();
                if (p.GetProperty("name").GetString() == "solid") solid = p.GetProperty("value").GetBoolean();
            }
            tiles.Add((tile.GetProperty("id").GetInt32(), name, solid));
        }
        return tiles;
    }

    /// <summary>What a region piece's side looks like: open, or closed with its two ends bent or straight.</summary>
    private static string RegionSide(char side, string open, string notch)
    {
        // An open side is the same whatever the piece's other sides do, so all open sides fall
        // into one group.
        if (open.Contains(side)) return "open";
        // The ends of a side, going clockwise: the neighbouring sides and the corners between.
        var (before, after) = side switch { 'n' => ('w', 'e'), 'e' => ('n', 's'), 's' => ('e', 'w'), _ => ('s', 'n') };
        // Puts the north or south letter first to match the notch names: side 'e' with neighbour
        // 'n' gives "ne", just as side 'n' with neighbour 'e' does.
        string Corner(char a, char b) => "ns".Contains(a) ? $"{a}{b}" : $"{b}{a}";
        bool Bent(char neighbour) => open.Contains(neighbour) || notch == Corner(side, neighbour);
        // For side 'n' of a piece with notch "ne" and no open sides, the west end is straight and
        // the east end bent, which gives "closed False True". Pieces with equal texts must have
        // equal edge pixels.
        return $"closed {Bent(before)} {Bent(after)}";
    }

    /// <summary>Pixel <paramref name="i"/> along one side of a tile, counted left to right or top to bottom.</summary>
    private static uint EdgePixel(ImageData image, int id, char side, int i)
    {
        // Finds the tile's top left pixel from its id: tile 10 lies in column 2 of row 1, so at
        // (32, 16).
        int x0 = id % 8 * 16, y0 = id / 8 * 16;
        return side switch
        {
            'n' => Pixel(image, x0 + i, y0),
            's' => Pixel(image, x0 + i, y0 + 15),
            'w' => Pixel(image, x0, y0 + i),
            _ => Pixel(image, x0 + 15, y0 + i),
        };
    }

    /// <summary>
    /// Paths are relative with forward slashes on all platforms, which lets them match catalogue
    /// names. Sorting keeps the order of the test cases independent of the file system.
    /// </summary>
    private static List<string> CommittedPngPaths() =>
        Directory.EnumerateFiles(SpritesRoot, "*.png", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(SpritesRoot, path).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// Returns null when the picture has no description beside it, which callers read as a single
    /// picture.
    /// </summary>
    private static SpriteSheetInfo? ReadSheet(string pngRelative)
    {
        // Passing null removes the extension: "Hero/hero.png" leads to "Hero/hero.sheet.json".
        string path = Path.Combine(SpritesRoot, Path.ChangeExtension(pngRelative, null) + ".sheet.json");
        return File.Exists(path) ? JsonSerializer.Deserialize<SpriteSheetInfo>(File.ReadAllText(path)) : null;
    }

    private static bool HasOpaquePixel(ImageData image, int x0, int y0, int w, int h)
    {
        // Looks at the alpha byte only, the last of the four, and stops at the first pixel that is
        // not fully transparent. The rectangle must lie inside the image, as nothing is clipped.
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (image.Rgba[(y * image.Width + x) * 4 + 3] != 0) return true;
        return false;
    }

    /// <summary>
    /// Gives a one-pixel image of a palette index, so that its colour can be read with Pixel like
    /// any decoded picture.
    /// </summary>
    private static ImageData Render(byte colour)
    {
        var canvas = new Canvas(1, 1);
        canvas.Set(0, 0, colour);
        return canvas.ToImage();
    }

    /// <summary>
    /// Packs the four RGBA bytes into one number in the machine's byte order, so the result is good
    /// for equality checks but not for reading channels. Alpha is included: two transparent pixels
    /// with different colour bytes count as different.
    /// </summary>
    private static uint Pixel(ImageData image, int x, int y) => BitConverter.ToUInt32(image.Rgba, (y * image.Width + x) * 4);
}
