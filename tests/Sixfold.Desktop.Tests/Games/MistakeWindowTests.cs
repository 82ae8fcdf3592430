using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Takuzu;
using Sixfold.Ui;

namespace Sixfold.Desktop.Tests.Games;

public class MistakeWindowTests
{
    [WindowFact]
    public void A_takuzu_mistake_shows_its_red_ring_until_the_move_is_undone()
    {
        using var app = new AppDriver("Takuzu_04x04", seed: 5, setMode: () => RuntimeInfo.takuzuMode = 1);
        var input = app.Component<Takuzu_InputManager>();
        var game = app.Component<Takuzu_GameController>();
        app.RunUntil(() => input.AllowInput);

        // Zeros into the empty cells, one by one, until a line holds too many of them.
        for (var i = 0; i < game.tiles.Length && !game.Board!.Mistakes().Contains(true); i++)
            if (!game.Board!.Given[i]) app.Click(game.tiles[i]);
        var wrong = game.Board!.Mistakes();
        var marked = Array.IndexOf(wrong, true);
        var clear = Array.IndexOf(wrong, false);
        Assert.True(marked >= 0 && clear >= 0);
        Assert.True(app.Component<MistakeMarks>().IsMarked(marked));

        // The ring runs just inside the cell's edge; the same spot on a cell without a mistake keeps its colour.
        Vector2 Ring(SceneObject tile) => tile.WorldPosition + new Vector2(-0.41f * tile.Size.X, 0);
        var red = Colors.Of(CellColours.Mistake);
        using (var shot = app.Shot("mistake-marked"))
        {
            Assert.True(Colors.Near(app.PixelAt(shot, Ring(game.tiles[marked])), red), $"cell {marked} has no ring");
            Assert.False(Colors.Near(app.PixelAt(shot, Ring(game.tiles[clear])), red), $"cell {clear} has a ring");
        }

        app.Key(Key.U);
        app.Frames(2);
        using (var shot = app.Shot("mistake-undone"))
            Assert.False(Colors.Near(app.PixelAt(shot, Ring(game.tiles[marked])), red), "the ring outlived the undo");
    }
}
