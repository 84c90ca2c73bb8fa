/*
 * Drives the command line in-process through AppRunner.Run, with string writers in place of its
 * output streams, and judges a run by its exit code, its error text and what it leaves in the data
 * folder. The codes told apart are 0 for success, 1 for an input timeline that cannot be read, 2
 * for bad usage and ExitAlreadyRunning for a data folder in use. Tests that need a data folder
 * create a temporary one and delete it in a finally block, so they share no files. The content
 * root test calls BuildInfo directly instead.
 */
using Migura.App;

namespace Migura.Game.Tests.App;

public class AppRunnerTests
{
    /// <summary>
    /// Each row is a whole argument list. A bare --headless is refused because nothing says when to
    /// stop; the tests below give it --frames, or --exit-at-end with a timeline. Where an option's
    /// value is left out, the option after it must not be swallowed as that value.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--lang", "fr")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--headless")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("--data-dir")]
    [InlineData("--ranking-server", "ftp://127.0.0.1/")]
    [InlineData("--ranking-server", "not an address")]
    [InlineData("--ranking-server", "http://127.0.0.1:1/", "--ranking-app-key", "k")]
    [InlineData("--ranking-server", "http://127.0.0.1:1/", "--ranking-client-key", "k")]
    [InlineData("--headless", "--exit-at-end")] // there is no timeline to end
    [InlineData("--unpaced", "--frames", "5")] // no fixed step without a timeline
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--data-dir", "--frames", "5")] // the folder name left out: not a folder named "--frames"
    [InlineData("--input", "--exit-at-end")]
    public void Bad_usage_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var err = new StringWriter();
        Assert.Equal(2, AppRunner.Run(args, new StringWriter(), err));
        Assert.Contains("usage: migura", err.ToString());
    }

    [Fact]
    public void A_headless_run_plays_the_frames_saves_and_exits_0()
    {
        var dir = Directory.CreateTempSubdirectory("migura-app-");
        try
        {
            var err = new StringWriter();
            int code = AppRunner.Run(["--headless", "--frames", "30", "--data-dir", dir.FullName, "--seed", "3"], new StringWriter(), err);
            // Passes the error text as the failure message, which Assert.Equal on the code would
            // not show.
            Assert.True(code == 0, err.ToString());
            Assert.Contains("\"SaveData\"", File.ReadAllText(Path.Combine(dir.FullName, "prefs.json")));
            Assert.Contains("ran 30 frames headless", File.ReadAllText(Path.Combine(dir.FullName, "migura.log")));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_headless_replay_with_exit_at_end_stops_when_its_timeline_ends()
    {
        var dir = Directory.CreateTempSubdirectory("migura-app-");
        try
        {
            var input = Path.Combine(dir.FullName, "in.jsonl");
            // The only end this run is given is its timeline: a press at 0.5 s and a release at
            // 1.0 s, the time the log line must name.
            File.WriteAllText(input, "{\"t\": 0.5, \"down\": [360, 700]}\n{\"t\": 1.0, \"up\": true}\n");
            var err = new StringWriter();
            int code = AppRunner.Run(["--headless", "--exit-at-end", "--data-dir", dir.FullName, "--input", input], new StringWriter(), err);
            Assert.True(code == 0, err.ToString());
            var log = File.ReadAllText(Path.Combine(dir.FullName, "migura.log"));
            Assert.Contains("Replay finished at 1.0", log);
            // A step after the last event, at the frame rate the title runs at.
            var frames = int.Parse(System.Text.RegularExpressions.Regex.Match(log, "ran (\\d+) frames headless").Groups[1].Value);
            // One second at 60 steps a second, plus a step after the last event, gives the upper
            // bound of 61; 30 steps a second would give about 31.
            Assert.InRange(frames, 20, 61);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("{\"t\": oops}", "line 2")]
    [InlineData("{\"t\": 2, \"down\": [1e39, 1e39]}", "finite")]
    [InlineData("{\"t\": 2, \"move\": [-1e39, 5]}", "finite")]
    [InlineData("{\"t\": 1e400, \"up\": true}", "line 2")]
    [InlineData("{\"t\": 0.5, \"up\": true}", "before the line above")]
    [InlineData("LONG", "longer than 4096 characters")]
    [InlineData("{\"t\": 2, \"down\": null}", "\"down\" must be")]
    [InlineData("{\"t\": null, \"up\": true}", "\"t\" must be")]
    [InlineData("null", "not an object")]
    public void An_unreadable_input_timeline_is_reported_with_its_line(string secondLine, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("migura-app-");
        try
        {
            var input = Path.Combine(dir.FullName, "in.jsonl");
            // A long line is a whole file without a line break, as a huge or wrong file would be.
            if (secondLine == "LONG") secondLine = "{\"t\": 2, \"up\": \"" + new string('x', 20_000_000) + "\"}";
            File.WriteAllText(input, "{\"t\": 1, \"down\": [1, 2]}\n" + secondLine + "\n");
            var err = new StringWriter();
            // The arguments are valid and only the file's content is bad, hence 1 and not the
            // usage code 2.
            Assert.Equal(1, AppRunner.Run(["--headless", "--frames", "3", "--data-dir", dir.FullName, "--input", input], new StringWriter(), err));
            Assert.Contains(expected, err.ToString());
            Assert.Contains("line 2", err.ToString());
            // The player reads what is wrong with the line, not the runtime's own wording.
            Assert.DoesNotContain("System.", err.ToString());
            Assert.DoesNotContain("JsonElement", err.ToString());
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// Sorted by name because GetFiles promises no order and the lists are compared item by item.
    /// The write time reveals a file rewritten at the same length.
    /// </summary>
    private static List<(string, long, DateTime)> Snapshot(DirectoryInfo dir) =>
        dir.GetFiles().OrderBy(f => f.Name, StringComparer.Ordinal).Select(f => (f.Name, f.Length, f.LastWriteTimeUtc)).ToList();

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_exits_4_saying_so_and_changes_nothing_there()
    {
        var dir = Directory.CreateTempSubdirectory("migura-app-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "prefs.json"), "{\"SaveData\":\"{}\"}");
            // Holding the lock here plays the first copy, so it must also refuse a second taker
            // within one process. Leaving the using block frees the folder for the last run.
            using (var running = Migura.Runtime.Storage.DataFolderLock.TryTake(dir.FullName))
            {
                Assert.NotNull(running);
                // Taken after the lock, so that anything locking itself writes does not count as a
                // change.
                var before = Snapshot(dir);
                var err = new StringWriter();

                Assert.Equal(AppRunner.ExitAlreadyRunning, AppRunner.Run(["--headless", "--frames", "30", "--data-dir", dir.FullName], new StringWriter(), err));

                Assert.Contains("already running", err.ToString());
                Assert.Equal(before, Snapshot(dir));
            }
            // Once the first copy is gone the folder is free again.
            Assert.Equal(0, AppRunner.Run(["--headless", "--frames", "3", "--data-dir", dir.FullName], new StringWriter(), new StringWriter()));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Version_prints_the_version_the_build_props_set_and_starts_nothing()
    {
        // Climbs from the test binaries to the folder holding the solution file, so the tests must
        // run from inside the source tree.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Migura.slnx"))) root = root.Parent!;
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(root.FullName, "Directory.Build.props"));
        // Single throws unless the props file has exactly one Version element.
        string version = props.Descendants("Version").Single().Value;
        var stdout = new StringWriter();
        Assert.Equal(0, AppRunner.Run(["--version"], stdout, new StringWriter()));
        // Compares the whole output, so any extra line fails the test.
        Assert.Equal($"migura {version}{Environment.NewLine}", stdout.ToString());
    }

    [Theory]
    [InlineData("/opt/from-env", "/usr/share/migura", "/opt/from-env")]
    [InlineData("", "/usr/share/migura", "/usr/share/migura")]
    [InlineData("  ", null, null)]
    [InlineData(null, null, null)]
    public void The_content_root_comes_from_the_environment_before_the_build(string? environment, string? built, string? expected)
    {
        // Answers from the row instead of the real environment, which is shared by the whole
        // process.
        string? Lookup(string name) => name == BuildInfo.ContentRootVariable ? environment : null;
        Assert.Equal(expected, BuildInfo.ContentRoot(Lookup, built));
    }
}
