/*
 * Tells DebugEntry how to check, convert and parse a value.
 */
namespace Stitchway.Platform;

public enum DebugEntryKind
{
    Action,
    Int,
    Float,
    Bool,
    String,
}
