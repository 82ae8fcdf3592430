/*
 * Plays Takuzu in a real window at two sizes, with a fixed seed. Once input is allowed, the test
 * copies the digits from the controller and checks the revealed tile colours in a screenshot,
 * which has to come before any click changes a tile. TakuzuSolver then solves the copied board,
 * the clicks bring each open tile to its solved value, and a second screenshot checks the finish
 * panel.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games.Takuzu;
using Sixfold.Scenes;
using Sixfold.Tests.Games.Takuzu;

namespace Sixfold.Desktop.Tests.Games;

public class TakuzuWindowTests
{
    [WindowTheory]
    [InlineData("Takuzu_04x04", 1)]
    [InlineData("Takuzu_08x08", 2)]
    public void Takuzu_plays_to_the_finish_by_clicks_and_shows_its_colours(string scene, int mode)
    {
        using var app = new AppDriver(scene, seed: 5, setMode: () => RuntimeInfo.takuzuMode = mode);
        var input = app.Component<Takuzu_InputManager>();
        var game = app.Component<Takuzu_GameController>();
        app.RunUntil(() => input.AllowInput);

        int n = game.Size;
        var board = new int[n, n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++) board[r, c] = game.Cell(r, c);
        // Tiles are matched to cells row by row: with n = 4, tile 6 is row 6 / 4 = 1, column 6 % 4
        // = 2.
        var cells = game.tiles.Select(t => t.Require<Takuzu_TileController>()).ToArray();

        // Off-centre, clear of the digit drawn in the middle of the tile.
        Vector2 Corner(SceneObject tile) => tile.WorldPosition + new Vector2(-0.35f, 0.35f) * tile.Size;
        using (var shot = app.Shot($"takuzu-{n}-revealed"))
        {
            for (int i = 0; i < cells.Length; i++)
            {
                var expected = cells[i].IsGiven ? Takuzu_TileController.GivenColor : TakuzuScenes.CellColor;
                Assert.True(Colors.Near(app.PixelAt(shot, Corner(game.tiles[i])), Colors.Of(expected)), $"tile {i}");
            }
        }

        var solution = TakuzuSolver.Solutions(board).First();
        // Clicks repeat until the status matches, so the test needs no knowledge of the order a
        // tile steps through; given tiles are skipped.
        for (int i = 0; i < cells.Length; i++)
            while (!cells[i].IsGiven && cells[i].status != solution[i / n, i % n])
                app.Click(game.tiles[i]);
        app.Frames(40);   // the finish panel grows in

        using var done = app.Shot($"takuzu-{n}-solved");
        Assert.False(input.AllowInput);
        Assert.Equal("Solved!", app.Find("GameoverPanel").GetComponentInChildren<Text>(true)!.Value);
        var card = app.Find("GameoverPanel").FindChild("Card")!;
        Assert.True(Colors.Near(app.PixelAt(done, card.WorldPosition + new Vector2(-150, 0)), (255, 255, 255)));
    }
}
