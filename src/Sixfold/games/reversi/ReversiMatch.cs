using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Games.Reversi;

/// <summary>
/// Whole games between two choosers on a 64-cell board (row * 8 + column; 0 empty, 1 black, 2 white), White
/// first, a side without a move passing, the game over when neither can move. Used to measure the levels.
/// </summary>
public static class ReversiMatch
{
    /// <summary>Picks a cell for a side (1 or 2) on a board; -1 for no move.</summary>
    public delegate int Chooser(int[] board, int player);

    /// <summary>The opening: four stones in the middle, as the game lays them out.</summary>
    public static int[] Opening()
    {
        var board = new int[64];
        board[27] = board[36] = ReversiBits.White;
        board[28] = board[35] = ReversiBits.Black;
        return board;
    }

    /// <summary>The greedy "Easy" computer's choice, through <see cref="ReversiComputer"/> on cell positions in index order.</summary>
    public static int Easy(int[] board, int player)
    {
        var own = new List<Vector2>();
        var opp = new List<Vector2>();
        for (int i = 0; i < 64; i++)
        {
            if (board[i] == player) own.Add(Position(i));
            else if (board[i] == 3 - player) opp.Add(Position(i));
        }
        var landing = ReversiComputer.ChooseLanding(own, opp);
        if (landing == ReversiComputer.NoLanding) return -1;
        for (int i = 0; i < 64; i++)
            if (Vector2.DistanceSquared(Position(i), landing) < ReversiComputer.SameCellSquared) return i;
        return -1;
    }

    /// <summary>The board cell's position as the game's rules use it.</summary>
    public static Vector2 Position(int cell) => ReversiGeometry.CellPosition(cell % 8, cell / 8);

    /// <summary>Plays <paramref name="cell"/> for <paramref name="player"/>: the stone and every stone it turns.</summary>
    public static void Play(int[] board, int player, int cell)
    {
        ulong own = ReversiBits.Stones(board, player), opp = ReversiBits.Stones(board, 3 - player);
        ulong flips = ReversiBits.Flips(own, opp, cell);
        board[cell] = player;
        for (ulong f = flips; f != 0; f &= f - 1) board[BitOperations.TrailingZeroCount(f)] = player;
    }

    /// <summary>
    /// One game from the opening, the first <paramref name="randomPlies"/> moves drawn at random for variety.
    /// Returns black stones minus white stones at the end.
    /// </summary>
    public static int PlayGame(Chooser white, Chooser black, int randomPlies, IRandomSource random)
    {
        var board = Opening();
        int player = ReversiBits.White, passes = 0, ply = 0;
        while (passes < 2)
        {
            ulong moves = ReversiBits.Moves(ReversiBits.Stones(board, player), ReversiBits.Stones(board, 3 - player));
            if (moves == 0)
            {
                passes++;
                player = 3 - player;
                continue;
            }
            passes = 0;
            int cell;
            if (ply < randomPlies)
            {
                int pick = random.Range(0, BitOperations.PopCount(moves));
                for (int k = 0; k < pick; k++) moves &= moves - 1;
                cell = BitOperations.TrailingZeroCount(moves);
            }
            else
            {
                cell = (player == ReversiBits.White ? white : black)(board, player);
            }
            Play(board, player, cell);
            ply++;
            player = 3 - player;
        }
        return ReversiBits.Count(ReversiBits.Stones(board, ReversiBits.Black)) - ReversiBits.Count(ReversiBits.Stones(board, ReversiBits.White));
    }
}
