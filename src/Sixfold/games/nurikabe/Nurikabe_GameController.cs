using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Nurikabe;

/// <summary>
/// Nurikabe: generates a puzzle, reveals its numbered cells one by one, then lets the player mark land and sea
/// until every island matches its number, the sea is one group and no 2 × 2 block is all sea.
/// </summary>
public sealed class Nurikabe_GameController : CellValueController<NurikabeBoard, NurikabeMove>, IHintedGame
{
    public const float RevealInterval = 0.1f;

    public SceneObject uiController = null!;
    public SceneObject[] tiles = [];
    private int size;
    // The generator's sea: a solution the hints try first. Unknown for a continued board.
    private IReadOnlyList<int>? knownSea;

    protected override SceneObject Overlay => uiController;

    public override void Start()
    {
        size = NurikabeGame.Info.Mode(RuntimeInfo.nurikabeMode)?.Size ?? size;
        BeginPlay();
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

    private IEnumerator<Wait?> ShowInitialization(IReadOnlyList<int> given) =>
        RevealGivens(given, RevealInterval, (cell, number) => tiles[cell].Require<Nurikabe_TileController>().SetGiven(number));

    protected override void Show(NurikabeMove move) => tiles[move.Cell].Require<Nurikabe_TileController>().Show(move.Value);

    protected override bool[] Mistakes(NurikabeBoard shown) => shown.Mistakes();

    /// <summary>A cell's land or sea, or a mark to take back: a search of up to some milliseconds, so away from the frame, on a copy.</summary>
    public HintWork? AskHint()
    {
        if (board == null) return null;
        var copy = board.Clone();
        var sea = knownSea;
        return new HintWork(_ => HintLines.Of(copy.Hint(sea), v => v == NurikabeSolution.Sea ? "this cell is sea" : "this cell is land"), Heavy: true);
    }

    public SceneObject HintTarget(int cell) => tiles[cell];

    protected override bool TryParse(string boardText, out NurikabeBoard kept) => NurikabeBoard.TryParse(boardText, size, out kept);

    protected override void ShowKept(NurikabeBoard kept)
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i].Require<Nurikabe_TileController>();
            if (kept.IsNumbered(i)) tile.SetGiven(kept.Numbers[i]);
            else tile.Show(kept.Status[i]);
        }
    }
}
