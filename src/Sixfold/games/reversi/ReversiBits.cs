using System.Numerics;

namespace Sixfold.Games.Reversi;

/// <summary>
/// The move rules on 64-bit boards: bit (row * 8 + column) set where a side has a stone. Same rules as
/// <see cref="ReversiRules"/>, made for searching many positions quickly.
/// </summary>
public static class ReversiBits
{
    public const int Empty = 0, Black = 1, White = 2;

    private const ulong NotFirstColumn = 0xFEFEFEFEFEFEFEFEUL, NotLastColumn = 0x7F7F7F7F7F7F7F7FUL;

    /// <summary>The stones of <paramref name="player"/> on a board of 64 cells (0 empty, 1 black, 2 white).</summary>
    public static ulong Stones(IReadOnlyList<int> board, int player)
    {
        ulong bits = 0;
        for (int i = 0; i < 64; i++)
            if (board[i] == player) bits |= 1UL << i;
        return bits;
    }

    /// <summary>Every empty cell where the side owning <paramref name="own"/> may place a stone.</summary>
    public static ulong Moves(ulong own, ulong opp)
    {
        ulong empty = ~(own | opp), moves = 0;
        for (int d = 0; d < 8; d++)
        {
            ulong run = Shift(own, d) & opp;
            for (int k = 0; k < 5; k++) run |= Shift(run, d) & opp;
            moves |= Shift(run, d) & empty;
        }
        return moves;
    }

    /// <summary>The opponent stones a stone placed on <paramref name="cell"/> turns over.</summary>
    public static ulong Flips(ulong own, ulong opp, int cell)
    {
        ulong placed = 1UL << cell, flips = 0;
        for (int d = 0; d < 8; d++)
        {
            ulong run = 0, p = Shift(placed, d);
            while ((p & opp) != 0)
            {
                run |= p;
                p = Shift(p, d);
            }
            if ((p & own) != 0) flips |= run;
        }
        return flips;
    }

    public static int Count(ulong bits) => BitOperations.PopCount(bits);

    /// <summary>One step of every stone in direction d: right, left, up, down and the four diagonals.</summary>
    public static ulong Shift(ulong bits, int d) => d switch
    {
        0 => (bits << 1) & NotFirstColumn,
        1 => (bits >> 1) & NotLastColumn,
        2 => bits << 8,
        3 => bits >> 8,
        4 => (bits << 9) & NotFirstColumn,
        5 => (bits << 7) & NotLastColumn,
        6 => (bits >> 7) & NotFirstColumn,
        _ => (bits >> 9) & NotLastColumn,
    };
}
