using System.Runtime.InteropServices;
using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests.Storage;

public class ConfigDirectoryTests
{
    public static TheoryData<string, string?, string?, string?, string> Cases => new()
    {
        // platform, XDG_CONFIG_HOME, HOME, APPDATA, expected
        { "linux", null, "/home/u", null, "/home/u/.config/Migura" },
        { "linux", "/cfg/xdg", "/home/u", null, "/cfg/xdg/Migura" },
        { "linux", "relative/xdg", "/home/u", null, "/home/u/.config/Migura" },
        { "osx", "/cfg/xdg", "/Users/u", null, "/Users/u/Library/Preferences/Migura" },
        { "windows", null, null, "/appdata/Roaming", "/appdata/Roaming/Migura" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_per_user_settings_folder_of_each_platform(string platform, string? xdg, string? home, string? appData, string expected)
    {
        var os = platform switch { "linux" => OSPlatform.Linux, "osx" => OSPlatform.OSX, _ => OSPlatform.Windows };
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["XDG_DATA_HOME"] = "/data", ["HOME"] = home, ["APPDATA"] = appData };

        var path = ConfigDirectory.Locate(null, "Migura", os, name => env.GetValueOrDefault(name));

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }
}
