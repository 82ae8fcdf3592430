using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>Puts a hidden mistake mark on each cell of a board and the <see cref="MistakeMarks"/> that lights them on the game object.</summary>
public static class MistakeLayer
{
    /// <summary>
    /// Each mark lies over its cell as an object of its own beside it, so the cell keeps exactly the children its game
    /// gives it; the ring keeps to the cell's edge and the badge to a corner, so a digit stays readable under it.
    /// </summary>
    public static MistakeMarks Attach(SceneObject game, IReadOnlyList<SceneObject> cells) =>
        Light(game, cells.Select(cell => Mark(cell.Parent ?? cell, cell.Position, cell.Size)));

    /// <summary>
    /// One mark around each whole line of an n × n board on its plate, rows from the top then columns from the
    /// left, laid above the cells (it takes no presses); the goal cells beside the lines stay readable.
    /// </summary>
    public static MistakeMarks AttachLines(SceneObject game, SceneObject plate, int n, float side)
    {
        var pitch = side / n;
        var rows = Enumerable.Range(0, n).Select(r =>
            Mark(plate, new Vector2(0, BoardLayout.CellCentre(r * n, n, side).Y), new Vector2(side, pitch)));
        var columns = Enumerable.Range(0, n).Select(c =>
            Mark(plate, new Vector2(BoardLayout.CellCentre(c, n, side).X, 0), new Vector2(pitch, side)));
        return Light(game, rows.Concat(columns));
    }

    private static MistakeMarks Light(SceneObject game, IEnumerable<SceneObject> marks)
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
