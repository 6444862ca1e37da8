/*
 * Selects a log line's tag and sends Error to standard error.
 */
namespace Game.Shared.Log;

internal enum DevLogLevel
{
    Info,
    Warning,
    Error,
}
