/*
 * Names the button an event reports; both input modules set Left before sending a press.
 */
namespace Stitchway.Platform;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
