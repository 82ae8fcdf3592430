using System.Diagnostics;
using System.Numerics;

namespace Sixfold.Games.Reversi;

/// <summary>
/// The "Hard" opponent: alpha-beta over <see cref="ReversiBits"/> boards with iterative deepening. The
/// evaluation weighs corners, the cells next to an empty corner, mobility, edge stones that can no longer
/// turn, and (near the end) the stone count; the last few empty cells are searched to the end of the game.
/// </summary>
public static class ReversiSearch
{
    /// <summary>Thinking time for a hint, inside the frame's patience.</summary>
    public static readonly TimeSpan HintBudget = TimeSpan.FromMilliseconds(30);

    /// <summary>Thinking time for the Hard opponent's move, well inside the computer's 1.5 s wait.</summary>
    public static readonly TimeSpan OpponentBudget = TimeSpan.FromMilliseconds(1000);

    /// <summary>Depth always searched in full, whatever the clock says.</summary>
    public const int MinimumDepth = 4;

    /// <summary>Empty cells from which the search reads on to the end of the game.</summary>
    public const int ExactEmpties = 8;

    private const int Win = 100_000;
    private const ulong Corners = 0x8100000000000081UL;

    /// <summary>
    /// The cell (row * 8 + column) where <paramref name="player"/> (1 black, 2 white) should play, or -1 when it
    /// has no move. Deepens one ply at a time while the clock stays inside <paramref name="budget"/>; the depth
    /// <see cref="MinimumDepth"/> is always finished.
    /// </summary>
    public static int BestMove(IReadOnlyList<int> board, int player, TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        ulong own = ReversiBits.Stones(board, player), opp = ReversiBits.Stones(board, 3 - player);
        int best = -1;
        int empties = 64 - ReversiBits.Count(own | opp);
        for (int depth = 1; depth <= empties; depth++)
        {
            var search = new Search(depth < MinimumDepth ? null : clock, budget);
            int move = search.Root(own, opp, depth, best);
            if (move == Search.Abandoned) break;
            best = move;
            if (best < 0) break;
            // A deeper ply costs several times the last one: stop if it cannot fit.
            if (depth >= MinimumDepth && clock.Elapsed * 4 > budget) break;
        }
        return best;
    }

    /// <summary>The best move at exactly <paramref name="depth"/> plies (deterministic, for matches and tests).</summary>
    public static int BestMoveAtDepth(IReadOnlyList<int> board, int player, int depth)
    {
        ulong own = ReversiBits.Stones(board, player), opp = ReversiBits.Stones(board, 3 - player);
        return new Search(null, TimeSpan.Zero).Root(own, opp, depth, -1);
    }

    private sealed class Search(Stopwatch? clock, TimeSpan budget)
    {
        public const int Abandoned = -2;
        private int calls;
        private bool stopped;

        public int Root(ulong own, ulong opp, int depth, int first)
        {
            ulong moves = ReversiBits.Moves(own, opp);
            if (moves == 0) return -1;
            int best = -1, alpha = -Win * 10;
            // The previous iteration's best is tried first, which makes the cut-offs come early.
            Span<int> order = stackalloc int[64];
            int count = Order(moves, first, order);
            for (int i = 0; i < count; i++)
            {
                int cell = order[i];
                ulong flips = ReversiBits.Flips(own, opp, cell);
                int score = -Value(opp & ~flips, own | flips | 1UL << cell, depth - 1, -Win * 10, -alpha, false);
                if (stopped) return Abandoned;
                if (score > alpha || best < 0)
                {
                    alpha = score;
                    best = cell;
                }
            }
            return best;
        }

        private int Value(ulong own, ulong opp, int depth, int alpha, int beta, bool passed)
        {
            if (clock is not null && (++calls & 1023) == 0 && clock.Elapsed > budget) stopped = true;
            if (stopped) return 0;

            ulong moves = ReversiBits.Moves(own, opp);
            if (moves == 0)
            {
                if (passed || ReversiBits.Moves(opp, own) == 0) return Final(own, opp);
                return -Value(opp, own, depth, -beta, -alpha, true);
            }
            int empties = 64 - ReversiBits.Count(own | opp);
            if (depth <= 0 && empties > ExactEmpties) return Evaluate(own, opp, moves);

            Span<int> order = stackalloc int[64];
            int count = Order(moves, -1, order);
            for (int i = 0; i < count; i++)
            {
                int cell = order[i];
                ulong flips = ReversiBits.Flips(own, opp, cell);
                int score = -Value(opp & ~flips, own | flips | 1UL << cell, depth - 1, -beta, -alpha, false);
                if (score >= beta) return score;
                if (score > alpha) alpha = score;
            }
            return alpha;
        }

