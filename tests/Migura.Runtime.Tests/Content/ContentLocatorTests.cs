/*
 * Exercises ContentLocator on a real folder tree. The constructor builds the tree under a
 * temporary root for each test and Dispose deletes it. Two allowed folders, content and assets,
 * sit beside a file and a folder that must stay out of reach. One test reads and lists what is
 * inside, and the other expects an ArgumentException for paths that lead outside.
 */
using Migura.Runtime.Content;

namespace Migura.Runtime.Tests.Content;

/// <summary>The content layer reads and lists files inside the content and the assets folders, and nowhere else.</summary>
public sealed class ContentLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("migura-content-").FullName;
    private readonly ContentLocator _content;

    public ContentLocatorTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content", "texts"));
        Directory.CreateDirectory(Path.Combine(_root, "assets"));
        // The name starts with "content", so a check that merely compared the beginning of the
        // path text would let this folder through.
        Directory.CreateDirectory(Path.Combine(_root, "content-other"));
        // The newline at the end must not produce a third, empty line when read back.
        File.WriteAllText(Path.Combine(_root, "content", "texts", "a.txt"), "一\n二\n");
        File.WriteAllText(Path.Combine(_root, "assets", "b.txt"), "b");
        File.WriteAllText(Path.Combine(_root, "content-other", "c.txt"), "c");
        File.WriteAllText(Path.Combine(_root, "outside.txt"), "x");
        _content = new ContentLocator(Path.Combine(_root, "content"), Path.Combine(_root, "assets"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Files_inside_are_read_and_listed()
    {
        var texts = Path.Combine(_root, "content", "texts");
        Assert.Equal(["一", "二"], _content.ReadLines(Path.Combine(texts, "a.txt")));
        Assert.Equal("b", _content.ReadAllText(Path.Combine(_root, "assets", "b.txt")));
        Assert.Equal(Path.Combine(texts, "a.txt"), Assert.Single(_content.Files(_content.ContentRoot, "*.txt", recursive: true)));
        // Without the recursive argument the search stays in the top folder, and a.txt lies one
        // level below it.
        Assert.Empty(_content.Files(_content.ContentRoot, "*.txt"));
        Assert.True(_content.FolderExists(texts));
        // A missing file inside the content gives false; the exception is kept for paths outside.
        Assert.False(_content.FileExists(Path.Combine(texts, "missing.txt")));
    }

    /// <summary>Paths that climb out, or a folder whose name only begins like the content's.</summary>
    [Theory]
    [InlineData("outside.txt")]
    [InlineData("content/../outside.txt")]
    [InlineData("content-other/c.txt")]
    [InlineData("content/texts/../../content-other/c.txt")]
    public void A_path_outside_the_content_and_the_assets_is_refused(string relative)
    {
        // Path.Combine does not resolve "..", so the locator receives the climbing path as written
        // and has to work out where it ends. The targets exist on disk, so a refusal comes from
        // their place and not from a missing file.
        var path = Path.Combine(_root, relative);
        Assert.Throws<ArgumentException>(() => _content.FileExists(path));
        Assert.Throws<ArgumentException>(() => _content.ReadAllBytes(path));
        Assert.Throws<ArgumentException>(() => _content.ReadAllText(path));
        Assert.Throws<ArgumentException>(() => _content.ReadLines(path));
    }
}
