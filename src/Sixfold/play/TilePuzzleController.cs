using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.Play;

/// <summary>
/// The shared half of a tile puzzle behind a <see cref="TileInputManager{TGame}"/> gate: the reveal of the givens and
/// the end of the set-up, the finish after a move, and a kept board continued. The puzzle makes its board and shows
/// its cells.
/// </summary>
public abstract class TilePuzzleController<TState, TMove> : BoardController<TState, TMove> where TState : class
{
    private IInputGate Gate => GameObject.Require<IInputGate>();

    public bool CheckSolved() => HasBoard && Status == GameStatus.Solved;

    /// <summary>The end of the set-up: the history starts, the clock runs and the gate opens.</summary>
    protected void OpenPlay()
    {
        Session.BeginHistory();
        Session.SetUpDone();
        Gate.ToggleAllowInput();
    }

    /// <summary>The longest a graded board's givens take to appear: a large board has many, and the game's own step would keep its player waiting.</summary>
    public const float GradedRevealSeconds = 2f;

    /// <summary>
    /// The givens shown one <paramref name="step"/> apart (each by <paramref name="show"/>), then play opens. A graded
    /// board's come closer together where the step would take more than <see cref="GradedRevealSeconds"/> in all.
    /// </summary>
    protected IEnumerator<Wait?> RevealGivens(IReadOnlyList<int> cells, float step, Action<int> show)
    {
        if (Session.Parameters.Kind != BoardKind.Classic && cells.Count > 0) step = Math.Min(step, GradedRevealSeconds / cells.Count);
        foreach (var cell in cells)
        {
            yield return Wait.Seconds(step);
            show(cell);
        }
        OpenPlay();
    }

    /// <summary>The finish check after a press: a solved board closes the gate and finishes.</summary>
    protected void AfterMove()
    {
        if (!CheckSolved()) return;
        Gate.ToggleAllowInput();
        ReportSolved();
    }

    public override void Continued() => Gate.ToggleAllowInput();

    public override void Revealed() => Gate.ToggleAllowInput();
}

/// <summary>
/// The press paths of a puzzle whose cells hold one of a few values, shared by clicks, keys and right clicks. A press
/// that changes nothing is not a move, but still runs the finish check (a board complete from its givens finishes on
/// its first press).
/// </summary>
public abstract class CellValueController<TState, TMove> : TilePuzzleController<TState, TMove>, ICellValuePuzzle where TState : class
{
    public void PerformToggle(int tile) => PlayOrCheck(BoardInput.Press(tile));

    public void PerformSet(int tile, int value) => PlayOrCheck(BoardInput.Set(tile, value));

    public void PerformStepBack(int tile) => PlayOrCheck(BoardInput.StepBack(tile));

    private void PlayOrCheck(BoardInput input)
    {
        TryPlay(input);
        AfterMove();
    }
}
