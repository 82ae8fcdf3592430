namespace Sixfold.Play;

/// <summary>A pure board the shared history can drive.</summary>
public interface IMoveBoard<TMove>
{
    /// <summary>Applies a move and returns the move that takes it back exactly.</summary>
    TMove Apply(TMove move);
}

/// <summary>
/// The player's moves on one board, with undo and redo through that board. A move may join the one before it (a
/// computer's reply to the player's move): one undo or redo then takes the whole group. A new move drops what could
/// be redone.
/// </summary>
public sealed class MoveHistory<TMove>(IMoveBoard<TMove> board)
{
    private readonly List<Entry> done = [];
    private readonly List<Entry> undone = [];
    private readonly List<TMove> applied = [];

    /// <summary>Moves counted before this history began (a board continued from a save).</summary>
    public int StartMoves { get; init; }

    /// <summary>
    /// Moves on the board now: the ones made before this history began plus the ones not undone. Held at
    /// <see cref="int.MaxValue"/> rather than wrapping round to a negative count.
    /// </summary>
    public int Moves => (int)Math.Min((long)StartMoves + done.Count, int.MaxValue);

    public int Count => done.Count;
    public bool CanUndo => done.Count > 0;
    public bool CanRedo => undone.Count > 0;

    /// <summary>The moves on the board, oldest first (for checks and tests).</summary>
    public IEnumerable<TMove> Done => done.Select(e => e.Move);

    /// <summary>The moves on the board, oldest first, each with whether it is taken back together with the one before it.</summary>
    public IEnumerable<(TMove Move, bool Joined)> DoneEntries => done.Select(e => (e.Move, e.Joined));

    /// <summary>The moves redo makes again, next first, each with whether it joins the one before it.</summary>
    public IEnumerable<(TMove Move, bool Joined)> UndoneEntries => Enumerable.Reverse(undone).Select(e => (e.Move, e.Joined));

    /// <summary>Applies and records a player's move; with <paramref name="joinPrevious"/> it is undone with the move before it.</summary>
    public void Play(TMove move, bool joinPrevious = false)
    {
        var inverse = board.Apply(move);
        done.Add(new Entry(move, inverse, joinPrevious && done.Count > 0));
        undone.Clear();
    }

    /// <summary>
    /// Takes back the last group through the board; returns the moves applied, in order, for the view to show (a list
    /// reused by the next undo or redo).
    /// </summary>
    public IReadOnlyList<TMove> Undo()
    {
        applied.Clear();
        while (done.Count > 0)
        {
            var entry = done[^1];
            done.RemoveAt(done.Count - 1);
            board.Apply(entry.Inverse);
            applied.Add(entry.Inverse);
            undone.Add(entry);
            if (!entry.Joined) break;
        }
        return applied;
    }

    /// <summary>Makes the last undone group again through the board; returns the moves applied, in order.</summary>
    public IReadOnlyList<TMove> Redo()
    {
        applied.Clear();
        while (undone.Count > 0)
        {
            var entry = undone[^1];
            undone.RemoveAt(undone.Count - 1);
            done.Add(entry with { Inverse = board.Apply(entry.Move) });
            applied.Add(entry.Move);
            if (undone.Count == 0 || !undone[^1].Joined) break;
        }
        return applied;
    }

    private readonly record struct Entry(TMove Move, TMove Inverse, bool Joined);
}
