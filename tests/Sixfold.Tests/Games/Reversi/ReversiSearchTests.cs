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
            var opp = Positions(board, 3 - player);
            var possible = new List<Vector2>();
            ReversiRules.FindLandings(own, opp, possible);
            var expected = possible.Select(p => Enumerable.Range(0, 64).First(i => ReversiMatch.Position(i) == p)).Distinct().Order();

            ulong moves = ReversiBits.Moves(ReversiBits.Stones(board, player), ReversiBits.Stones(board, 3 - player));
            var cells = Enumerable.Range(0, 64).Where(i => (moves >> i & 1) != 0).ToList();
            Assert.Equal(expected, cells);
            if (cells.Count == 0) { player = 3 - player; continue; }

            int cell = cells[random.Range(0, cells.Count)];
            var captured = ReversiRules.Captured(ReversiMatch.Position(cell), own, opp);
            ulong flips = ReversiBits.Flips(ReversiBits.Stones(board, player), ReversiBits.Stones(board, 3 - player), cell);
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
                    break;
                }
                Assert.True((moves >> cell & 1) != 0, $"cell {cell} is not a legal move");
                ReversiMatch.Play(board, player, random.Range(0, 2) == 0 ? cell : BitOperations.TrailingZeroCount(moves));
                player = 3 - player;
            }
        }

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
            int margin = hardIsBlack
                ? ReversiMatch.PlayGame(ReversiMatch.Easy, hard, 4, random)
                : -ReversiMatch.PlayGame(hard, ReversiMatch.Easy, 4, random);
            if (margin > 0) wins++;
        }
        Assert.True(wins >= 8, $"Hard won {wins} of 10");
    }
}
