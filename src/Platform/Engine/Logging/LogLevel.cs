namespace Pellidor.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Assert,
    Exception,
}
