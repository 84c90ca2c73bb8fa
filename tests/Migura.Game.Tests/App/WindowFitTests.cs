using Migura.Runtime.Logging;
using Migura.Runtime.Raylib;

namespace Migura.Game.Tests.App;

/// <summary>The window's size and place on the desktop, and the file that remembers them.</summary>
public class WindowFitTests
{
    private const int MinW = 180, MinH = 320;

    [Theory]
    [InlineData(1366, 768, 409, 728)]    // a common laptop: the whole frame fits under the title bar
    [InlineData(1920, 1040, 562, 1000)]  // full HD less a panel: the largest fitting size
    [InlineData(1460, 2600, 1440, 2560)] // a tall screen: two whole reference frames (720 x 1280 each)
    [InlineData(800, 1400, 720, 1280)]   // one whole frame fits
    [InlineData(200, 300, MinW, MinH)]   // tiny: never below the window's minimum
    public void A_fresh_window_is_the_largest_portrait_frame_that_fits_the_work_area(int workW, int workH, int w, int h)
    {
        var place = WindowFit.Fresh(new ScreenRect(0, 0, workW, workH), MinW, MinH);
        Assert.Equal((w, h), (place.Width, place.Height));
        if (w < workW && h + WindowFit.TitleBarHeight <= workH)
        {
            Assert.InRange(place.X, 0, workW - w);
            Assert.InRange(place.Y, WindowFit.TitleBarHeight, workH - h);
        }
    }

    [Fact]
    public void A_fresh_window_sits_inside_a_work_area_that_does_not_start_at_the_origin()
    {
        var work = new ScreenRect(1920, 40, 1366, 728);
        var place = WindowFit.Fresh(work, MinW, MinH);
        Assert.InRange(place.X, 1920, 1920 + 1366 - place.Width);
        Assert.InRange(place.Y, 40 + WindowFit.TitleBarHeight, 40 + 728 - place.Height);
    }

    public static TheoryData<WindowSettings, ScreenRect?> RememberedCases => new()
    {
        { new WindowSettings(100, 60, 405, 720, false), new ScreenRect(100, 60, 405, 720) },     // on the first monitor
        { new WindowSettings(100, 10, 405, 720, false), new ScreenRect(100, 32, 405, 720) },     // its title bar above the top edge: moved down
        { new WindowSettings(2100, 40, 405, 720, true), new ScreenRect(2100, 40, 405, 720) },    // on the second monitor
        { new WindowSettings(4000, 100, 405, 720, false), new ScreenRect(1515, 100, 405, 720) }, // a monitor that is gone: onto the first
        { new WindowSettings(1900, 100, 405, 720, false), new ScreenRect(1920, 48, 405, 720) },  // across two: onto the one it covers most
        { new WindowSettings(100, 900, 405, 720, false), new ScreenRect(100, 360, 405, 720) },   // below the bottom edge: moved up
        { new WindowSettings(-300, 60, 405, 720, false), new ScreenRect(0, 60, 405, 720) },      // past the left edge
        { new WindowSettings(100, 60, 100, 200, false), null },    // smaller than the window may be
        { new WindowSettings(100, 60, 3000, 720, false), null },   // larger than any monitor
        { new WindowSettings(2000, 60, 600, 1000, false), new ScreenRect(1320, 60, 600, 1000) }, // too tall for the second: the first
        { new WindowSettings(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, true), null }, // sums past the int limit
        { new WindowSettings(100, 60, int.MaxValue, int.MaxValue, true), null },
    };

    [Theory]
    [MemberData(nameof(RememberedCases))]
    public void A_remembered_window_keeps_its_size_and_is_moved_onto_a_monitor_it_fits(WindowSettings saved, ScreenRect? expected)
    {
        var monitors = new[] { new ScreenRect(0, 0, 1920, 1080), new ScreenRect(1920, 0, 1366, 768) };
        Assert.Equal(expected, WindowFit.Remembered(saved, monitors, MinW, MinH));
    }

    [Fact]
    public void The_settings_file_keeps_the_place_and_a_damaged_one_is_no_place()
    {
        var dir = Directory.CreateTempSubdirectory("migura-window-");
        try
        {
            var log = new RecordingLog();
            var file = new WindowSettingsFile(dir.FullName, log);
            Assert.Null(file.Load());
            var place = new WindowSettings(12, 34, 405, 720, true);
            file.Save(place);
            Assert.Equal(place, new WindowSettingsFile(dir.FullName, log).Load());
            Assert.Empty(Directory.GetFiles(dir.FullName, "*.tmp"));

            foreach (var damaged in new[] { "", "{\"x\":1}", "not json", "{\"x\":1,\"y\":2,\"width\":\"w\",\"height\":4,\"fullscreen\":false}" })
            {
                File.WriteAllText(file.Path, damaged);
                Assert.Null(file.Load());
            }
            Assert.True(log.Contains("could not be read"));
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>A hand-edited or damaged file: each value is brought into range as it is read, and only checked values are written.</summary>
    [Theory]
    [InlineData(2147483647, 2147483647, 2147483647, 2147483647, 32767, 32767, 16384, 16384)]
    [InlineData(-2147483648, -2147483648, 0, -5, -32767, -32767, 1, 1)]
    [InlineData(12, 34, 405, 720, 12, 34, 405, 720)]
    public void Stored_window_values_are_brought_into_range_on_read_and_before_they_are_written(
        int x, int y, int w, int h, int inX, int inY, int inW, int inH)
    {
        var dir = Directory.CreateTempSubdirectory("migura-window-");
        try
        {
            var log = new RecordingLog();
            var file = new WindowSettingsFile(dir.FullName, log);
            File.WriteAllText(file.Path, $"{{\"x\":{x},\"y\":{y},\"width\":{w},\"height\":{h},\"fullscreen\":true}}");
            var expected = new WindowSettings(inX, inY, inW, inH, true);

            Assert.Equal(expected, file.Load());
            Assert.Equal(expected != new WindowSettings(x, y, w, h, true), log.Contains("out of range"));

            file.Save(new WindowSettings(x, y, w, h, true));
            Assert.Equal(expected, new WindowSettingsFile(dir.FullName, new RecordingLog()).Load());
            Assert.DoesNotContain("2147483647", File.ReadAllText(file.Path));
        }
        finally { dir.Delete(recursive: true); }
    }
}
