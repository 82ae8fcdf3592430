using System.Diagnostics;
using System.Numerics;

namespace Sixfold.Games.Reversi;

/// <summary>
/// The "Hard" opponent: alpha-beta over <see cref="ReversiBits"/> boards with iterative deepening. The
/// evaluation weighs corners, the cells next to an empty corner, mobility, edge stones that can no longer
/// turn, and (near the end) the stone count; the last few empty cells are searched to the end of the game.
/// A timed search keeps to its budget as a deadline: the clock is read every few dozen nodes, a depth that runs
/// past it is dropped half done, and the answer is the best move of the deepest depth finished — or, when not
/// even the first finished, the move that looks best one ply ahead, which is ready before the search begins.
/// On a busy machine the thread loses its core for whole time slices; the longest such stall seen so far is
/// kept as a margin, so the search stops while one more stall would still end inside the budget. Nothing is
/// allocated inside the search.
/// </summary>
public static class ReversiSearch
{
    /// <summary>Thinking time for a hint, inside the frame's patience.</summary>
    public static readonly TimeSpan HintBudget = TimeSpan.FromMilliseconds(30);

    /// <summary>Thinking time for the Hard opponent's move, well inside the computer's 1.5 s wait.</summary>
    public static readonly TimeSpan OpponentBudget = TimeSpan.FromMilliseconds(1000);

    /// <summary>Empty cells from which the search reads on to the end of the game.</summary>
    public const int ExactEmpties = 8;

    private const int Win = 100_000;
    private const ulong Corners = 0x8100000000000081UL;

    /// <summary>
    /// The cell (row * 8 + column) where <paramref name="player"/> (1 black, 2 white) should play, or -1 when it
    /// has no move; always a legal move, and back by the end of <paramref name="budget"/> (give or take the
    /// few dozen nodes between two looks at the clock). Deepens one ply at a time while the clock allows.
    /// </summary>
    public static int BestMove(IReadOnlyList<int> board, int player, TimeSpan budget)
    {
        long start = Stopwatch.GetTimestamp();
        long allowed = (long)(budget.TotalSeconds * Stopwatch.Frequency);
        ulong own = ReversiBits.Stones(board, player), opp = ReversiBits.Stones(board, 3 - player);
        ulong moves = ReversiBits.Moves(own, opp);
        if (moves == 0) return -1;
        if ((moves & moves - 1) == 0) return BitOperations.TrailingZeroCount(moves); // the one move there is

        var search = new Search(start + allowed);
        int best = OnePlyAhead(own, opp, moves);
        int empties = 64 - ReversiBits.Count(own | opp);
        for (int depth = 1; depth <= empties; depth++)
        {
            int move = search.Root(own, opp, depth, best);
            if (move == Search.Abandoned) break;
            best = move;
            // This near the end every depth reads to the end of the game: the first to finish is the answer.
            if (empties <= ExactEmpties) break;
            // A deeper ply costs several times the last one: stop if it cannot fit.
            if ((Stopwatch.GetTimestamp() - start) * 4 > allowed || search.OutOfTime()) break;
        }
        return best;
    }

    /// <summary>The best move at exactly <paramref name="depth"/> plies (deterministic, for matches and tests).</summary>
    public static int BestMoveAtDepth(IReadOnlyList<int> board, int player, int depth)
    {
        ulong own = ReversiBits.Stones(board, player), opp = ReversiBits.Stones(board, 3 - player);
        return new Search(long.MaxValue).Root(own, opp, depth, -1);
    }

    /// <summary>The move whose position the evaluation likes best, looked at one ply ahead without searching.</summary>
    private static int OnePlyAhead(ulong own, ulong opp, ulong moves)
    {
        Span<int> order = stackalloc int[64];
        int count = Order(moves, -1, order);
        int best = -1, bestScore = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            int cell = order[i];
            ulong flips = ReversiBits.Flips(own, opp, cell);
            ulong mine = own | flips | 1UL << cell, theirs = opp & ~flips;
            ulong replies = ReversiBits.Moves(theirs, mine);
            int score = replies == 0 && ReversiBits.Moves(mine, theirs) == 0
                ? -Final(theirs, mine)
                : -Evaluate(theirs, mine, replies);
            if (score > bestScore)
            {
                bestScore = score;
                best = cell;
            }
        }
        return best;
    }

    private sealed class Search(long deadline)
    {
        public const int Abandoned = -2;

        // Nodes between two looks at the clock: a few tens of microseconds of search.
        private const int ClockEvery = 64;

        private readonly bool timed = deadline != long.MaxValue;
        private int calls;
        private bool stopped;
        private long lastLook = Stopwatch.GetTimestamp(), longestGap;

        /// <summary>
        /// Whether the deadline is so near that the longest gap between two looks at the clock so far (a few dozen
        /// nodes, or a time slice lost to other threads) could carry the search past it.
        /// </summary>
        public bool OutOfTime()
        {
            long now = Stopwatch.GetTimestamp();
            longestGap = Math.Max(longestGap, now - lastLook);
            lastLook = now;
            return now + longestGap > deadline;
        }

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
            if (timed && ++calls % ClockEvery == 0 && OutOfTime()) stopped = true;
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

    // One comparison for every node, and the cells sorted on the stack: a node allocates nothing.
    private static readonly Comparison<int> ByWeight = (a, b) => Square[b].CompareTo(Square[a]);

    /// <summary>Corners first, then cells by their square weight; <paramref name="first"/> ahead of all.</summary>
    private static int Order(ulong moves, int first, Span<int> into)
    {
        int n = 0;
        if (first >= 0 && (moves >> first & 1) != 0)
        {
            into[n++] = first;
            moves &= ~(1UL << first);
        }
        int from = n;
        for (ulong m = moves; m != 0; m &= m - 1) into[n++] = BitOperations.TrailingZeroCount(m);
        into[from..n].Sort(ByWeight);
        return n;
    }
}
