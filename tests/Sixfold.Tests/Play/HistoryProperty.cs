using Sixfold.Play;

namespace Sixfold.Tests.Play;

/// <summary>
/// The history property every board must keep: over a seeded random sequence of moves, undoing all returns the
/// first board, redoing all returns the last, and the text form reads back every board reached.
/// </summary>
public static class HistoryProperty
{
    public static void Check<TBoard, TMove>(TBoard board, Func<TBoard, Random, TMove?> randomMove, Func<TBoard, string> text,
        Func<string, TBoard?> parse, int seed, int steps = 60)
        where TBoard : class, IMoveBoard<TMove>
    {
        var random = new Random(seed);
        var history = new MoveHistory<TMove>(board);
        var first = text(board);
        var seen = new List<string> { first };
        for (var i = 0; i < steps; i++)
        {
            if (randomMove(board, random) is not { } move) break;
            history.Play(move);
            seen.Add(text(board));
        }
        foreach (var t in seen) Assert.Equal(t, parse(t) is { } back ? text(back) : null);
        var last = text(board);

        var undone = 0;
        while (history.CanUndo)
        {
            history.Undo();
            undone++;
            Assert.Equal(seen[^(undone + 1)], text(board));
        }
        Assert.Equal(first, text(board));
        while (history.CanRedo) history.Redo();
        Assert.Equal(last, text(board));
        Assert.Equal(seen.Count - 1, history.Moves);
    }
}
