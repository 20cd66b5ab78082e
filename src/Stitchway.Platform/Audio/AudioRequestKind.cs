/*
 * Tells the device whether a source's request starts or stops a clip.
 */
namespace Stitchway.Platform;

public enum AudioRequestKind
{
    Play,
    Stop,
}
