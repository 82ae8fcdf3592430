/*
 * Builds the playable Lights Out board, its input and the overlay around it, for the side that the
 * mode gives. Tile clicks and the board cursor both end in the input manager's OnTilePressed with
 * a row-major tile index, so they follow one path. The overlay is handed ToggleAllowInput, and the
 * cursor asks AllowInput.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games.Lightsout;

namespace Sixfold.Scenes;

/// <summary>The two Lights Out scenes: a 5 × 5 and a 9 × 9 board of lights.</summary>
public static class LightsoutScenes
{
    public static void Register(SceneCatalog catalog)
    {
        GameScenes.Register(catalog, GameTable.Lightsout, (scene, mode) => Build(scene, mode.Size));
    }

    private static void Build(Scene scene, int size)
    {
        UiKit.Page(scene);
        var game = scene.Create("GameController");
        var controller = game.AddComponent<Lightsout_GameController>();
        var input = game.AddComponent<Lightsout_InputManager>();

        var board = BoardLayout.Plate(scene.Root, new Vector2(0, -20), BoardLayout.DefaultSide);
        controller.tiles = BoardLayout.Tiles(board, size, BoardLayout.DefaultSide, Lightsout_TileController.Unlit, input.OnTilePressed);
        // Each tile needs its controller before the mark layer below can ask for its status; a
        // status of 1 puts the glow mark on the tile.
        foreach (var tile in controller.tiles) tile.AddComponent<Lightsout_TileController>();
        var tiles = controller.tiles;
        StateMarkLayer.Attach(game, tiles, i => tiles[i].Require<Lightsout_TileController>().status == 1, Pictures.Glow, CellColours.LitMark);
        StateMarkLayer.HighContrast(board, GameTable.Palette(GameTable.Lightsout).HighContrast);
        BoardCursor.Attach(game, controller.tiles, size, () => input.AllowInput, input.OnTilePressed);
        UiKit.Label(scene.Root, "Hint", "Turn every light off", new Vector2(0, -270), new Vector2(400, 30), 20, Theme.MutedInk);

        var ui = OverlayBuilder.Build(scene, game, input.ToggleAllowInput, GameScenes.Title(GameTable.Lightsout),
            GameScenes.Subtitle(GameTable.Lightsout, size));
        controller.uiController = ui.GameObject;
    }
}
