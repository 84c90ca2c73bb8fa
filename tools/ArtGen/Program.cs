/*
 * Checks the single argument, then has one generator render pictures, tilesets and icons in turn,
 * handing each result as bytes to the local function Write, which does the disk work.
 */
using Migura.ArtGen;

// Writes every picture of the catalogue under <repo root>/assets/sprites and every tileset under assets/tilesets,
// and the application's icons under assets/icons.
if (args.Length != 1 || !File.Exists(Path.Combine(args[0], "Migura.slnx")))
{
    Console.Error.WriteLine("usage: dotnet run --project tools/ArtGen -- <repo root containing Migura.slnx>");
    return 2;
}

string assets = Path.Combine(Path.GetFullPath(args[0]), "assets");
var generator = ArtGenerator.CreateDefault();
foreach (var picture in generator.RenderAll())
{
    Write("sprites/" + picture.PngPath, picture.Png);
    if (picture.SheetJson is not null) Write("sprites/" + picture.SheetPath, System.Text.Encoding.UTF8.GetBytes(picture.SheetJson));
}
foreach (var tileset in generator.RenderAllTilesets())
{
    Write("tilesets/" + tileset.PngPath, tileset.Png);
    Write("tilesets/" + tileset.TsjPath, System.Text.Encoding.UTF8.GetBytes(tileset.Tsj));
}
foreach (var (name, bytes) in generator.RenderIcons()) Write("icons/" + name, bytes);
return 0;

void Write(string relative, byte[] bytes)
{
    string path = Path.Combine(assets, relative);
    // Names can hold folders: "UI/title" becomes sprites/UI/title.png, and WriteAllBytes fails if
    // the folder is missing.
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    // A missing file short-circuits to false before the read; identical bytes skip the write, so
    // unchanged files keep their modification time.
    bool same = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
    if (!same) File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{(same ? "unchanged" : "wrote    ")} {relative}");
}
