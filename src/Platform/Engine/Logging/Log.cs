using System.Diagnostics;

namespace Pellidor.Engine;

/// <summary>
/// The process log. Every message is raised on <see cref="MessageLogged"/> and, unless turned off,
/// written to the console's error stream.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    public static event Action<LogEntry>? MessageLogged;

    public static bool WriteToConsole { get; set; } = true;

    /// <summary>The lowest level written to the console; listeners always get everything.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message, EngineObject? context = null) =>
        Write(LogLevel.Debug, message, string.Empty, context);

    public static void Info(string message, EngineObject? context = null) =>
        Write(LogLevel.Info, message, string.Empty, context);

    public static void Warning(string message, EngineObject? context = null) =>
        Write(LogLevel.Warning, message, CallerStack(), context);

    public static void Error(string message, EngineObject? context = null) =>
        Write(LogLevel.Error, message, CallerStack(), context);

    public static void Assert(bool condition, string message, EngineObject? context = null)
    {
        if (!condition)
        {
            Write(LogLevel.Assert, message, CallerStack(), context);
        }
    }

    /// <summary>Logs an exception with what was being done when it was thrown.</summary>
    public static void Exception(Exception exception, string? whileDoing = null, EngineObject? context = null)
    {
        var message = whileDoing is null
            ? $"{exception.GetType().Name}: {exception.Message}"
            : $"{whileDoing}: {exception.GetType().Name}: {exception.Message}";
        Write(LogLevel.Exception, message, exception.StackTrace ?? string.Empty, context, exception);
    }

    private static void Write(LogLevel level, string message, string stackTrace, EngineObject? context, Exception? exception = null)
    {
        var entry = new LogEntry(level, message, stackTrace, context);
        if (WriteToConsole && level >= ConsoleLevel)
        {
            lock (Gate)
            {
                var line = context is null ? entry.ToString() : $"{entry} ({context.Name})";
                Console.Error.WriteLine(line);
                if (exception is not null)
                {
                    Console.Error.WriteLine(exception.ToString());
                }
            }
        }

        MessageLogged?.Invoke(entry);
    }

    // Without file and line details: reading symbols costs about a millisecond a call.
    private static string CallerStack() => new StackTrace(2, false).ToString();
}
