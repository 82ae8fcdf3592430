/*
 * Builds a Nurikabe page in code for each mode registered for the game, with the mode's size as
 * the board's side in cells. The build runs from back to front: plate and tiles, the mark layers
 * over them, the keyboard cursor, then the shared overlay. Presses and keys go to the input
 * manager, while the game controller is handed the tiles and the overlay's object.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games.Nurikabe;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>The two Nurikabe scenes: a 5 × 5 and a 9 × 9 board of cells to mark as land or sea.</summary>
public static class NurikabeScenes
{
    public static void Register(SceneCatalog catalog)
    {
        GameScenes.Register(catalog, GameTable.Nurikabe, (scene, mode) => Build(scene, mode.Size));
    }

    private static void Build(Scene scene, int size)
    {
        UiKit.Page(scene);
        var game = scene.Create("GameController");
        var controller = game.AddComponent<Nurikabe_GameController>();
        var input = game.AddComponent<Nurikabe_InputManager>();

        var side = BoardLayout.DefaultSide;
        var board = BoardLayout.Plate(scene.Root, new Vector2(0, -20), side);
        controller.tiles = BoardLayout.Tiles(board, size, side, Nurikabe_TileController.Unmarked, input.OnTilePressed);
        // The marks become siblings of the tiles on the plate, so the tiles' own children are
        // untouched.
        MistakeLayer.Attach(game, controller.tiles);
        var pitch = side / size;
        foreach (var tile in controller.tiles)
        {
            // The mark conditions below require this component on each tile.
            tile.AddComponent<Nurikabe_TileController>();
            // The text starts empty, at half a cell high: on a 5 × 5 board, a tenth of the side.
            UiKit.Label(tile, "Number", "", Vector2.Zero, tile.Size, pitch * 0.5f, Theme.Ink, FontStyle.Bold);
        }
        // A player's land is as light as an unmarked cell: it carries a dot (a numbered cell shows its number).
        var tiles = controller.tiles;
        StateMarkLayer.Attach(game, tiles, i => tiles[i].Require<Nurikabe_TileController>() is { given: false, status: NurikabeSolution.Land },
            Pictures.Dot, CellColours.LandDot, 0.6f);
        StateMarkLayer.Attach(game, tiles, i => tiles[i].Require<Nurikabe_TileController>() is { given: false, status: NurikabeSolution.Sea },
            Pictures.Wave, CellColours.SeaMark, name: "SeaMark");
        StateMarkLayer.HighContrast(board, GameTable.Palette(GameTable.Nurikabe).HighContrast);
        // Backspace and Delete request Unmarked directly, without stepping through the other
        // states.
        BoardCursor.Attach(game, controller.tiles, size, () => input.AllowInput, input.OnTilePressed, input.OnTileStepBack)
            .Bind(Key.Backspace, cell => input.OnTileSet(cell, NurikabeSolution.Unmarked))
            .Bind(Key.Delete, cell => input.OnTileSet(cell, NurikabeSolution.Unmarked));
        // Must exist before the overlay, which finds it by the name "Hint" and gives the hint line
        // its position and width; the height becomes 48, as 30 is under the minimum.
        UiKit.Label(scene.Root, "Hint", "Tap a cell to mark it land, then sea", new Vector2(0, -270), new Vector2(400, 30), 20, Theme.MutedInk);

        var ui = OverlayBuilder.Build(scene, game, input.ToggleAllowInput, GameScenes.Title(GameTable.Nurikabe),
            GameScenes.Subtitle(GameTable.Nurikabe, size));
        controller.uiController = ui.GameObject;
        // Needs the settings panel, so it follows the overlay's build.
        OverlayBuilder.AddMistakesSwitch(ui);
    }
}
