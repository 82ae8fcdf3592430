using System.Numerics;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>Turns the start and end of a touch into at most one slide.</summary>
public static class SwipeRule
{
    private const float ZeroLength = 0.00001f;
    private const float MinDot = 0.9f;

    private static readonly (Vector2 Axis, SlideDirection Direction)[] Axes =
    [
        (new Vector2(0, 1), SlideDirection.Up),
        (new Vector2(0, -1), SlideDirection.Down),
        (new Vector2(1, 0), SlideDirection.Right),
        (new Vector2(-1, 0), SlideDirection.Left),
    ];

    /// <summary>The vector scaled to length 1; one too short to have a direction becomes zero.</summary>
    public static Vector2 Normalise(Vector2 vector)
    {
        float length = vector.Length();
        return length > ZeroLength ? vector / length : Vector2.Zero;
    }

    /// <summary>The slide a unit swipe asks for: the first axis it lies within about 25.8 degrees of.</summary>
    public static SlideDirection? Classify(Vector2 unitSwipe)
    {
        foreach (var (axis, direction) in Axes)
        {
            if (Vector2.Dot(unitSwipe, axis) > MinDot)
                return direction;
        }
        return null;
    }

    /// <summary>
    /// Whether a touch from <paramref name="start"/> to <paramref name="end"/> is a click: released where it was pressed,
    /// so it has no direction. Any travel at all is a swipe, judged by its angle alone, however short.
    /// </summary>
    public static bool IsClick(Vector2 start, Vector2 end) => Normalise(end - start) == Vector2.Zero;

    public static SlideDirection? Classify(Vector2 start, Vector2 end) => Classify(Normalise(end - start));
}
