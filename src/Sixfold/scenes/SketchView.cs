using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>Shows a <see cref="BoardSketch"/> (a game's thumbnail) as the picture of an image; the host paints it from its shapes.</summary>
public static class SketchView
{
    /// <summary>The sketch as the picture of <paramref name="area"/>'s image, drawn in the largest square that fits it.</summary>
    public static Image Show(SceneObject area, BoardSketch sketch)
    {
        var image = area.GetComponent<Image>() ?? area.AddComponent<Image>();
        image.Picture = AssetNames.Picture(sketch);
        return image;
    }
}
