using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Takuzu;

/// <summary>
/// Takuzu: fill the grid with 0s and 1s so every line is balanced, has no three alike and no line repeats.
/// The board starts from generated givens; any grid that passes the rule check solves it.
/// </summary>
public sealed class Takuzu_GameController : CellValueController<TakuzuMove>, IHintedGame
{
    public const float RevealStep = 0.1f;

    public SceneObject uiController = null!;
    public SceneObject[] tiles = [];
    private TakuzuBoard? board;
    private int size;

    public int Size => size;

    /// <summary>The board in play (null before the puzzle is made); the tiles show it.</summary>
    public TakuzuBoard? Board => board;

    /// <summary>The board as the player sees it: -1 empty, 0 or 1.</summary>
    public int Cell(int row, int column) => board!.Grid[row, column];

    protected override SceneObject Overlay => uiController;
    public override bool InputOpen => GameObject.Require<Takuzu_InputManager>().allowInput;

    public override void Start()
    {
        size = GameTable.SizeFor(GameTable.Takuzu, RuntimeInfo.Mode(GameTable.Takuzu), size);
        BeginPlay(GameTable.Takuzu);
    }

    public override void NewBoard() => InitializeGrid();

    private void InitializeGrid()
    {
        var puzzle = TakuzuGenerator.Generate(size, Host.Random);
        board = TakuzuBoard.FromPuzzle(puzzle.Grid, puzzle.Given);
        StartRoutine(ShowInitialization(puzzle.Given));
    }

    private IEnumerator<Wait?> ShowInitialization(List<int> given)
    {
        var k = 0;
        if (given.Count == 0)
        {
            SetUpDone();
            yield break;
        }
        while (true)
        {
            yield return Wait.Seconds(RevealStep);
            tiles[given[k]].Require<Takuzu_TileController>().SetGiven(given[k + 1]);
            k += 2;
            if (k >= given.Count)
            {
                SetUpDone();
                yield break;
            }
        }
    }

    private void SetUpDone()
    {
        BeginHistory(board!);
        Session.SetUpDone();
        GameObject.Require<Takuzu_InputManager>().ToggleAllowInput();
    }

    protected override ICellCycleBoard<TakuzuMove>? CellBoard => board;

    protected override void Show(TakuzuMove move) => tiles[move.Cell].Require<Takuzu_TileController>().Show(move.Value);

    protected override void AfterMove()
    {
        ShowMistakes();
        if (!CheckSolved()) return;
        GameObject.Require<Takuzu_InputManager>().ToggleAllowInput();
        ReportSolved(GameTable.Takuzu);
    }

    private bool CheckSolved() => board!.IsSolved();

    protected override void AfterUndoOrRedo() => ShowMistakes();

    /// <summary>What is already wrong on the board, marked (cheap enough for every move).</summary>
    private void ShowMistakes() => GameObject.GetComponent<IMistakeView>()?.Show(board!.Mistakes());

    public bool CanHint => board != null;

    /// <summary>A cell and its digit, or a mark to take back; under a millisecond on 8 × 8.</summary>
    public HintWork? AskHint() => board == null ? null : HintWork.Known(HintLines.Of(board.Hint(), v => $"this cell is {v}"));

    public SceneObject HintTarget(int cell) => tiles[cell];

    public override string BoardText() => board?.ToText() ?? "";

    /// <summary>A board of this mode that is not already solved (a solved one is never kept).</summary>
    public override bool CanContinue(string boardText) => TakuzuBoard.TryParse(boardText, size, out var kept) && !kept.IsSolved();

    public override void Continue(string boardText, int moves)
    {
        if (!TakuzuBoard.TryParse(boardText, size, out var kept)) throw new ArgumentException("not a board of this mode", nameof(boardText));
        board = kept;
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i].Require<Takuzu_TileController>();
            if (kept.Given[i]) tile.SetGiven(kept[i]);
            else tile.Show(kept[i]);
        }
        BeginHistory(kept, moves);
        ShowMistakes();
        GameObject.Require<Takuzu_InputManager>().ToggleAllowInput();
    }
}
