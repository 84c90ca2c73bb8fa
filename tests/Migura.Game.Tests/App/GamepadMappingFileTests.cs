/*
 * Runs GamepadMappingFile.Read on real files in temporary folders and checks both what it returns
 * and what it logs. Folder writes the content of a case, and Files pairs each content with the log
 * text it must produce. A file with usable lines gives those lines joined by newlines; one without
 * any, a missing one or one over the size limit gives null.
 */
using Migura.Runtime.Logging;
using Migura.Runtime.Raylib;

namespace Migura.Game.Tests.App;

/// <summary>The player's gamecontrollerdb.txt: good lines reach GLFW, bad ones and bad files are logged and left out.</summary>
public sealed class GamepadMappingFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this holds the folders of one case only.
    /// </summary>
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (var folder in _folders) Directory.Delete(folder, recursive: true);
    }

    private const string Good = "030000005e0400008e02000010010000,Xbox 360 Controller,a:b0,b:b1,x:b2,y:b3,start:b7,leftx:a0,lefty:a1,platform:Linux,";
    private const string Other = "03000000de2800000512000011010000,Steam Deck,a:b3,b:b4,dpup:h0.1,platform:Linux,";

    /// <summary>
    /// Null content makes the folder without the file; an empty string would still write one.
    /// </summary>
    private string Folder(string? content)
    {
        var dir = Directory.CreateTempSubdirectory("migura-pad-").FullName;
        _folders.Add(dir);
        if (content is not null) File.WriteAllText(Path.Combine(dir, GamepadMappingFile.FileName), content);
        return dir;
    }

    /// <summary>
    /// Comments do not count as bad lines: the comment-only case expects the message without a
    /// count, while "hello\nworld\n" expects 2.
    /// </summary>
    public static TheoryData<string, string, string> Files => new()
    {
        { "a good file", $"# from the community database\n{Good}\n\n{Other}\r\n", "Loaded 2 controller mappings" },
        { "bad lines among good", $"{Good}\nnot a mapping\n0300,short guid,a:b0,\n{Other}", "2 bad lines left out" },
        { "no good line", "hello\nworld\n", "holds no controller mapping (2 bad lines): ignored" },
        { "only comments", "# nothing yet\n", "holds no controller mapping: ignored" },
        { "a guid that is not hex", "zz0000005e0400008e02000010010000,Pad,a:b0,", "holds no controller mapping (1 bad lines)" },
        { "bindings without values", "030000005e0400008e02000010010000,Pad,a,b:,", "holds no controller mapping" },
        { "only a platform", "030000005e0400008e02000010010000,Pad,platform:Linux,", "holds no controller mapping" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_file_s_good_lines_are_kept_and_what_was_left_out_is_logged(string what, string content, string logged)
    {
        var log = new RecordingLog();
        var mappings = GamepadMappingFile.Read(Folder(content), log);
        Assert.True(log.Contains(logged), $"{what}: {string.Join(" | ", log.Lines.Select(l => l.Message))}");
        // The wanted log text also picks the check. Both kinds of loaded case hold Good and Other,
        // so the comment, the blank line, the carriage return and the bad lines must all be gone
        // from the result.
        if (logged.StartsWith("Loaded", StringComparison.Ordinal) || logged.Contains("left out", StringComparison.Ordinal))
            Assert.Equal($"{Good}\n{Other}", mappings);
        else
            Assert.Null(mappings);
    }

    [Fact]
    public void A_missing_or_huge_file_is_logged_and_ignored()
    {
        var log = new RecordingLog();
        Assert.Null(GamepadMappingFile.Read(Folder(null), log));
        Assert.True(log.Contains("No gamecontrollerdb.txt in"));

        var huge = Folder(null);
        // One byte over the limit, set as a length so that no content has to be written.
        using (var file = File.Create(Path.Combine(huge, GamepadMappingFile.FileName))) file.SetLength(GamepadMappingFile.MaxBytes + 1);
        Assert.Null(GamepadMappingFile.Read(huge, log));
        Assert.True(log.Contains("more than a mapping file holds"));
    }
}
