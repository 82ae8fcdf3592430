using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Nurikabe;

/// <summary>
/// Nurikabe: generates a puzzle, reveals its numbered cells one by one, then lets the player mark land and sea
/// until every island matches its number, the sea is one group and no 2 × 2 block is all sea.
/// </summary>
public sealed class Nurikabe_GameController : CellValueController<NurikabeBoard, NurikabeMove>
{
    public const float RevealInterval = 0.1f;

    public required SceneObject uiController;
    public required SceneObject[] tiles;
    private int size;

    public override void Start()
    {
        size = NurikabeGame.Info.Mode(RuntimeInfo.nurikabeMode)?.Size ?? Session.BuiltMode.Size;
        BeginPlay();
    }

    public override void NewBoard() => InitiliazeWorld();

    private void InitiliazeWorld()
    {
        var deal = Session.Deal((parameters, random) => NurikabeBackend.Instance.Deal(parameters, random, validNeighbours));
        var given = new List<int>();
        foreach (var cell in deal.Reveal) given.AddRange([cell, deal.Start.Numbers[cell]]);
        StartRoutine(ShowInitialization(given));
    }

    private List<int> validNeighbours(int tile, List<int> sea) => SeaRules.ValidNeighbours(tile, sea, size);

    private IEnumerator<Wait?> ShowInitialization(IReadOnlyList<int> given) =>
        RevealGivens(Enumerable.Range(0, given.Count / 2).Select(k => given[2 * k]).ToArray(), RevealInterval,
            cell => tiles[cell].Require<Nurikabe_TileController>().SetGiven(Board.Numbers[cell]));

    /// <summary>Every cell shows the board: a numbered cell its number, a plain cell its mark.</summary>
    public override void Render(NurikabeBoard board)
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i].Require<Nurikabe_TileController>();
            if (board.IsNumbered(i)) { if (!tile.given) tile.SetGiven(board.Numbers[i]); }
            else tile.Show(board.Status[i]);
        }
    }

    public override SceneObject HintTarget(int cell) => tiles[cell];
}
