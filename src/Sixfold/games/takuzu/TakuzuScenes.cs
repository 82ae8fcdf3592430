/*
 * Builds the playable Takuzu screen for one mode and wires its parts together. A press on a tile
 * or a cursor key goes to the input manager, which passes presses on to the game controller only
 * while its gate is open. The controller writes board values back into the tiles, so the tiles,
 * session and overlay have to exist before it is added.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Games.Takuzu;

/// <summary>The Takuzu scenes: a 4 × 4 and an 8 × 8 grid of cells with a digit each, and a grid of any side for the graded boards.</summary>
public static class TakuzuScenes
{
    /// <summary>Player cells keep this colour for the whole game; only givens are recoloured.</summary>
    public static readonly Rgba CellColor = Sixfold.App.CellColours.Entered;

    public static void Build(Scene scene, GameInfo info, GameMode mode)
    {
        var size = mode.Size;
        UiKit.Page(scene);
        var game = scene.Create("GameController");
        var input = game.AddComponent<Takuzu_InputManager>();
        var session = new BoardSession<TakuzuBoard, TakuzuMove>(info, mode, TakuzuBackend.Instance);

        // Tile index equals cell number, row by row: at 4 × 4, tile 6 is row 1, column 2, counting
        // from 0. Rendering and the reveal of givens both index by it.
        var side = BoardLayout.DefaultSide;
        var board = BoardLayout.Plate(scene.Root, new Vector2(0, -20), side);
        var tiles = BoardLayout.Tiles(board, size, side, CellColor, input.OnTilePressed);
        session.Mistakes = MistakeLayer.Attach(game, tiles);
        var pitch = side / size;
        foreach (var tile in tiles)
        {
            // The tile controller looks this label up among the tile's children and throws without
            // one; a single space is also what it writes for an empty cell.
            UiKit.Label(tile, "Text", " ", Vector2.Zero, tile.Size, Math.Max(pitch * 0.5f, Theme.SmallestText), Theme.Ink, FontStyle.Bold);
            tile.AddComponent<Takuzu_TileController>();
            var given = tile.AddComponent<CellMark>();
            (given.colour, given.ink, given.inkHighContrast) = (CellColours.Given, CellColours.GivenInk, CellColours.GivenInkHighContrast);
        }
        // Asks the tile itself, since IsGiven stays false until the reveal reaches that cell.
        StateMarkLayer.Attach(game, tiles, i => tiles[i].Require<Takuzu_TileController>().IsGiven, Pictures.Frame, CellColours.GivenMark);
        StateMarkLayer.HighContrast(board, TakuzuGame.Palette.HighContrast);
        BoardCursor.Attach(game, tiles, size, () => session.Open && input.AllowInput, input.OnTilePressed, input.OnTileStepBack)
            .Bind(Key.Zero, cell => input.OnTileSet(cell, 0))
            .Bind(Key.One, cell => input.OnTileSet(cell, 1))
            .Bind(Key.Backspace, cell => input.OnTileSet(cell, -1))
            .Bind(Key.Delete, cell => input.OnTileSet(cell, -1));
        UiKit.Label(scene.Root, "Hint", "Tap a cell to cycle 0, 1, blank. Each row and column holds as many 0s as 1s, never three alike side by side, and no two rows or columns are the same.",
            new Vector2(0, -280), new Vector2(410, 70), 18, Theme.MutedInk, wrap: true);

        // The gate starts closed and this callback flips it, so an unpaired call leaves input
        // inverted.
        var ui = OverlayBuilder.Build(scene, game, input.ToggleAllowInput, session, info.Subtitle(size));
        // Last, so the tiles have started when it shows a board on them.
        game.AddComponent(new Takuzu_GameController { Session = session, uiController = ui.GameObject, tiles = tiles });
        OverlayBuilder.AddMistakesSwitch(ui);
    }
}
