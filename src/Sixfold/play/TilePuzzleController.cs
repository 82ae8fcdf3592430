using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Play;

/// <summary>A board the tile puzzles keep: moves through the history, its own finish test and text form.</summary>
public interface IPuzzleBoard<TMove> : IMoveBoard<TMove>
{
    bool IsSolved();
    string ToText();
}

/// <summary>
/// The shared half of a tile puzzle behind a <see cref="TileInputManager{TGame}"/> gate: the end of the set-up, the
/// mistake marks after every change, the finish, and a kept board continued. The puzzle makes the board, reveals it and
/// shows its cells.
/// </summary>
public abstract class TilePuzzleController<TBoard, TMove> : BoardController<TMove> where TBoard : class, IPuzzleBoard<TMove>
{
    protected TBoard? board;

    /// <summary>The board in play (null before the puzzle is made); the tiles show it.</summary>
    public TBoard? Board => board;

    protected abstract bool TryParse(string boardText, out TBoard kept);
    /// <summary>Every cell (and goal) shown as the kept board has it.</summary>
    protected abstract void ShowKept(TBoard kept);
    protected abstract bool[] Mistakes(TBoard shown);

    private IInputGate Gate => GameObject.Require<IInputGate>();
    public override bool InputOpen => Gate.AllowInput;

    public bool CheckSolved() => board?.IsSolved() ?? false;

    /// <summary>The end of the set-up: the history starts, the clock runs and the gate opens.</summary>
    protected void OpenPlay()
    {
        BeginHistory(board!);
        Session.SetUpDone();
        Gate.ToggleAllowInput();
    }

    /// <summary>The givens as (cell, value) pairs shown one <paramref name="step"/> apart, then play opens.</summary>
    protected IEnumerator<Wait?> RevealGivens(IReadOnlyList<int> given, float step, Action<int, int> setGiven)
    {
        for (var k = 0; k < given.Count; k += 2)
        {
            yield return Wait.Seconds(step);
            setGiven(given[k], given[k + 1]);
        }
        OpenPlay();
    }

    protected override void AfterMove()
    {
        ShowMistakes();
        if (!CheckSolved()) return;
        Gate.ToggleAllowInput();
        ReportSolved();
    }

    protected override void AfterUndoOrRedo() => ShowMistakes();

    /// <summary>What is already wrong on the board, marked (cheap enough for every move).</summary>
    private void ShowMistakes()
    {
        if (GameObject.GetComponent<IMistakeView>() is { } view) view.Show(Mistakes(board!));
    }

    public bool CanHint => board != null;

    public override string BoardText() => board?.ToText() ?? "";

    /// <summary>A board of this mode that is not already solved (a solved one is never kept).</summary>
    public override bool CanContinue(string boardText) => TryParse(boardText, out var kept) && !kept.IsSolved();

    public override void Continue(string boardText, int moves)
    {
        if (!TryParse(boardText, out var kept)) throw new ArgumentException("not a board of this mode", nameof(boardText));
        board = kept;
        ShowKept(kept);
        BeginHistory(kept, moves);
        ShowMistakes();
        Gate.ToggleAllowInput();
    }
}
