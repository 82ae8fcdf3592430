using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>Builds a <see cref="BoardSketch"/> (a game's thumbnail) as UI images and texts inside a square.</summary>
public static class SketchView
{
    /// <summary>The sketch laid into the largest square that fits <paramref name="area"/>, centred on it; its pieces take no presses.</summary>
    public static SceneObject Build(SceneObject area, BoardSketch sketch)
    {
        var side = Math.Min(area.Size.X, area.Size.Y);
        var root = area.AddChild("Sketch");
        root.Size = new Vector2(side, side);
        var n = 0;
        foreach (var shape in sketch.Shapes)
        {
            var size = new Vector2(shape.Width, shape.Height) * side;
            // The sketch's y runs down from its top edge; the canvas's runs up from the centre.
            var centre = new Vector2(shape.Left + shape.Width / 2 - 0.5f, 0.5f - shape.Top - shape.Height / 2) * side;
            if (shape.IsText)
            {
                UiKit.Label(root, $"Text{n++}", shape.Text!, centre, size, size.Y * 0.62f, shape.Colour, FontStyle.Bold);
                continue;
            }
            UiKit.Panel(root, $"Shape{n++}", centre, size, shape.Colour, shape.Roundness * Math.Min(size.X, size.Y) / 2);
        }
        return root;
    }
}
