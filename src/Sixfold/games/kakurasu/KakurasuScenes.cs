using System.Globalization;
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;
using Sixfold.Scenes;

namespace Sixfold.Games.Kakurasu;

/// <summary>
/// The two Kakurasu scenes. The board sits on a plate with its weights 1..N along the top (what a cell adds to
/// its row) and the left (what it adds to its column); row goals stand at the right of each row, column goals
/// under each column.
/// </summary>
public static class KakurasuScenes
{
    /// <summary>A board cell's colour until it is first selected.</summary>
    public static readonly Rgba CellColor = CellColours.Unchosen;
    public static readonly Rgba GoalColor = KakurasuGame.Palette.Second;

    private const float Width = 400f;
    private const float WeightStrip = 0.6f;   // in pitches: the band that holds the weights
    private static readonly Vector2 Centre = new(0, -20);

    public static void Build(Scene scene, GameInfo info, GameMode mode)
    {
        var size = mode.Size;
        UiKit.Page(scene);
        var game = scene.Create("GameController");
        var input = game.AddComponent<Kakurasu_InputManager>();
        var session = new BoardSession<KakurasuBoard, int>(info, mode, KakurasuBackend.Instance);

        // Weights band + board + one goal cell must span the width; the whole block is centred.
        var pitch = Width / (size + 1 + WeightStrip);
        var side = pitch * size;
        var strip = pitch * WeightStrip;
        var outer = pitch + BoardLayout.Gap;
        var boardCentre = Centre + new Vector2((strip - outer) / 2, (outer - strip) / 2);

        var board = BoardLayout.Plate(scene.Root, boardCentre, side);
        var tiles = BoardLayout.Tiles(board, size, side, CellColor, input.OnTilePressed);
        foreach (var tile in tiles) tile.AddComponent<Kakurasu_TileController>();
        StateMarkLayer.Attach(game, tiles, i => tiles[i].Require<Kakurasu_TileController>().active, Pictures.Dot, CellColours.ChosenMark, 0.6f);
        BoardCursor.Attach(game, tiles, size, () => session.Open && input.AllowInput, input.OnTilePressed);

        // Never below the app's smallest text: where the board's own size would be smaller (8 × 8 and up), the text
        // keeps the smallest size and a goal cell stacks its sum over its goal.
        var stacked = pitch * 0.34f < Theme.SmallestText;
        var font = Math.Max(pitch * 0.34f, Theme.SmallestText);
        var edge = side / 2 + BoardLayout.Gap;
        var goals = new SceneObject[2 * size];
        for (var k = 0; k < size; k++)
        {
            var rowY = BoardLayout.CellCentre(k * size, size, side).Y;
            var columnX = BoardLayout.CellCentre(k, size, side).X;
            var weight = (k + 1).ToString(CultureInfo.InvariantCulture);
            UiKit.Label(board, $"ColumnWeight{k}", weight, new Vector2(columnX, edge + strip / 2), new Vector2(pitch, strip), font, Theme.MutedInk, FontStyle.Bold);
            UiKit.Label(board, $"RowWeight{k}", weight, new Vector2(-edge - strip / 2, rowY), new Vector2(strip, pitch), font, Theme.MutedInk, FontStyle.Bold);
            goals[k] = GoalCell(board, $"RowGoal{k}", new Vector2(edge + BoardLayout.Gap + pitch / 2, rowY), pitch, font, stacked);
            goals[size + k] = GoalCell(board, $"ColumnGoal{k}", new Vector2(columnX, -edge - BoardLayout.Gap - pitch / 2), pitch, font, stacked);
        }
        session.Mistakes = MistakeLayer.AttachLines(game, board, size, side);
        // A goal met reads by its colour in the game's palette and by a tick in its corner in both.
        StateMarkLayer.Attach(game, goals, k => goals[k].Require<Kakurasu_TileController>() is { goal: > 0 } goal && goal.goal == goal.value,
            Pictures.Tick, CellColours.MetMark, 0.32f, new Vector2(0.68f, 0.68f), "GoalMet");
        StateMarkLayer.HighContrast(board, KakurasuGame.Palette.HighContrast);
        UiKit.Label(scene.Root, "Hint", "A selected cell adds its top number to its row and its left number to its column. Meet every goal.",
            new Vector2(0, -285), new Vector2(410, 60), 18, Theme.MutedInk, wrap: true);

        var ui = OverlayBuilder.Build(scene, game, input.ToggleAllowInput, session, info.Subtitle(size));
        // Last, so the cells have started when it shows a board on them.
        game.AddComponent(new Kakurasu_GameController { Session = session, uiController = ui.GameObject, tiles = tiles, goals = goals });
        OverlayBuilder.AddMistakesSwitch(ui);
    }

    /// <summary>
    /// A goal cell reading "sum/goal": the goal text first, the sum text second, as the tile expects. The cell stays
    /// blank until the reveal counts its goal up, and the sum joins it once the goal stands.
    /// </summary>
    private static SceneObject GoalCell(SceneObject parent, string name, Vector2 position, float pitch, float font, bool stacked)
    {
        var cellSide = pitch - BoardLayout.Gap;
        var cell = UiKit.Panel(parent, name, position, new Vector2(cellSide, cellSide), GoalColor, Math.Min(Theme.TileRadius, pitch / 6));
        if (stacked)
        {
            var line = new Vector2(cellSide, cellSide / 2);
            UiKit.Label(cell, "Goal", "", new Vector2(0, -cellSide / 4), line, font, Kakurasu_TileController.Unmet, FontStyle.Bold);
            UiKit.Label(cell, "Value", "0/", new Vector2(0, cellSide / 4), line, font, Kakurasu_TileController.Unmet, FontStyle.Bold);
            cell.AddComponent<Kakurasu_TileController>();
            return cell;
        }
        var half = new Vector2(cellSide / 2, cellSide);
        UiKit.Label(cell, "Goal", "", new Vector2(cellSide / 4, 0), half, font, Kakurasu_TileController.Unmet, FontStyle.Bold, TextAlign.Left);
        UiKit.Label(cell, "Value", "0/", new Vector2(-cellSide / 4, 0), half, font, Kakurasu_TileController.Unmet, FontStyle.Bold, TextAlign.Right)
            .GameObject.SetActive(false);
        cell.AddComponent<Kakurasu_TileController>();
        return cell;
    }
}
