/// <summary>
/// Orders log levels by rising severity, from Info as 0 to Error as 2.
/// </summary>
internal enum DevLogLevel
{
    Info,
    Warning,
    Error,
}
