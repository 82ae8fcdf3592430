using System.Numerics;
using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>
/// Lays a hidden mark over each cell of a board, as an object of its own beside the cell (the cell keeps exactly the
/// children its game gives it), and the <see cref="StateMarks"/> that shows each while its cell is in the marked state.
/// </summary>
public static class StateMarkLayer
{
    /// <param name="scale">The mark's side as a part of its cell's.</param>
    /// <param name="corner">Where the mark's centre lies in its cell, in halves of the cell's side from the centre.</param>
    public static StateMarks Attach(SceneObject owner, IReadOnlyList<SceneObject> cells, Func<int, bool> shows, Picture picture,
        Rgba tint, float scale = 1f, Vector2 corner = default, string name = "StateMark")
    {
        var marks = new SceneObject[cells.Count];
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var mark = (cell.Parent ?? cell).AddChild(name);
            mark.Position = cell.Position + corner * cell.Size / 2;
            mark.Size = cell.Size * scale;
            var image = mark.AddComponent<Image>();
            (image.Color, image.Picture, image.PictureTint) = (Rgba.Clear, picture, tint);
            mark.SetActive(false);
            marks[i] = mark;
        }
        var view = owner.AddComponent<StateMarks>();
        (view.marks, view.shows) = (marks, shows);
        return view;
    }

    /// <summary>The board object draws in its game's high-contrast palette while that setting is on.</summary>
    public static void HighContrast(SceneObject board, IEnumerable<(Rgba Standard, Rgba High)> pairs) =>
        board.AddComponent<BoardPalette>().highContrast = new ColourMap(pairs);
}
