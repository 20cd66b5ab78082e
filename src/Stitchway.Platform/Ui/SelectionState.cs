/*
 * Names the states Selectable.RefreshState picks from, testing Disabled before Pressed; Normal is
 * the default value.
 */
namespace Stitchway.Platform;

public enum SelectionState
{
    Normal,
    Pressed,
    Disabled,
}
