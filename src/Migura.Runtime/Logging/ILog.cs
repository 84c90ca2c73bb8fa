namespace Migura.Runtime.Logging;

public enum LogLevel { Info, Warning, Error }

/// <summary>The developer log. Lines go to the log file and stderr on desktop, to a list in tests.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);
    public static void Warn(this ILog log, string message) => log.Write(LogLevel.Warning, message);
    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}
