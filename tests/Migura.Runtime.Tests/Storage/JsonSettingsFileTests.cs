/*
 * Checks JsonSettingsFile.Write against a real temporary folder: the file it leaves, the bool it
 * returns and what it logs. The local Write helper stores a single number, so the file's text
 * tells which write it came from. xUnit builds a new instance for each case, so folder and log
 * start empty.
 */
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests.Storage;

public sealed class JsonSettingsFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    private bool Write(string path, int value) =>
        JsonSettingsFile.Write(path, "Test settings", _log, json => json.WriteNumber("value", value));

    // Every write replaces the last one, not only the first into an empty folder.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_write_replaces_the_file_and_says_so(int writes)
    {
        var path = _dir.File("s.json");
        for (int i = 1; i <= writes; i++) Assert.True(Write(path, i), $"write {i}");
        Assert.Equal($"{{\"value\":{writes}}}", File.ReadAllText(path));
        Assert.Empty(_dir.FilesMatching("*.tmp"));
        Assert.False(_log.Contains("could not be written"));
    }

    [Fact]
    public void A_write_that_fails_says_so_logs_it_and_leaves_no_temporary_file()
    {
        // The folder "missing" is never created, which makes the write fail whatever the user's
        // rights are.
        var path = Path.Combine(_dir.Path, "missing", "s.json");
        Assert.False(Write(path, 1));
        Assert.True(_log.Contains("Test settings " + path + " could not be written"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*", SearchOption.AllDirectories));
    }
}
