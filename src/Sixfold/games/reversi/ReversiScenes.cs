using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;
using Sixfold.Scenes;

namespace Sixfold.Games.Reversi;

/// <summary>The Reversi scene: a green 8 × 8 board, score cards with a turn marker, and the pass message.</summary>
public static class ReversiScenes
{
    public static readonly Rgba Felt = CellColours.Felt;
    public static readonly Rgba FeltEdge = ReversiGame.Palette.Edge;
    public static readonly Rgba GridLine = ReversiGame.Palette.Line;
    // Below the title block's clock line: the cards' tops stay under the top bar's shade edge (the clock line's foot
    // less a few units), the turn marker between the cards and the board.
    public const float BoardY = -45f;
    public const float CardsY = 184f;
    public const float CardHeight = 60f;
    public const float StoneDiameter = 38f;
    public const float DotDiameter = 10f;
    public const float DotEdgeDiameter = 15f;
    public const float LastMoveDiameter = 12f;

    /// <summary>The keyboard cursor's square round a cell (the focus ring is drawn just outside it).</summary>
    public const float CursorFrameSide = 38f;

    /// <summary>Name of the stone at column c, row r (row 0 at the bottom).</summary>
    public static string StoneName(int column, int row) => $"Stone{column}{row}";

    public static void Build(Scene scene, GameInfo info, GameMode mode)
    {
        UiKit.Page(scene);
        var game = scene.Create("GameController");
        var input = game.AddComponent<Reversi_InputManager>();
        var session = new BoardSession<ReversiBoard, ReversiMove>(info, mode, ReversiBackend.Instance);

        const float x = 95f;
        var whiteScore = ScoreCard(scene.Root, "WhiteScore", -x, Reversi_StoneController.White, "white\n2");
        var blackScore = ScoreCard(scene.Root, "BlackScore", x, Reversi_StoneController.Black, "black\n2");
        var turnMarker = UiKit.Panel(scene.Root, "TurnMarker", new Vector2(-x, CardsY - CardHeight / 2 - 8), new Vector2(120, 6), Theme.Accent, 3);
        turnMarker.SetActive(false);
        var board = BuildBoard(scene.Root);
        var (stones, dots) = BuildStones(board, input);
        var lastMove = BuildLastMoveMark(board);
        // A stone is placed only on a legal cell, by key or right click as by a click: the press path decides. The
        // cursor is a square round its cell, where a stone is round and the last move a dot.
        BoardCursor.Attach(game, stones, ReversiGeometry.Size, () => session.Open && input.allowInput, cell => input.OnStonePressed(stones[cell]))
            .frame = UiKit.Panel(board, "CursorFrame", Vector2.Zero, new Vector2(CursorFrameSide, CursorFrameSide), Rgba.Clear, 3);

        var pass = UiKit.Panel(scene.Root, "NoMovesPossibleText", new Vector2(0, -258), new Vector2(360, 40), Theme.Ink, Theme.ButtonRadius, shadow: true);
        UiKit.Label(pass, "Message", Reversi_GameController.PassMessage(Reversi_GameController.White), Vector2.Zero, pass.Size, 20, Theme.AccentInk, FontStyle.Bold);
        pass.SetActive(false);
        var hintLine = UiKit.Label(scene.Root, "Hint", "", new Vector2(0, -305), new Vector2(400, 30), 20, Theme.MutedInk);

        // One scene for both modes: the mode chosen in the menu names it (anything but 1 plays two players), and
        // against the computer its level follows.
        var computer = RuntimeInfo.reversiMode == 1;
        var subtitle = info.Mode(computer ? 1 : 2)!.Subtitle
            + (computer ? " · " + (ReversiGame.Level.IsOn(scene.Host.Settings) ? "Hard" : "Easy") : "");
        var ui = OverlayBuilder.Build(scene, game, input.ToggleAllowInput, session, subtitle);

        var controller = game.AddComponent(new Reversi_GameController
        {
            Session = session, uiController = ui.GameObject, allStones = stones, whiteScoreText = whiteScore, blackScoreText = blackScore,
            noMovesPossibleText = pass,
        });
        game.AddComponent(new Reversi_HintController
        {
            game = controller, input = input, dots = dots, turnMarker = turnMarker, hint = hintLine, whiteMarkerX = -x, blackMarkerX = x,
        });
        // Above every stone (made after them), so it is drawn on the stone placed last.
        var follow = game.AddComponent(new Reversi_LastMoveMark { game = controller, mark = lastMove });
        controller.StonesShown.AddListener(follow.Follow);
    }

