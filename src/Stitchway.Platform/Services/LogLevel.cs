/*
 * Decides a log line's prefix: Info gets none, the others their upper-cased name.
 */
namespace Stitchway.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
