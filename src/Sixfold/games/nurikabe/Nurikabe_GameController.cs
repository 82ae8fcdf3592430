using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Nurikabe;

/// <summary>
/// Nurikabe: generates a puzzle, reveals its numbered cells one by one, then lets the player mark land and sea
/// until every island matches its number, the sea is one group and no 2 × 2 block is all sea.
/// </summary>
public sealed class Nurikabe_GameController : CellValueController<NurikabeMove>, IHintedGame
{
    public const float RevealInterval = 0.1f;

    public SceneObject uiController = null!;
    public SceneObject[] tiles = [];
    private NurikabeBoard? board;
    private int size;
    // The generator's sea: a solution the hints try first. Unknown for a continued board.
    private IReadOnlyList<int>? knownSea;

    /// <summary>The board in play (null before the puzzle is made); the tiles show it.</summary>
    public NurikabeBoard? Board => board;

    protected override SceneObject Overlay => uiController;
    public override bool InputOpen => GameObject.Require<Nurikabe_InputManager>().allowInput;

    public override void Start()
    {
        size = GameTable.SizeFor(GameTable.Nurikabe, RuntimeInfo.Mode(GameTable.Nurikabe), size);
        BeginPlay(GameTable.Nurikabe);
    }

    public override void NewBoard() => InitiliazeWorld();

    private void InitiliazeWorld()
    {
        var layout = NurikabeGenerator.Generate(size, Host.Random, validNeighbours);
        board = NurikabeBoard.FromGiven(size, layout.Given);
        knownSea = layout.Sea;
        StartRoutine(ShowInitialization(layout.Given));
    }

    private List<int> validNeighbours(int tile, List<int> sea) => SeaRules.ValidNeighbours(tile, sea, size);

    private IEnumerator<Wait?> ShowInitialization(IReadOnlyList<int> given)
    {
        for (int k = 0; k < given.Count; k += 2)
        {
            yield return Wait.Seconds(RevealInterval);
            tiles[given[k]].Require<Nurikabe_TileController>().SetGiven(given[k + 1]);
        }
        BeginHistory(board!);
        Session.SetUpDone();
        GameObject.Require<Nurikabe_InputManager>().ToggleAllowInput();
    }

    protected override ICellCycleBoard<NurikabeMove>? CellBoard => board;

    protected override void Show(NurikabeMove move) => tiles[move.Cell].Require<Nurikabe_TileController>().Show(move.Value);

    protected override void AfterMove()
    {
        ShowMistakes();
        if (!CheckSolved()) return;
        GameObject.Require<Nurikabe_InputManager>().ToggleAllowInput();
        ReportSolved(GameTable.Nurikabe);
    }

    private bool CheckSolved() => board!.IsSolved();

    protected override void AfterUndoOrRedo() => ShowMistakes();

    /// <summary>What is already wrong on the board, marked (cheap enough for every move).</summary>
    private void ShowMistakes() => GameObject.GetComponent<IMistakeView>()?.Show(board!.Mistakes());

    public bool CanHint => board != null;

    /// <summary>A cell's land or sea, or a mark to take back: a search of up to some milliseconds, so away from the frame, on a copy.</summary>
    public HintWork? AskHint()
    {
        if (board == null || !NurikabeBoard.TryParse(board.ToText(), size, out var copy)) return null;
        var sea = knownSea;
        return new HintWork(_ => HintLines.Of(copy.Hint(sea), v => v == NurikabeSolution.Sea ? "this cell is sea" : "this cell is land"), Heavy: true);
    }

    public SceneObject HintTarget(int cell) => tiles[cell];

    public override string BoardText() => board?.ToText() ?? "";

    /// <summary>A board of this mode that is not already solved (a solved one is never kept).</summary>
    public override bool CanContinue(string boardText) => NurikabeBoard.TryParse(boardText, size, out var kept) && !kept.IsSolved();

    public override void Continue(string boardText, int moves)
    {
        if (!NurikabeBoard.TryParse(boardText, size, out var kept)) throw new ArgumentException("not a board of this mode", nameof(boardText));
        board = kept;
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i].Require<Nurikabe_TileController>();
            if (kept.IsNumbered(i)) tile.SetGiven(kept.Numbers[i]);
            else tile.Show(kept.Status[i]);
        }
        BeginHistory(kept, moves);
        ShowMistakes();
        GameObject.Require<Nurikabe_InputManager>().ToggleAllowInput();
    }
}
