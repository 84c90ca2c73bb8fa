using System.Text.Json;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Storage;

/// <summary>
/// Writes a small JSON settings file the safe way: a temporary file beside it, forced to disk, then renamed over the
/// old one, so a crash mid-write leaves the previous settings. A failure is logged and the old file kept.
/// </summary>
public static class JsonSettingsFile
{
    /// <returns>False when the file could not be written (logged as "<paramref name="what"/> could not be written").</returns>
    public static bool Write(string path, string what, ILog log, Action<Utf8JsonWriter> writeObject)
    {
        // A temporary name of its own: a second writer of the same file never writes into or deletes this one.
        var tmp = new WriterTempFiles().For(path);
        try
        {
            // What a write killed half way left behind.
            foreach (var stale in WriterTempFiles.Stale(path, DateTime.UtcNow).ToList()) File.Delete(stale);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write))
            using (var json = new Utf8JsonWriter(stream))
            {
                json.WriteStartObject();
                writeObject(json);
                json.WriteEndObject();
                json.Flush();
                stream.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"{what} {path} could not be written ({e.Message})");
            try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
