using System.Numerics;
using Raylib_cs;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// Turns the mouse (or the first finger on a touch screen) into the world's pointer queue: a press, moves
/// while held, a release. Moves without a button are not sent; the game only reads held pointers.
/// </summary>
internal sealed class PointerForwarder
{
    private bool mDown;
    private Vector2 mLast;

    public void Forward(InputSystem input)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        bool down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        if (down && !mDown)
        {
            input.QueuePointerDown(position);
        }
        else if (down && position != mLast)
        {
            input.QueuePointerMove(position);
        }
        else if (!down && mDown)
        {
            input.QueuePointerUp(position);
        }
        mDown = down;
        mLast = position;
    }
}
