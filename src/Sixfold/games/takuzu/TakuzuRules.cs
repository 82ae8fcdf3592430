namespace Sixfold.Games.Takuzu;

/// <summary>The rule check of a Takuzu grid: -1 empty, 0 and 1, indexed [row, column].</summary>
public static class TakuzuRules
{
    /// <summary>
    /// True when every line holds as many 0s as 1s, no three adjacent cells of a line are alike
    /// and no two rows and no two columns are equal. An empty cell makes its line unbalanced.
    /// </summary>
    public static bool Passes(int[,] grid)
    {
        int n = grid.GetLength(0);
        return IsBalanced(grid, n) && HasNoTriple(grid, n) && HasNoRepeatedLine(grid, n);
    }

    private static bool IsBalanced(int[,] grid, int n)
    {
        int h = n / 2;
        for (int line = 0; line < n; line++)
        {
            int rowZeros = 0, rowOnes = 0, colZeros = 0, colOnes = 0;
            for (int k = 0; k < n; k++)
            {
                Count(grid[line, k], ref rowZeros, ref rowOnes);
                Count(grid[k, line], ref colZeros, ref colOnes);
            }
            if (rowZeros != h || rowOnes != h || colZeros != h || colOnes != h) return false;
        }
        return true;
    }

    private static void Count(int value, ref int zeros, ref int ones)
    {
        if (value == 0) zeros++;
        else if (value == 1) ones++;
    }

    private static bool HasNoTriple(int[,] grid, int n)
    {
        for (int a = 0; a < n; a++)
        {
            for (int b = 2; b < n; b++)
            {
                // a cell and the two above it; a cell and the two to its left
                if (grid[b, a] == grid[b - 1, a] && grid[b, a] == grid[b - 2, a]) return false;
                if (grid[a, b] == grid[a, b - 1] && grid[a, b] == grid[a, b - 2]) return false;
            }
        }
        return true;
    }

    private static bool HasNoRepeatedLine(int[,] grid, int n)
    {
        for (int j = 0; j < n; j++)
        {
            for (int k = j + 1; k < n; k++)
            {
                bool rowsDiffer = false, columnsDiffer = false;
                for (int m = 0; m < n; m++)
                {
                    rowsDiffer |= grid[j, m] != grid[k, m];
                    columnsDiffer |= grid[m, j] != grid[m, k];
                }
                if (!rowsDiffer || !columnsDiffer) return false;
            }
        }
        return true;
    }
}
