using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;
using Sixfold.Scenes;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>The two number puzzle scenes: 8 tiles on a 3 × 3 frame and 15 on a 4 × 4 frame.</summary>
public static class NumberpuzzleScenes
{
    public static readonly Rgba TileColor = NumberpuzzleGame.Palette.Cell;
    public static readonly Rgba NumberColor = NumberpuzzleGame.Palette.Ink;
    public static readonly Vector2 BoardCentre = new(0, -20);

    public static void Build(Scene scene, GameInfo info, GameMode mode) => Build(scene, info, mode, BoardGeometry.Pitch(mode.Number)!.Value);

    /// <summary>The scene of a mode with a tile pitch of its own (tests lay boards at other pitches).</summary>
    public static void Build(Scene scene, GameInfo info, GameMode mode, float pitch)
    {
        var size = mode.Size;
        UiKit.Page(scene);
        var game = scene.Create("GameController");
        var input = game.AddComponent<Numberpuzzle_InputManager>();
        var session = new BoardSession<NumberpuzzleBoard, SlideDirection>(info, mode, NumberpuzzleBackend.Instance);

        // The starting layout is target layout 1, with the gap in the last cell.
        var board = BoardLayout.Plate(scene.Root, BoardCentre, size * pitch);
        var count = TargetLayouts.TileCount(size);
        var tiles = new SceneObject[count];
        for (var number = 1; number <= count; number++)
        {
            var start = TargetLayouts.Target1(size, pitch, number);
            var tile = UiKit.Panel(board, $"Tile{number}", start, new Vector2(pitch - BoardLayout.Gap, pitch - BoardLayout.Gap),
                TileColor, Math.Min(2 * Theme.TileRadius, pitch / 6));
            UiKit.Label(tile, "Number", number.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Vector2.Zero, tile.Size, pitch * 0.42f, NumberColor, FontStyle.Bold);
            var tileController = tile.AddComponent<Numberpuzzle_TileController>();
            tileController.correctPos1 = start;
            tileController.correctPos2 = TargetLayouts.Target2(size, pitch, number);
            tiles[number - 1] = tile;
        }
        UiKit.Label(scene.Root, "Hint", "Swipe, click a tile or press an arrow key", new Vector2(0, -270), new Vector2(400, 30), 20, Theme.MutedInk);

        var ui = OverlayBuilder.Build(scene, game, input.ToggleAllowSwipe, session, info.Subtitle(size));
        // Last, so the tiles have started when it shows a board on them.
        game.AddComponent(new Numberpuzzle_GameController
        {
            Session = session, uiController = ui.GameObject, tiles = tiles, emptyTilePos = TargetLayouts.StartGap(size, pitch),
        });
    }
}
