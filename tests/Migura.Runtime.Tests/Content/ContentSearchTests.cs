using Migura.Runtime.Content;

namespace Migura.Runtime.Tests.Content;

/// <summary>
/// Where the game finds content/ and assets/ in each way it is shipped: beside the program, in a macOS bundle, in a
/// source checkout, or in a packager's folder; and what it says when they are nowhere.
/// </summary>
public sealed class ContentSearchTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("migura-content-");

    public void Dispose() => _root.Delete(recursive: true);

    public static TheoryData<string, string, string?, string> Layouts() => new()
    {
        // program folder, folder holding content and assets, packager's root (relative to the test folder), found in
        { "game", "game", null, "beside the program" },
        { "Migura.app/Contents/MacOS", "Migura.app/Contents/Resources", null, "a bundle's Resources" },
        { "src/App/bin/Release", ".", null, "a checkout above the program" },
        { "usr/lib/migura", "usr/share/migura", "usr/share/migura", "the packager's root" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Content_is_found_where_each_layout_keeps_it(string program, string holder, string? configured, string what)
    {
        Make(holder);
        Directory.CreateDirectory(At(program));
        var result = ContentSearch.Run(At(program), configured is null ? null : At(configured));
        Assert.True(result.Found is not null, $"not found in {what}: {result.MissingMessage}");
        Assert.Equal(Path.Combine(At(holder), "content"), result.Found.ContentRoot);
        Assert.Equal(Path.Combine(At(holder), "assets"), result.Found.AssetsRoot);
    }

    [Fact]
    public void The_folder_beside_the_program_wins_over_a_checkout_above_it()
    {
        Make(".");
        Make("game");
        Assert.Equal(Path.Combine(At("game"), "content"), ContentSearch.Run(At("game"), null).Found?.ContentRoot);
    }

    [Fact]
    public void A_packagers_root_without_content_is_reported_even_when_content_sits_beside_the_program()
    {
        // Another build's content must not be played quietly in place of the one the package names.
        Make("game");
        var result = ContentSearch.Run(At("game"), At("usr/share/migura"));
        Assert.Null(result.Found);
        Assert.Equal([At("usr/share/migura")], result.Searched);
        Assert.Contains(At("usr/share/migura"), result.MissingMessage);
    }

    [Fact]
    public void Missing_content_names_every_folder_looked_in()
    {
        Directory.CreateDirectory(At("Migura.app/Contents/MacOS"));
        Directory.CreateDirectory(At("Migura.app/Contents/Resources/content")); // assets missing: not enough
        // The program's folder as the runtime gives it, with a separator at its end.
        var result = ContentSearch.Run(At("Migura.app/Contents/MacOS") + Path.DirectorySeparatorChar, null);
        Assert.Null(result.Found);
        Assert.Equal(At("Migura.app/Contents/MacOS"), result.Searched[0]);
        Assert.Equal(At("Migura.app/Contents/Resources"), result.Searched[1]);
        Assert.Contains(_root.FullName, result.Searched);
        foreach (var folder in result.Searched) Assert.Contains(folder, result.MissingMessage);
    }

    private string At(string relative) => Path.GetFullPath(Path.Combine(_root.FullName, relative));

    private void Make(string holder)
    {
        Directory.CreateDirectory(Path.Combine(At(holder), "content"));
        Directory.CreateDirectory(Path.Combine(At(holder), "assets"));
    }
}
