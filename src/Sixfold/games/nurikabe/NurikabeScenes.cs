using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Games.Nurikabe;

/// <summary>The two Nurikabe scenes: a 5 × 5 and a 9 × 9 board of cells to mark as land or sea.</summary>
public static class NurikabeScenes
{
    public static void Build(Scene scene, GameInfo info, GameMode mode)
    {
        var size = mode.Size;
        UiKit.Page(scene);
        var game = scene.Create("GameController");
        var input = game.AddComponent<Nurikabe_InputManager>();
        var session = new BoardSession<NurikabeBoard, NurikabeMove>(info, mode, NurikabeBackend.Instance);

        var side = BoardLayout.DefaultSide;
        var board = BoardLayout.Plate(scene.Root, new Vector2(0, -20), side);
        var tiles = BoardLayout.Tiles(board, size, side, Nurikabe_TileController.Unmarked, input.OnTilePressed);
        session.Mistakes = MistakeLayer.Attach(game, tiles);
        var pitch = side / size;
        foreach (var tile in tiles)
        {
            tile.AddComponent<Nurikabe_TileController>();
            UiKit.Label(tile, "Number", "", Vector2.Zero, tile.Size, Math.Max(pitch * 0.5f, Theme.SmallestText), Theme.Ink, FontStyle.Bold);
        }
        // A player's land is as light as an unmarked cell: it carries a dot (a numbered cell shows its number).
        StateMarkLayer.Attach(game, tiles, i => tiles[i].Require<Nurikabe_TileController>() is { given: false, status: NurikabeSolution.Land },
            Pictures.Dot, CellColours.LandDot, 0.6f);
        StateMarkLayer.Attach(game, tiles, i => tiles[i].Require<Nurikabe_TileController>() is { given: false, status: NurikabeSolution.Sea },
            Pictures.Wave, CellColours.SeaMark, name: "SeaMark");
        StateMarkLayer.HighContrast(board, NurikabeGame.Palette.HighContrast);
        BoardCursor.Attach(game, tiles, size, () => session.Open && input.AllowInput, input.OnTilePressed, input.OnTileStepBack)
            .Bind(Key.Backspace, cell => input.OnTileSet(cell, NurikabeSolution.Unmarked))
            .Bind(Key.Delete, cell => input.OnTileSet(cell, NurikabeSolution.Unmarked));
        UiKit.Label(scene.Root, "Hint", "Tap a cell to mark it land, then sea", new Vector2(0, -270), new Vector2(400, 30), 20, Theme.MutedInk);

        var ui = OverlayBuilder.Build(scene, game, input.ToggleAllowInput, session, info.Subtitle(size));
        // Last, so the tiles have started when it shows a board on them.
        game.AddComponent(new Nurikabe_GameController { Session = session, uiController = ui.GameObject, tiles = tiles });
        OverlayBuilder.AddMistakesSwitch(ui);
    }
}
