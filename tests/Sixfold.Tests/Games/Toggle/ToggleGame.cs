using System.Globalization;
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Play;
using Sixfold.Scenes;

namespace Sixfold.Tests.Games.Toggle;

/// <summary>
/// A game that exists only here, to show that a game is a folder and a row: a 3 × 3 board of cells, a press lights or
/// darkens the one cell pressed, solved when every cell is lit. Nothing outside this folder knows it.
/// </summary>
public static class ToggleGame
{
    public const int Number = 7;

    /// <summary>Where the menu keeps the mode chosen for it (the six keep theirs in RuntimeInfo).</summary>
    public static int chosenMode;

    public static readonly GameInfo Info = new()
    {
        Number = Number,
        Key = "Toggle",
        Name = "Toggle",
        Modes = [GameModes.Square(1, 3, "Toggle")],
        Palette = new GamePalette { Board = CellColours.Plate, Cell = CellColours.LightOff, Mark = CellColours.LightOn },
        Thumbnail = new BoardSketch(BoardSketch.Grid(0, 0, 1, 3, CellColours.Plate, i => i % 2 == 0 ? CellColours.LightOn : CellColours.LightOff).ToArray()),
        Help = new GameHelp("Press a cell to light it or darken it. Light every cell.", "Keys: none of its own.", "a ring on a dark cell."),
        Tagline = "Nine cells, nine presses at most.",
        ModeField = new ModeField(() => chosenMode, mode => chosenMode = mode),
        BuildScene = ToggleScene.Build,
    };
}

/// <summary>The board: nine cells, lit or dark.</summary>
public sealed class ToggleBoard
{
    public bool[] Lit { get; } = new bool[9];
}

/// <summary>The back end: a move is the cell pressed (its own inverse); a new board has its cells drawn lit or dark.</summary>
public sealed class ToggleBackend : IGameRules<ToggleBoard, int>
{
    public static readonly ToggleBackend Instance = new();

    public Deal<ToggleBoard, int> Deal(BoardParameters parameters, IRandomSource random)
    {
        var board = new ToggleBoard();
        for (var i = 0; i < 9; i++) board.Lit[i] = random.Range(0, 2) == 1;
        board.Lit[0] = false;   // never dealt solved
        return new Deal<ToggleBoard, int>(board, [], []);
    }

    public bool TryInterpret(ToggleBoard board, BoardInput input, out int move)
    {
        move = input.Cell;
        return input.Kind == InputKind.Press && (uint)input.Cell < 9;
    }

    public int Apply(ToggleBoard board, int move)
    {
        board.Lit[move] = !board.Lit[move];
        return move;
    }

    public GameStatus Status(ToggleBoard board) => board.Lit.All(l => l) ? GameStatus.Solved : GameStatus.Playing;

    public BoardHint? Hint(ToggleBoard board, CancellationToken cancel) =>
        Array.IndexOf(board.Lit, false) is var cell and >= 0 ? new BoardHint(cell, null) : null;

    public string ToText(ToggleBoard board) => string.Concat(board.Lit.Select(l => l ? '1' : '0'));

    public bool TryParse(string text, BoardParameters parameters, out ToggleBoard board)
    {
        board = new ToggleBoard();
        if (text.Length != 9 || text.Any(c => c is not ('0' or '1'))) return false;
        for (var i = 0; i < 9; i++) board.Lit[i] = text[i] == '1';
        return true;
    }

    public ToggleBoard Copy(ToggleBoard board)
    {
        var copy = new ToggleBoard();
        board.Lit.CopyTo(copy.Lit, 0);
        return copy;
    }

    public string MoveText(int move) => move.ToString(CultureInfo.InvariantCulture);

    public bool TryParseMove(string text, out int move) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out move);
}

/// <summary>The gate of its presses.</summary>
public sealed class Toggle_InputManager : TileInputManager<Toggle_GameController>;

/// <summary>Its logic: deals the board, opens the gate, finishes when every cell is lit.</summary>
public sealed class Toggle_GameController : BoardController<ToggleBoard, int>, ITilePuzzle
{
    public required SceneObject[] tiles;

    private Toggle_InputManager Input => GameObject.Require<Toggle_InputManager>();

    public override void Start() => BeginPlay();

    public override void NewBoard()
    {
        Session.Lay(Session.Deal().Start);
        Session.BeginHistory();
        Session.SetUpDone();
        Input.ToggleAllowInput();
    }

    public void PerformToggle(int tile)
    {
        Play(tile);
        if (Status != GameStatus.Solved) return;
        Input.ToggleAllowInput();
        ReportSolved();
    }

    public override void Render(ToggleBoard board)
    {
        for (var i = 0; i < tiles.Length; i++) tiles[i].Require<Image>().Color = board.Lit[i] ? CellColours.LightOn : CellColours.LightOff;
    }

    public override void Continued() => Input.ToggleAllowInput();

    public override SceneObject HintTarget(int cell) => tiles[cell];
}

/// <summary>Its scene, from the shared kit.</summary>
public static class ToggleScene
{
    public static void Build(Scene scene, GameInfo info, GameMode mode)
    {
        UiKit.Page(scene);
        var game = scene.Create("GameController");
        var input = game.AddComponent<Toggle_InputManager>();
        var session = new BoardSession<ToggleBoard, int>(info, mode, ToggleBackend.Instance);
        var board = BoardLayout.Plate(scene.Root, new Vector2(0, -20), BoardLayout.DefaultSide);
        var tiles = BoardLayout.Tiles(board, mode.Size, BoardLayout.DefaultSide, CellColours.LightOff, input.OnTilePressed);
        OverlayBuilder.Build(scene, game, input.ToggleAllowInput, session, info.Subtitle(mode.Size));
        game.AddComponent(new Toggle_GameController { Session = session, tiles = tiles });
    }
}
