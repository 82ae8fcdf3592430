using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>Puts a hidden mistake mark on each cell of a board and the <see cref="MistakeMarks"/> that lights them on the game object.</summary>
public static class MistakeLayer
{
    /// <summary>Call before the cells get their text, so a digit stays readable above the mark.</summary>
    public static MistakeMarks Attach(SceneObject game, IReadOnlyList<SceneObject> cells) =>
        Attach(game, cells.Select(cell => Mark(cell, Vector2.Zero, cell.Size)));

    /// <summary>
    /// Marks laid over the cells as later siblings (for cells whose children are read in order, like the goals);
    /// they take no presses.
    /// </summary>
    public static MistakeMarks AttachOver(SceneObject game, IReadOnlyList<SceneObject> cells) =>
        Attach(game, cells.Select(cell => Mark(cell.Parent!, cell.Position, cell.Size)));

    private static MistakeMarks Attach(SceneObject game, IEnumerable<SceneObject> marks)
    {
        var shown = game.AddComponent<MistakeMarks>();
        shown.marks = marks.ToArray();
        return shown;
    }

    private static SceneObject Mark(SceneObject parent, Vector2 position, Vector2 size)
    {
        var mark = parent.AddChild("MistakeMark");
        mark.Position = position;
        mark.Size = size;
        var image = mark.AddComponent<Image>();
        image.Color = Rgba.Clear;
        image.Picture = Pictures.Mistake;
        image.PictureTint = CellColours.Mistake;
        mark.SetActive(false);
        return mark;
    }
}
