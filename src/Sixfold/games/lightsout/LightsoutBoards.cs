using Sixfold.Engine;

namespace Sixfold.Games.Lightsout;

/// <summary>
/// Boards made from a random set of presses, so every one can be turned dark again, at the sizes beside the
/// Classic ones. The Classic game keeps its own 50-press scramble.
/// </summary>
public static class LightsoutBoards
{
    public const int SmallestSize = 3, LargestSize = 10;

    /// <summary>Tries before a par range is given up as out of reach at that size.</summary>
    public const int Attempts = 10_000;

    /// <summary>Each tile pressed or not at even odds; a board left dark (the presses cancelled out) is drawn again.</summary>
    public static LightsoutBoard Solvable(int size, IRandomSource random)
    {
        CheckSize(size);
        while (true)
        {
            var board = new LightsoutBoard(size);
            for (int tile = 0; tile < size * size; tile++)
                if (random.Range(0, 2) == 1) board.Apply(tile);
            if (!board.IsSolved()) return board;
        }
    }

    /// <summary>
    /// A board whose fewest presses lie between <paramref name="minPar"/> and <paramref name="maxPar"/>: a count in
    /// that range is drawn, that many different tiles pressed, and the board kept when its par (at most the count,
    /// less where presses cancel) falls in the range.
    /// </summary>
    /// <exception cref="InvalidOperationException">No such board turned up in <see cref="Attempts"/> tries (the range lies above what the size allows).</exception>
    public static LightsoutBoard Solvable(int size, IRandomSource random, int minPar, int maxPar)
    {
        CheckSize(size);
        int cells = size * size;
        if (minPar < 1 || maxPar < minPar || minPar > cells)
            throw new ArgumentOutOfRangeException(nameof(minPar), $"a par range from 1 to {cells} at size {size}");
        maxPar = Math.Min(maxPar, cells);
        var order = new int[cells];
        var lights = new int[cells];
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            int presses = random.Range(minPar, maxPar + 1);
            for (int i = 0; i < cells; i++) order[i] = i;
            var board = new LightsoutBoard(size);
            // The first presses of a shuffle: that many different tiles.
            for (int i = 0; i < presses; i++)
            {
                int pick = random.Range(i, cells);
                (order[i], order[pick]) = (order[pick], order[i]);
                board.Apply(order[i]);
            }
            for (int i = 0; i < cells; i++) lights[i] = board.Lights[i];
            if (LightsoutPresses.Par(lights, size) is int par && par >= minPar && par <= maxPar) return board;
        }
        throw new InvalidOperationException($"no {size} × {size} board with par {minPar} to {maxPar} in {Attempts} tries");
    }

    private static void CheckSize(int size)
    {
        if (size is < SmallestSize or > LargestSize)
            throw new ArgumentOutOfRangeException(nameof(size), $"boards are made from {SmallestSize} × {SmallestSize} to {LargestSize} × {LargestSize}");
    }
}
