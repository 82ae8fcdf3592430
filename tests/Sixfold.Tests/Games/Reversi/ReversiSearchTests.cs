/*
 * Checks the bitboard rules and the Hard level's search against independent yardsticks: the
 * position-based rules, the Easy player, a recorded list of moves and a plain minimax. Boards are
 * arrays of 64 cells holding a player's number, which ReversiBits turns into one 64-bit mask per
 * side. The Positions generator supplies repeatable midgame boards by seeded random play. Tests
 * that compare exact moves or values use a fixed depth, since a time limit would make the result
 * depend on the machine.
 */
using System.Numerics;
using Sixfold.Engine;
using Sixfold.Games.Reversi;

namespace Sixfold.Tests.Games.Reversi;

public class ReversiSearchTests
{
    [Fact]
    public void The_bit_rules_find_the_same_landings_as_the_position_rules()
    {
        var random = new SystemRandomSource(5);
        var board = ReversiMatch.Opening();
        int player = ReversiBits.White;
        for (int ply = 0; ply < 40; ply++)
        {
            var own = Positions(board, player);
            // The two players are numbered 1 and 2, so 3 - player is the other side.
            var opp = Positions(board, 3 - player);
            var possible = new List<Vector2>();
            ReversiRules.FindLandings(own, opp, possible);
            // Positions are mapped back to cell numbers, then made distinct and sorted, because
            // the position rules list a cell once per own stone while the mask holds it once, in
            // ascending order.
            var expected = possible.Select(p => Enumerable.Range(0, 64).First(i => ReversiMatch.Position(i) == p)).Distinct().Order();

            ulong moves = ReversiBits.Moves(ReversiBits.Stones(board, player), ReversiBits.Stones(board, 3 - player));
            var cells = Enumerable.Range(0, 64).Where(i => (moves >> i & 1) != 0).ToList();
            Assert.Equal(expected, cells);
            // A side without a move passes. If neither can move, the loop still ends, as each pass
            // uses up a ply.
            if (cells.Count == 0) { player = 3 - player; continue; }

            int cell = cells[random.Range(0, cells.Count)];
            var captured = ReversiRules.Captured(ReversiMatch.Position(cell), own, opp);
            ulong flips = ReversiBits.Flips(ReversiBits.Stones(board, player), ReversiBits.Stones(board, 3 - player), cell);
            // Only the number of turned stones is compared here, not which cells they are on.
            Assert.Equal(captured.Count, ReversiBits.Count(flips));
            ReversiMatch.Play(board, player, cell);
            player = 3 - player;
        }

        static List<Vector2> Positions(int[] board, int player) =>
            Enumerable.Range(0, 64).Where(i => board[i] == player).Select(ReversiMatch.Position).ToList();
    }

    [Fact]
    public void Hard_answers_with_a_legal_move_or_none()
    {
        var random = new SystemRandomSource(8);
        for (int game = 0; game < 5; game++)
        {
            var board = ReversiMatch.Opening();
            int player = ReversiBits.White;
            for (int ply = 0; ply < 30; ply++)
            {
                ulong moves = ReversiBits.Moves(ReversiBits.Stones(board, player), ReversiBits.Stones(board, 3 - player));
                int cell = ReversiSearch.BestMove(board, player, TimeSpan.FromMilliseconds(20));
                if (moves == 0)
                {
                    Assert.Equal(-1, cell);
                    // The playout stops at the first side without a move, even if the other could
                    // go on.
                    break;
                }
                Assert.True((moves >> cell & 1) != 0, $"cell {cell} is not a legal move");
                // About half the moves are the search's own and half the lowest-numbered legal
                // cell, which leads the games to boards the search would not pick by itself.
                ReversiMatch.Play(board, player, random.Range(0, 2) == 0 ? cell : BitOperations.TrailingZeroCount(moves));
                player = 3 - player;
            }
        }

        // With no opposing stone there is nothing to capture, so the answer must be -1.
        var alone = new int[64];
        alone[0] = ReversiBits.Black;
        Assert.Equal(-1, ReversiSearch.BestMove(alone, ReversiBits.Black, TimeSpan.FromMilliseconds(20)));
    }

    [Fact]
    public void Hard_beats_easy_in_most_of_ten_varied_games()
    {
        // The hundred-game match is in the benchmarks; this is its sanity check, at a fixed depth so it is repeatable.
        var random = new SystemRandomSource(11);
        ReversiMatch.Chooser hard = (board, player) => ReversiSearch.BestMoveAtDepth(board, player, 4);
        int wins = 0;
        for (int game = 0; game < 10; game++)
        {
            bool hardIsBlack = game % 2 == 0;
            // The margin is positive when the second chooser, Black, wins. It is negated when Hard
            // plays White, so above zero means a win for Hard in both cases; a draw is not
            // counted.
            int margin = hardIsBlack
                ? ReversiMatch.PlayGame(ReversiMatch.Easy, hard, 4, random)
                : -ReversiMatch.PlayGame(hard, ReversiMatch.Easy, 4, random);
            if (margin > 0) wins++;
        }
        Assert.True(wins >= 8, $"Hard won {wins} of 10");
    }

