namespace Pellidor.Engine;

/// <summary>How much a message matters; <see cref="Debug"/> is detail that only listeners see unless the console level is lowered.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
    Assert,
    Exception,
}