    private static SceneObject ScoreCard(SceneObject root, string name, float x, Rgba stone, string text)
    {
        var card = UiKit.Panel(root, name + "Card", new Vector2(x, CardsY), new Vector2(160, CardHeight), Theme.Card, Theme.CardRadius, shadow: true);
        // A grey ring keeps the white stone visible on the white card.
        UiKit.Panel(card, "Ring", new Vector2(-45, 0), new Vector2(34, 34), Theme.MutedInk, 17);
        UiKit.Panel(card, "Stone", new Vector2(-45, 0), new Vector2(30, 30), stone, 15);
        return UiKit.Label(card, name + "Text", text, new Vector2(22, 0), new Vector2(100, CardHeight - 6), 22, Theme.Ink).GameObject;
    }

    private static SceneObject BuildLastMoveMark(SceneObject board)
    {
        var mark = UiKit.Panel(board, "LastMoveMark", Vector2.Zero, new Vector2(LastMoveDiameter, LastMoveDiameter), Reversi_LastMoveMark.Ink,
            LastMoveDiameter / 2);
        mark.SetActive(false);
        return mark;
    }

    private static SceneObject BuildBoard(SceneObject root)
    {
        const float cells = ReversiGeometry.Pitch * ReversiGeometry.Size;
        var frame = UiKit.Panel(root, "BoardFrame", new Vector2(0, BoardY), new Vector2(cells + 20, cells + 20), FeltEdge, 12, shadow: true);
        var board = UiKit.Panel(frame, "Board", Vector2.Zero, new Vector2(cells, cells), Felt);
        for (var i = 0; i <= ReversiGeometry.Size; i++)
        {
            var at = -cells / 2 + ReversiGeometry.Pitch * i;
            UiKit.Panel(board, $"Column{i}", new Vector2(at, 0), new Vector2(1.5f, cells), GridLine);
            UiKit.Panel(board, $"Row{i}", new Vector2(0, at), new Vector2(cells, 1.5f), GridLine);
        }
        return board;
    }

    // Every cell empty: the game lays its opening on them when it starts.
    private static (SceneObject[] Stones, SceneObject[] Dots) BuildStones(SceneObject board, Reversi_InputManager input)
    {
        // Reading order from the top-left; the tag search returns stones in this order too.
        var stones = new List<SceneObject>();
        var dots = new List<SceneObject>();
        for (var row = ReversiGeometry.Size - 1; row >= 0; row--)
        {
            for (var column = 0; column < ReversiGeometry.Size; column++)
            {
                var stone = UiKit.Panel(board, StoneName(column, row), ReversiGeometry.CellPosition(column, row),
                    new Vector2(StoneDiameter, StoneDiameter), Rgba.Clear, StoneDiameter / 2);
                stone.AddComponent<Reversi_StoneController>();
                // The side a turning stone shows before it is half way over.
                var face = UiKit.Panel(stone, "Face", Vector2.Zero, stone.Size, Rgba.Clear, StoneDiameter / 2);
                face.SetActive(false);
                stone.AddComponent(new Reversi_StoneFlip { face = face });
                stone.AddComponent<Button>().AddListener(() => input.OnStonePressed(stone));
                // The colour to move on a light edge: Black's dot reads on the dark felt too.
                var dot = UiKit.Panel(stone, "Dot", Vector2.Zero, new Vector2(DotEdgeDiameter, DotEdgeDiameter), Reversi_HintController.DotEdge,
                    DotEdgeDiameter / 2);
                UiKit.Panel(dot, "Centre", Vector2.Zero, new Vector2(DotDiameter, DotDiameter), Reversi_HintController.WhiteDot, DotDiameter / 2);
                dot.SetActive(false);
                stones.Add(stone);
                dots.Add(dot);
            }
        }
        return (stones.ToArray(), dots.ToArray());
    }
}
