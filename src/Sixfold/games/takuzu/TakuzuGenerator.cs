using Sixfold.Engine;

namespace Sixfold.Games.Takuzu;

/// <summary>A cut puzzle: the board as first shown, the flattened (index, value) givens, and how it was made.</summary>
public sealed record TakuzuPuzzle(int[,] Grid, List<int> Given, int[,] Solution, int Attempts);

/// <summary>
/// Builds Takuzu puzzles: random fills under local constraints, retried whole until one passes
/// the rule check, then cut to givens. No look-ahead and no backtracking: the retry is cheap enough.
/// </summary>
public static class TakuzuGenerator
{
    public const float OneThreshold = 0.5f;
    public const float GivenProbability = 0.33f;

    /// <summary>Fills, checks and retries from scratch until a candidate passes, then cuts it.</summary>
    public static TakuzuPuzzle Generate(int size, IRandomSource random)
    {
        var (solution, attempts) = GenerateSolution(size, random);
        var (grid, given) = Cut(solution, random);
        return new TakuzuPuzzle(grid, given, solution, attempts);
    }

    /// <summary>Repeats whole attempts until one passes; returns it with the number of attempts made.</summary>
    public static (int[,] Solution, int Attempts) GenerateSolution(int size, IRandomSource random)
    {
        int attempts = 0;
        while (true)
        {
            attempts++;
            int[,] candidate = Fill(size, random);
            if (TakuzuRules.Passes(candidate)) return (candidate, attempts);
        }
    }

    /// <summary>
    /// One attempt: one draw per cell, row by row. A tentative 1 is refused where it would overfill
    /// a line or make three 1s, and forced where a 0 would do the same; forcing wins, so a clash
    /// leaves a broken grid for the rule check to reject.
    /// </summary>
    public static int[,] Fill(int size, IRandomSource random)
    {
        int h = size / 2;
        var cells = new int[size, size];
        var columnOnes = new int[size];
        var columnZeros = new int[size];
        for (int r = 0; r < size; r++)
        {
            int rowOnes = 0, rowZeros = 0;
            for (int c = 0; c < size; c++)
            {
                float u = random.Value();
                int value = u >= OneThreshold ? 1 : 0;

                bool twoOnesAbove = r >= 2 && cells[r - 1, c] == 1 && cells[r - 2, c] == 1;
                bool twoOnesLeft = c >= 2 && cells[r, c - 1] == 1 && cells[r, c - 2] == 1;
                if (rowOnes == h || columnOnes[c] == h || twoOnesAbove || twoOnesLeft) value = 0;

                bool twoZerosAbove = r >= 2 && cells[r - 1, c] == 0 && cells[r - 2, c] == 0;
                bool twoZerosLeft = c >= 2 && cells[r, c - 1] == 0 && cells[r, c - 2] == 0;
                if (rowZeros == h || columnZeros[c] == h || twoZerosAbove || twoZerosLeft) value = 1;

                cells[r, c] = value;
                if (value == 1) { rowOnes++; columnOnes[c]++; }
                else { rowZeros++; columnZeros[c]++; }
            }
        }
        return cells;
    }

    /// <summary>
    /// Keeps each cell as a given with probability 0.33, one draw per cell in index order.
    /// Returns the board (givens, -1 elsewhere) and the givens flattened as index, value pairs.
    /// </summary>
    public static (int[,] Grid, List<int> Given) Cut(int[,] solution, IRandomSource random)
    {
        int size = solution.GetLength(0);
        var grid = new int[size, size];
        var given = new List<int>();
        for (int i = 0; i < size * size; i++)
        {
            int r = i / size, c = i % size;
            if (random.Value() < GivenProbability)
            {
                given.Add(i);
                given.Add(solution[r, c]);
                grid[r, c] = solution[r, c];
            }
            else
            {
                grid[r, c] = -1;
            }
        }
        return (grid, given);
    }
}
