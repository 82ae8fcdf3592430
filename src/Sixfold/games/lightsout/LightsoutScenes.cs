/*
 * Assembles a board scene for either mode, from the page up to the controller that starts play.
 * Clicks and the cursor both enter through the input manager's OnTilePressed, while the overlay
 * and controller share one session.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;
using Sixfold.Scenes;

namespace Sixfold.Games.Lightsout;

/// <summary>The two Lights Out scenes: a 5 × 5 and a 9 × 9 board of lights.</summary>
public static class LightsoutScenes
{
    public static void Build(Scene scene, GameInfo info, GameMode mode)
    {
        var size = mode.Size;
        UiKit.Page(scene);
        var game = scene.Create("GameController");
        var input = game.AddComponent<Lightsout_InputManager>();
        var session = new BoardSession<LightsoutBoard, int>(info, mode, LightsoutBackend.Instance);

        var board = BoardLayout.Plate(scene.Root, new Vector2(0, -20), BoardLayout.DefaultSide);
        // Tiles start in the Unlit colour to agree with status 0: Toggle recolours a light only
        // when its status changes, so another starting colour would stay on unlit cells.
        var tiles = BoardLayout.Tiles(board, size, BoardLayout.DefaultSide, Lightsout_TileController.Unlit, input.OnTilePressed);
        foreach (var tile in tiles) tile.AddComponent<Lightsout_TileController>();
        StateMarkLayer.Attach(game, tiles, i => tiles[i].Require<Lightsout_TileController>().status == 1, Pictures.Glow, CellColours.LitMark);
        StateMarkLayer.HighContrast(board, LightsoutGame.Palette.HighContrast);
        // The condition is a delegate, so session and gate are read when it is called, not fixed
        // at their values during the build.
        BoardCursor.Attach(game, tiles, size, () => session.Open && input.AllowInput, input.OnTilePressed);
        UiKit.Label(scene.Root, "Hint", "Turn every light off", new Vector2(0, -270), new Vector2(400, 30), 20, Theme.MutedInk);

        var ui = OverlayBuilder.Build(scene, game, input.ToggleAllowInput, session, info.Subtitle(size));
        // Last, so the tiles have started when it shows a board on them.
        game.AddComponent(new Lightsout_GameController { Session = session, uiController = ui.GameObject, tiles = tiles });
    }
}
