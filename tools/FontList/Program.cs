using Migura.Game.Platform;
using Migura.Runtime.Content;

// Writes the font's character list from the content and the game's strings: run after changing texts or content
// (dotnet run --project tools/FontList), then rebuild; the font coverage test fails while the list is stale.
var content = ContentLocator.FindFrom(args.Length > 0 ? args[0] : Directory.GetCurrentDirectory());
if (!Directory.Exists(content.ContentRoot))
{
    Console.Error.WriteLine($"no content folder found from {Directory.GetCurrentDirectory()}; run inside the checkout or pass its folder");
    return 1;
}
var root = Path.GetDirectoryName(content.ContentRoot)!;
var path = Path.Combine(root, FontCodepointList.SourcePath);
var codepoints = FontCodepointList.CollectNow(content);
File.WriteAllText(path, FontCodepointList.Format(codepoints));
Console.WriteLine($"{codepoints.Count} characters written to {path}");
return 0;
