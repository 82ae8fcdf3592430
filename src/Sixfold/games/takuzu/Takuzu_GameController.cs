using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Takuzu;

/// <summary>
/// Takuzu: fill the grid with 0s and 1s so every line is balanced, has no three alike and no line repeats.
/// The board starts from generated givens; any grid that passes the rule check solves it.
/// </summary>
public sealed class Takuzu_GameController : CellValueController<TakuzuBoard, TakuzuMove>, IHintedGame
{
    public const float RevealStep = 0.1f;

    public SceneObject uiController = null!;
    public SceneObject[] tiles = [];
    private int size;

    public int Size => size;

    /// <summary>The board as the player sees it: -1 empty, 0 or 1.</summary>
    public int Cell(int row, int column) => board!.Grid[row, column];

    protected override SceneObject Overlay => uiController;

    public override void Start()
    {
        size = TakuzuGame.Info.Mode(RuntimeInfo.takuzuMode)?.Size ?? size;
        BeginPlay();
    }

    public override void NewBoard() => InitializeGrid();

    private void InitializeGrid()
    {
        var puzzle = TakuzuGenerator.Generate(size, Host.Random);
        board = TakuzuBoard.FromPuzzle(puzzle.Grid, puzzle.Given);
        StartRoutine(ShowInitialization(puzzle.Given));
    }

    private IEnumerator<Wait?> ShowInitialization(List<int> given) =>
        RevealGivens(given, RevealStep, (cell, value) => tiles[cell].Require<Takuzu_TileController>().SetGiven(value));

    protected override void Show(TakuzuMove move) => tiles[move.Cell].Require<Takuzu_TileController>().Show(move.Value);

    protected override bool[] Mistakes(TakuzuBoard shown) => shown.Mistakes();

    /// <summary>A cell and its digit, or a mark to take back; under a millisecond on 8 × 8.</summary>
    public HintWork? AskHint() => board == null ? null : HintWork.Known(HintLines.Of(board.Hint(), v => $"this cell is {v}"));

    public SceneObject HintTarget(int cell) => tiles[cell];

    protected override bool TryParse(string boardText, out TakuzuBoard kept) => TakuzuBoard.TryParse(boardText, size, out kept);

    protected override void ShowKept(TakuzuBoard kept)
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i].Require<Takuzu_TileController>();
            if (kept.Given[i]) tile.SetGiven(kept[i]);
            else tile.Show(kept[i]);
        }
    }
}
