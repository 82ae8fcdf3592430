using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Takuzu;

/// <summary>
/// Takuzu: fill the grid with 0s and 1s so every line is balanced, has no three alike and no line repeats.
/// The board starts from generated givens; any grid that passes the rule check solves it.
/// </summary>
public sealed class Takuzu_GameController : CellValueController<TakuzuBoard, TakuzuMove>
{
    public const float RevealStep = 0.1f;

    public required SceneObject uiController;
    public required SceneObject[] tiles;
    private int size;

    public int Size => size;

    /// <summary>The board as the player sees it: -1 empty, 0 or 1.</summary>
    public int Cell(int row, int column) => Board.Grid[row, column];

    public override void Start()
    {
        size = TakuzuGame.Info.Mode(RuntimeInfo.takuzuMode)?.Size ?? Session.BuiltMode.Size;
        BeginPlay();
    }

    public override void NewBoard() => InitializeGrid();

    private void InitializeGrid()
    {
        var deal = Session.Deal();
        var given = new List<int>();
        foreach (var cell in deal.Reveal) given.AddRange([cell, deal.Start[cell]]);
        StartRoutine(ShowInitialization(given));
    }

    private IEnumerator<Wait?> ShowInitialization(List<int> given) =>
        RevealGivens(Enumerable.Range(0, given.Count / 2).Select(k => given[2 * k]).ToArray(), RevealStep,
            cell => tiles[cell].Require<Takuzu_TileController>().SetGiven(Board[cell]));

    /// <summary>Every cell shows the board: a given as a given, a player cell its digit.</summary>
    public override void Render(TakuzuBoard board)
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i].Require<Takuzu_TileController>();
            if (board.Given[i]) { if (!tile.IsGiven) tile.SetGiven(board[i]); }
            else tile.Show(board[i]);
        }
    }

    public override SceneObject HintTarget(int cell) => tiles[cell];
}
