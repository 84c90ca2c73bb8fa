using Migura.ArtGen;

// Writes every picture of the catalogue under <repo root>/assets/sprites.
if (args.Length != 1 || !File.Exists(Path.Combine(args[0], "Migura.slnx")))
{
    Console.Error.WriteLine("usage: dotnet run --project tools/ArtGen -- <repo root containing Migura.slnx>");
    return 2;
}

string spritesRoot = Path.Combine(Path.GetFullPath(args[0]), "assets", "sprites");
foreach (var picture in ArtGenerator.CreateDefault().RenderAll())
{
    Write(picture.PngPath, picture.Png);
    if (picture.SheetJson is not null) Write(picture.SheetPath, System.Text.Encoding.UTF8.GetBytes(picture.SheetJson));
}
return 0;

void Write(string relative, byte[] bytes)
{
    string path = Path.Combine(spritesRoot, relative);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    bool same = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
    if (!same) File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{(same ? "unchanged" : "wrote    ")} sprites/{relative}");
}
