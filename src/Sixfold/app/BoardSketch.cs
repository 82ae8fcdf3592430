using Sixfold.Engine;

namespace Sixfold.App;

/// <summary>One shape of a sketch: a rounded box, or a text centred in its box, in the sketch's unit square.</summary>
/// <param name="Left">From the square's left edge, as a fraction of its side (the same for the others).</param>
/// <param name="Top">From the square's top edge.</param>
/// <param name="Roundness">The corner's radius as a fraction of half the shorter side: 1 rounds a square box into a disc.</param>
public readonly record struct SketchShape(float Left, float Top, float Width, float Height, Rgba Colour, float Roundness = 0, string? Text = null)
{
    public bool IsText => Text != null;
}

/// <summary>
/// A small picture of a game's board as plain data: boxes and digits in a unit square, drawn in order (later over
/// earlier). The scenes build it from UI images and texts, so every screen that shows a game's thumbnail draws it
/// the same way and no painter needs to know the game.
/// </summary>
public sealed record BoardSketch(IReadOnlyList<SketchShape> Shapes)
{
    /// <summary>The ink of digits on a light cell; digits on a dark one are white.</summary>
    public static readonly Rgba DarkInk = CellColours.TileInk;

    /// <summary>
    /// An n × n board of rounded cells on a rounded plate with a small gap between, as the boards are drawn: each
    /// cell's colour, and its digit where it has one (dark on a light cell, white on a dark one).
    /// </summary>
    public static IEnumerable<SketchShape> Grid(float left, float top, float side, int n, Rgba plate, Func<int, Rgba> colour,
        Func<int, string?>? digit = null)
    {
        yield return new SketchShape(left, top, side, side, plate, 0.12f);
        var gap = side * 0.025f;
        var pitch = (side - gap) / n;
        for (var i = 0; i < n * n; i++)
        {
            var (x, y) = (left + gap + i % n * pitch, top + gap + i / n * pitch);
            var fill = colour(i);
            yield return new SketchShape(x, y, pitch - gap, pitch - gap, fill, 0.2f);
            if (digit?.Invoke(i) is { } text) yield return Digit(x, y, pitch - gap, pitch - gap, text, IsLight(fill) ? DarkInk : Rgba.White);
        }
    }

    /// <summary>A digit centred in a box.</summary>
    public static SketchShape Digit(float left, float top, float width, float height, string text, Rgba ink) =>
        new(left, top, width, height, ink, Text: text);

    /// <summary>A colour light enough to carry dark ink (perceived lightness above the middle).</summary>
    public static bool IsLight(Rgba c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B > 150;
}
