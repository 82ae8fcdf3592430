using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Games.Reversi;
using Sixfold.Scenes;
using Sixfold.Tests.Games.Numberpuzzle;

namespace Sixfold.Desktop.Tests.Games;

/// <summary>Undo by key in the number puzzle and Reversi, checked in the pixels of the real window.</summary>
public class BoardHistoryWindowTests
{
    [WindowFact]
    public void Two_reversi_moves_undone_by_ctrl_z_give_back_the_opening_pixels()
    {
        using var app = new AppDriver("Reversi", seed: 5, setMode: () => RuntimeInfo.reversiMode = 2);
        var game = app.Component<Reversi_GameController>();
        var input = app.Component<Reversi_InputManager>();
        app.RunUntil(() => input.allowInput);
        app.Frames(1);
        var start = StonePixels(app, game, "reversi-history-1-start");

        app.Click(game.StoneOf(ReversiBoard.Index(5, 3)));
        app.Click(game.StoneOf(ReversiBoard.Index(5, 2)));
        app.Frames(1);
        Assert.NotEqual(start, StonePixels(app, game, "reversi-history-2-two-moves"));
        app.Key(Key.Z, KeyModifiers.Control);
        app.Key(Key.Z, KeyModifiers.Control);
        app.Frames(1);
        Assert.Equal(start, StonePixels(app, game, "reversi-history-3-undone"));
    }

    [WindowFact]
    public void Two_slides_undone_by_ctrl_z_give_back_the_scrambled_pixels()
    {
        using var app = new AppDriver("Numberpuzzle_08", seed: 4, setMode: () => RuntimeInfo.numberpuzzleMode = 1);
        var game = app.Component<Numberpuzzle_GameController>();
        var input = app.Component<Numberpuzzle_InputManager>();
        app.RunUntil(() => input.allowSwipe);
        var start = CellPixels(app, "numberpuzzle-history-1-start");

        var first = game.Board.LegalMoves().First();
        app.Key(PuzzleDriver.ArrowFor(first));
        app.RunUntil(() => input.allowSwipe, 30);
        app.Key(PuzzleDriver.ArrowFor(game.Board.LegalMoves().First(d => d != first.Opposite())));
        app.RunUntil(() => input.allowSwipe, 30);
        Assert.NotEqual(start, CellPixels(app, "numberpuzzle-history-2-two-slides"));
        // Each slide back is under way for a moment, and takes no input meanwhile.
        var session = app.Component<Sixfold.Play.PlaySession>();
        app.Key(Key.Z, KeyModifiers.Control);
        app.RunUntil(() => session.Open, 30);
        app.Key(Key.Z, KeyModifiers.Control);
        app.RunUntil(() => session.Open, 30);
        Assert.Equal(start, CellPixels(app, "numberpuzzle-history-3-undone"));
    }

    // What each stone shows at its centre: 'w', 'b' or felt ('.').
    private static string StonePixels(AppDriver app, Reversi_GameController game, string shotName)
    {
        using var shot = app.Shot(shotName);
        return string.Concat(Enumerable.Range(0, 64).Select(cell =>
        {
            var pixel = app.PixelAt(shot, game.StoneOf(cell).WorldPosition);
            return Colors.Near(pixel, Colors.Of(Reversi_StoneController.White)) ? 'w'
                : Colors.Near(pixel, Colors.Of(Reversi_StoneController.Black)) ? 'b' : '.';
        }));
    }

    // A tile's face or the plate in every cell, sampled off the digit, plus the digit's ink at each centre.
    private static string CellPixels(AppDriver app, string shotName)
    {
        var board = app.Find("Board");
        using var shot = app.Shot(shotName);
        var marks = new List<string>();
        for (var i = 0; i < 9; i++)
        {
            var centre = board.WorldPosition + BoardGeometry.CellCentre(3, BoardGeometry.SmallPitch, i);
            var face = app.PixelAt(shot, centre + new Vector2(-0.3f * BoardGeometry.SmallPitch, 0.3f * BoardGeometry.SmallPitch));
            marks.Add(Colors.Near(face, Colors.Of(NumberpuzzleScenes.TileColor), 8) ? "t" : ".");
            // The digits differ in shape: a column of samples through the centre tells them apart.
            for (var dy = -20; dy <= 20; dy += 5)
            {
                var ink = app.PixelAt(shot, centre + new Vector2(0, dy));
                marks.Add(Colors.Near(ink, Colors.Of(NumberpuzzleScenes.NumberColor), 60) ? "#" : "-");
            }
        }
        return string.Concat(marks);
    }
}
