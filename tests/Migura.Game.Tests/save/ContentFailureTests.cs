using Migura.Runtime.Content;

namespace Migura.Game.Tests.Save;

/// <summary>Broken content: a missing file stops the start with its name; a file with bad data is logged and the game goes on.</summary>
public class ContentFailureTests
{
    private static ContentLocator CopyContent(DirectoryInfo into)
    {
        var real = ContentLocator.FindFrom(AppContext.BaseDirectory);
        foreach (var (from, name) in new[] { (real.ContentRoot, "content"), (real.AssetsRoot, "assets") })
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(into.FullName, name, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        return new ContentLocator(Path.Combine(into.FullName, "content"), Path.Combine(into.FullName, "assets"));
    }

    [Theory]
    [InlineData("catalogues/soubi.json")]
    [InlineData("scenes/Title.tmj")]
    public void A_missing_content_file_stops_the_start_naming_it(string file)
    {
        var dir = Directory.CreateTempSubdirectory("migura-content-");
        try
        {
            var content = CopyContent(dir);
            File.Delete(content.ContentPath(file));
            var e = Assert.Throws<ContentMissingException>(() => new GameFixture(content: content));
            Assert.Contains(file.Replace('/', Path.DirectorySeparatorChar), e.Message);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("catalogues/soubi.json", "{\"buki\": [", "soubi.json")]
    [InlineData("catalogues/soubi.json", "{\"buki\": [], \"bougu\": []}", "must hold 1 to 30")]
    [InlineData("templates/SoundManager.json", "{oops", "SoundManager.json")]
    [InlineData("scenes/Title.tmj", "{\"layers\": [{\"type\": \"objectgroup\", \"objects\": [{\"name\": \"x\", \"type\": \"NoSuchComponent\"}]}]}", "unknown component \"NoSuchComponent\"")]
    public void Bad_content_data_is_logged_with_the_file_and_the_game_goes_on(string file, string text, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("migura-content-");
        try
        {
            var content = CopyContent(dir);
            File.WriteAllText(content.ContentPath(file), text);
            var f = new GameFixture(content: content);
            f.Frames(30);
            Assert.True(f.Log.Contains(expected), string.Join("\n", f.Log.Lines.Select(l => l.Message)));
        }
        finally { dir.Delete(recursive: true); }
    }
}
