namespace Pellidor.Engine;

/// <summary>One message of the process log, as the log event hands it to listeners.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace, EngineObject? Context)
{
    public bool IsProblem => Level is LogLevel.Error or LogLevel.Assert or LogLevel.Exception;

    public override string ToString() => $"[{Level}] {Message}";
}
