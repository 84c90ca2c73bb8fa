using Migura.Runtime.Logging;

namespace Migura.Game.Save;

/// <summary>Where a save record reports when the game never bound it to a store and log: standard error.</summary>
internal sealed class UnboundSaveLog : ILog
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
