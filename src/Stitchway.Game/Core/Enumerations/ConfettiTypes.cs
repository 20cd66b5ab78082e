/*
 * Numbers three confetti types; an unset field is Directional, the zero value.
 */
namespace Stitchway.Game;

public enum ConfettiTypes
{
    Directional = 0,
    Explosion = 1,
    Fountain = 2,
}
