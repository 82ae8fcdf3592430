using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// Picks each scramble slide: a uniform draw of the four directions, drawn again at once while
/// the slide would hit the frame or undo the slide before it.
/// </summary>
public static class ScrambleRule
{
    // The edge rows and columns of both boards. Each board's cells never lie on the other's
    // edge values, so both are tested whatever the board.
    private const float SmallEdge = 117.5f;
    private const float LargeEdge = 131.25f;

    public static bool IsAllowed(SlideDirection direction, Vector2 gap, SlideDirection? previous) => direction switch
    {
        SlideDirection.Up => !IsEdge(-gap.Y) && previous != SlideDirection.Down,
        SlideDirection.Down => !IsEdge(gap.Y) && previous != SlideDirection.Up,
        SlideDirection.Right => !IsEdge(-gap.X) && previous != SlideDirection.Left,
        _ => !IsEdge(gap.X) && previous != SlideDirection.Right,
    };

    public static SlideDirection Choose(IRandomSource random, Vector2 gap, SlideDirection? previous)
    {
        while (true)
        {
            var direction = (SlideDirection)random.Range(1, 5);
            if (IsAllowed(direction, gap, previous))
                return direction;
        }
    }

    /// <summary>The same draw on a board: a slide is refused where no tile is there to move.</summary>
    public static SlideDirection Choose(IRandomSource random, NumberpuzzleBoard board, SlideDirection? previous)
    {
        while (true)
        {
            var direction = (SlideDirection)random.Range(1, 5);
            if (board.CanSlide(direction) && previous != direction.Opposite())
                return direction;
        }
    }

    private static bool IsEdge(float coordinate) => coordinate == SmallEdge || coordinate == LargeEdge;
}
