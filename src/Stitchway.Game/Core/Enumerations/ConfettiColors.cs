namespace Stitchway.Game;

/// <summary>Confetti colours; also the index into each confetti family.</summary>
public enum ConfettiColors
{
    Green = 0,
    Halloween = 1,
    Magic = 2,
    Purple = 3,
    Rainbow = 4,
    Romantic = 5,
}