    /// <summary>Seeded random playouts from the opening, <paramref name="minPlies"/> to 50 plies, kept where the side to move has a move.</summary>
    private static IEnumerable<(int[] Board, int Player)> Positions(int seed, int count, int minPlies = 6, int maxPlies = 50)
    {
        var random = new SystemRandomSource(seed);
        // The count rises only when a board is kept; a rejected one is replaced by a new playout
        // from the same random stream.
        for (int made = 0; made < count;)
        {
            var board = ReversiMatch.Opening();
            int player = ReversiBits.White, plies = random.Range(minPlies, maxPlies + 1);
            for (int ply = 0; ply < plies; ply++)
            {
                ulong moves = ReversiBits.Moves(ReversiBits.Stones(board, player), ReversiBits.Stones(board, 3 - player));
                // A pass uses up a ply without adding a stone, so a board may hold fewer stones
                // than its plies suggest.
                if (moves == 0) { player = 3 - player; continue; }
                int pick = random.Range(0, BitOperations.PopCount(moves));
                // Each round clears the lowest set bit, so the lowest one left is the picked move.
                // With moves 2, 5 and 9 and a pick of 1, bit 2 goes and cell 5 is played.
                for (int k = 0; k < pick; k++) moves &= moves - 1;
                ReversiMatch.Play(board, player, BitOperations.TrailingZeroCount(moves));
                player = 3 - player;
            }
            if (ReversiBits.Moves(ReversiBits.Stones(board, player), ReversiBits.Stones(board, 3 - player)) == 0) continue;
            made++;
            yield return (board, player);
        }
    }

    [Fact]
    public void At_a_fixed_depth_the_search_plays_the_moves_it_played_before_it_kept_a_deadline()
    {
        // Tied to the seed, the generator and the search's choice between equal moves: changing
        // any of them can alter this list even when the new move is just as good.
        int[] before = [1, 33, 32, 21, 20, 7, 56, 60, 20, 24, 63, 29, 25, 39, 63, 31, 47, 53, 56, 25, 50, 24, 63, 6, 59, 61, 51, 7, 40, 46, 29, 0, 0, 42, 57, 30, 55, 31, 7, 12];
        Assert.Equal(before, Positions(27, before.Length).Select(p => ReversiSearch.BestMoveAtDepth(p.Board, p.Player, 4)));
    }

    /// <summary>The same tree searched without cut-offs: every move, every reply, the evaluation at the leaves and the end of the game read exactly.</summary>
    private static int Minimax(ulong own, ulong opp, int depth, bool passed)
    {
        ulong moves = ReversiBits.Moves(own, opp);
        if (moves == 0)
        {
            // The game is over when the other side has just passed, or cannot move either.
            if (passed || ReversiBits.Moves(opp, own) == 0)
            {
                int diff = ReversiBits.Count(own) - ReversiBits.Count(opp);
                // The score is the stone difference pushed out by 100,000: 40 to 24 gives 100,016,
                // the reverse gives -100,016, and a draw gives 0.
                return diff > 0 ? 100_000 + diff : diff < 0 ? -100_000 + diff : 0;
            }
            // A pass swaps the sides but costs no depth.
            return -Minimax(opp, own, depth, true);
        }
        // Evaluation is used only when the depth is spent and more than ExactEmpties cells are
        // empty. With fewer left the recursion goes on below depth zero until the game ends.
        if (depth <= 0 && 64 - ReversiBits.Count(own | opp) > ReversiSearch.ExactEmpties) return ReversiSearch.Evaluate(own, opp, moves);
        int best = int.MinValue;
        for (ulong m = moves; m != 0; m &= m - 1)
        {
            int cell = BitOperations.TrailingZeroCount(m);
            ulong flips = ReversiBits.Flips(own, opp, cell);
            // The opponent loses the turned stones, the mover gains them and the placed one, and
            // the sides swap. A value good for the opponent is bad for the mover, hence the minus
            // sign.
            best = Math.Max(best, -Minimax(opp & ~flips, own | flips | 1UL << cell, depth - 1, false));
        }
        return best;
    }

    [Theory]
    [InlineData(1, 6, 50)]
    [InlineData(2, 6, 50)]
    [InlineData(3, 6, 40)]
    [InlineData(2, 53, 56)] // at most nine empty cells: the tree runs on to the end of the game
    public void The_move_found_at_a_fixed_depth_is_worth_the_most_by_a_search_without_cut_offs(int depth, int minPlies, int maxPlies)
    {
        foreach (var (board, player) in Positions(depth * 100 + minPlies, 12, minPlies, maxPlies))
        {
            ulong own = ReversiBits.Stones(board, player), opp = ReversiBits.Stones(board, 3 - player);
            var worth = new Dictionary<int, int>();
            for (ulong m = ReversiBits.Moves(own, opp); m != 0; m &= m - 1)
            {
                int cell = BitOperations.TrailingZeroCount(m);
                ulong flips = ReversiBits.Flips(own, opp, cell);
                // Trying the move uses one ply, so its reply tree gets depth - 1.
                worth[cell] = -Minimax(opp & ~flips, own | flips | 1UL << cell, depth - 1, false);
            }
            int chosen = ReversiSearch.BestMoveAtDepth(board, player, depth);
            // Worth is compared and not the cell, because several moves can share the best value
            // and the search may choose any of them.
            Assert.Equal(worth.Values.Max(), worth[chosen]);
        }
    }

    [Fact]
    public void With_no_time_at_all_the_answer_is_still_a_legal_move()
    {
        foreach (var (board, player) in Positions(31, 40, 4, 58))
        {
            ulong moves = ReversiBits.Moves(ReversiBits.Stones(board, player), ReversiBits.Stones(board, 3 - player));
            int cell = ReversiSearch.BestMove(board, player, TimeSpan.Zero);
            // The check for -1 must come first: C# uses only the low six bits of the shift count,
            // so shifting by -1 would test cell 63.
            Assert.True(cell >= 0 && (moves >> cell & 1) != 0, $"cell {cell} is not a legal move");
        }
    }
}
