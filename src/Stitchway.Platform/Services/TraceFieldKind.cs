/*
 * Tells TraceLog.Write which TraceField slot to read; Flag shares Whole's.
 */
namespace Stitchway.Platform;

internal enum TraceFieldKind
{
    Whole,
    Real,
    Text,
    Flag,
}
