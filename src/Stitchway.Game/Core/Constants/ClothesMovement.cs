/*
 * Holds movement speeds as compile-time constants, without any logic.
 */
namespace Stitchway.Game;

public static class ClothesMovement
{
    public const int MOVE_Z_SPEED = 4;
    public const float MOVE_X_SPEED = 0.5f;
    public const float MOVE_AREA_SPEED = 0.2f;
}
