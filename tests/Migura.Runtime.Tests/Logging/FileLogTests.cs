/*
 * Checks that FileLog keeps its lines somewhere when the file or stderr fails, and that its
 * minimum level limits stderr but not the file. Tests write to in-memory streams and search the
 * collected text. FullStream plays the failing disk: it throws from Write once its room would be
 * exceeded, and again when closed, so both logging and Dispose meet an IOException.
 */
using Migura.Runtime.Logging;

namespace Migura.Runtime.Tests.Logging;

public class FileLogTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(5000)]
    public void A_full_disk_loses_log_lines_but_writing_and_closing_never_throw(int room)
    {
        var stderr = new StringWriter();
        var log = new FileLog(new FullStream(room), stderr);

        // Each line has at least 47 characters, so 200 lines pass 9,400 bytes and even the case
        // with room for 5,000 runs out midway. Any exception that escapes Info or Dispose fails
        // the test.
        for (int i = 0; i < 200; i++) log.Info($"line {i} " + new string('x', 40));
        log.Dispose();

        // The last line comes long after the failure, so finding it on stderr shows that lines are
        // still passed on and not only reported once as lost.
        Assert.Contains("line 199", stderr.ToString());
        Assert.Contains("cannot be written", stderr.ToString());
    }

    [Theory]
    [InlineData(LogLevel.Warning, false)]
    [InlineData(LogLevel.Info, true)]
    public void The_file_keeps_every_line_and_stderr_those_from_its_minimum_up(LogLevel stderrMinimum, bool infoOnStderr)
    {
        var stderr = new StringWriter();
        var file = new MemoryStream();
        var log = new FileLog(file, stderr, stderrMinimum: stderrMinimum);

        log.Info("装備の購入");
        log.Warn("no sound device");
        log.Error("a save failed");

        // The file is read before Dispose, so the lines must have reached the stream as they were
        // logged and not wait in a buffer until closing.
        string kept = System.Text.Encoding.UTF8.GetString(file.ToArray()), shown = stderr.ToString();
        Assert.All(new[] { "装備の購入", "no sound device", "a save failed" }, line => Assert.Contains(line, kept));
        Assert.Contains("no sound device", shown);
        Assert.Contains("a save failed", shown);
        Assert.Equal(infoOnStderr, shown.Contains("装備の購入"));
        log.Dispose();
    }

    [Fact]
    public void Without_a_log_file_or_once_it_fails_stderr_gets_every_line()
    {
        var noFile = new StringWriter();
        // The cast gives the null a type, so the constructor taking a stream is the one called.
        // The Info line is below the Warning minimum and must reach stderr all the same.
        var log = new FileLog((Stream?)null, noFile, stderrMinimum: LogLevel.Warning);
        log.Info("kept somewhere");
        Assert.Contains("kept somewhere", noFile.ToString());

        var full = new StringWriter();
        var failing = new FileLog(new FullStream(0), full, stderrMinimum: LogLevel.Warning);
        // With room for 0 bytes the first write already fails, so this very line, though below the
        // minimum, has to be sent to stderr.
        failing.Info("after the disk filled");
        Assert.Contains("after the disk filled", full.ToString());
        failing.Dispose();
    }

    [Fact]
    public void A_closed_stderr_does_not_stop_the_log()
    {
        var stderr = new StringWriter();
        // A disposed StringWriter throws ObjectDisposedException when written to, which is what
        // the log has to survive here.
        stderr.Dispose();
        var file = new MemoryStream();
        var log = new FileLog(file, stderr);

        log.Error("still logged");

        Assert.Contains("still logged", System.Text.Encoding.UTF8.GetString(file.ToArray()));
        log.Dispose();
    }

    /// <summary>A file that takes <c>room</c> bytes and then fails every write, as a full disk does.</summary>
    private sealed class FullStream(int room) : Stream
    {
        private long _written;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _written;
        public override long Position { get => _written; set => throw new NotSupportedException(); }

        /// <summary>
        /// Set by the first refused write and never cleared, so closing fails even if later,
        /// smaller writes fit.
        /// </summary>
        private bool _refused;

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that does not fit is refused whole and leaves _written as it was. With room
            // for 10, a write of 47 bytes throws and counts nothing, while one of 10 bytes would
            // still pass.
            if (_written + count > room)
            {
                _refused = true;
                throw new IOException("No space left on device");
            }
            _written += count;
        }

        public override void Flush() { }

        /// <summary>As a file stream does, closing tries again to write what the disk refused.</summary>
        protected override void Dispose(bool disposing)
        {
            // Throws only on an explicit close after a refusal, because an exception from a
            // finalizer would end the process.
            if (disposing && _refused) throw new IOException("No space left on device");
            base.Dispose(disposing);
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