        // One comparison for every inner node, and the cells sorted on the stack: a node allocates nothing.
        private static readonly Comparison<int> ByWeight = (a, b) => Square[b].CompareTo(Square[a]);

        /// <summary>Corners first, then cells by their square weight; <paramref name="first"/> ahead of all.</summary>
        private static int Order(ulong moves, int first, Span<int> into)
        {
            int n = 0;
            for (ulong m = moves; m != 0; m &= m - 1) into[n++] = BitOperations.TrailingZeroCount(m);
            if (first < 0) into[..n].Sort(ByWeight);
            else into[..n].Sort((a, b) => (b == first ? 1000 : Square[b]).CompareTo(a == first ? 1000 : Square[a]));
            return n;
        }
    }

    private static int Final(ulong own, ulong opp)
    {
        int diff = ReversiBits.Count(own) - ReversiBits.Count(opp);
        return diff > 0 ? Win + diff : diff < 0 ? -Win + diff : 0;
    }

    /// <summary>The position's worth for the side owning <paramref name="own"/>, who is to move.</summary>
    public static int Evaluate(ulong own, ulong opp, ulong ownMoves)
    {
        int score = 0;
        for (ulong b = own; b != 0; b &= b - 1) score += Square[BitOperations.TrailingZeroCount(b)];
        for (ulong b = opp; b != 0; b &= b - 1) score -= Square[BitOperations.TrailingZeroCount(b)];

        int mine = ReversiBits.Count(ownMoves), theirs = ReversiBits.Count(ReversiBits.Moves(opp, own));
        score += 8 * (mine - theirs);
        score += 12 * (ReversiBits.Count(Stable(own, opp)) - ReversiBits.Count(Stable(opp, own)));
        int empties = 64 - ReversiBits.Count(own | opp);
        if (empties < 16) score += 2 * (ReversiBits.Count(own) - ReversiBits.Count(opp));
        return score;
    }

    /// <summary>
    /// Stones of <paramref name="own"/> that can never turn, found from the corners: a stone is kept when along
    /// each of the four lines through it, one neighbour is off the board or itself kept. A cheap lower bound.
    /// </summary>
    private static ulong Stable(ulong own, ulong opp)
    {
        ulong stable = own & Corners;
        if (stable == 0) return 0;
        while (true)
        {
            ulong grown = stable;
            ulong horizontal = ReversiBits.Shift(stable, 0) | ReversiBits.Shift(stable, 1) | 0x8181818181818181UL;
            ulong vertical = ReversiBits.Shift(stable, 2) | ReversiBits.Shift(stable, 3) | 0xFF000000000000FFUL;
            ulong diagonal = ReversiBits.Shift(stable, 4) | ReversiBits.Shift(stable, 7) | 0xFF818181818181FFUL;
            ulong anti = ReversiBits.Shift(stable, 5) | ReversiBits.Shift(stable, 6) | 0xFF818181818181FFUL;
            grown |= own & horizontal & vertical & diagonal & anti;
            if (grown == stable) return stable;
            stable = grown;
        }
    }

    // Corners dear, the cells beside them cheap while the corner is open, edges better than the middle.
    private static readonly int[] Square =
    [
        100, -20, 10, 5, 5, 10, -20, 100,
        -20, -50, -2, -2, -2, -2, -50, -20,
        10, -2, 1, 1, 1, 1, -2, 10,
        5, -2, 1, 0, 0, 1, -2, 5,
        5, -2, 1, 0, 0, 1, -2, 5,
        10, -2, 1, 1, 1, 1, -2, 10,
        -20, -50, -2, -2, -2, -2, -50, -20,
        100, -20, 10, 5, 5, 10, -20, 100,
    ];
}
