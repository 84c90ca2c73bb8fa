using System.Runtime.InteropServices;
using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests.Storage;

public class DataDirectoryTests
{
    public static TheoryData<string, string?, string?, string?, string> Cases => new()
    {
        // platform, XDG_DATA_HOME, HOME, APPDATA, expected
        { "linux", null, "/home/u", null, "/home/u/.local/share/Migura" },
        { "linux", "", "/home/u", null, "/home/u/.local/share/Migura" },
        { "linux", "/data/xdg", "/home/u", null, "/data/xdg/Migura" },
        { "linux", "relative/xdg", "/home/u", null, "/home/u/.local/share/Migura" },
        { "osx", "/data/xdg", "/Users/u", null, "/Users/u/Library/Application Support/Migura" },
        { "windows", null, null, "/appdata/Roaming", "/appdata/Roaming/Migura" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_per_user_data_folder_of_each_platform(string platform, string? xdg, string? home, string? appData, string expected)
    {
        var os = platform switch { "linux" => OSPlatform.Linux, "osx" => OSPlatform.OSX, _ => OSPlatform.Windows };
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home, ["APPDATA"] = appData };

        var path = DataDirectory.Locate(null, "Migura", os, name => env.GetValueOrDefault(name));

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void An_override_wins_and_the_folder_is_created()
    {
        using var dir = new TempDirectory();
        var wanted = Path.Combine(dir.Path, "nested", "save");

        var path = DataDirectory.Resolve(wanted, "Migura");

        Assert.Equal(wanted, path);
        Assert.True(Directory.Exists(wanted));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void An_app_name_that_is_not_a_folder_name_is_refused(string appName)
    {
        Assert.Throws<ArgumentException>(() => DataDirectory.Locate(null, appName, OSPlatform.Linux, _ => "/home/u"));
    }
}
