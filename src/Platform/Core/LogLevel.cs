/*
 * Severity passed unchanged to each sink; Log drops no line by it.
 */
namespace SwampBite.Platform;

public enum LogLevel
{
    Info,
    Warn,
    Error,
}
