namespace Sixfold.Games.Takuzu;

/// <summary>
/// What is already wrong on a Takuzu board (-1 empty, 0, 1; [row, column]): three alike in a line,
/// more than half of one digit in a line, two equal full rows or columns. Empty cells are never wrong.
/// </summary>
public static class TakuzuMistakes
{
    /// <summary>Per flat cell (row * n + column): whether it takes part in a mistake.</summary>
    public static bool[] Find(int[,] grid)
    {
        int n = grid.GetLength(0), h = n / 2;
        var marked = new bool[n * n];
        for (int line = 0; line < n; line++)
        {
            for (int column = 0; column < 2; column++)
            {
                int At(int k) => column == 0 ? grid[line, k] : grid[k, line];
                int Cell(int k) => column == 0 ? line * n + k : k * n + line;

                for (int k = 2; k < n; k++)
                {
                    int v = At(k);
                    if (v >= 0 && At(k - 1) == v && At(k - 2) == v)
                        marked[Cell(k)] = marked[Cell(k - 1)] = marked[Cell(k - 2)] = true;
                }

                int ones = 0, zeros = 0;
                for (int k = 0; k < n; k++)
                {
                    if (At(k) == 1) ones++;
                    else if (At(k) == 0) zeros++;
                }
                for (int digit = 0; digit < 2; digit++)
                {
                    if ((digit == 1 ? ones : zeros) <= h) continue;
                    for (int k = 0; k < n; k++)
                        if (At(k) == digit) marked[Cell(k)] = true;
                }
            }
        }

        for (int a = 0; a < n; a++)
        {
            for (int b = a + 1; b < n; b++)
            {
                if (SameFullLine(grid, n, a, b, false))
                    for (int k = 0; k < n; k++) marked[a * n + k] = marked[b * n + k] = true;
                if (SameFullLine(grid, n, a, b, true))
                    for (int k = 0; k < n; k++) marked[k * n + a] = marked[k * n + b] = true;
            }
        }
        return marked;
    }

    private static bool SameFullLine(int[,] grid, int n, int a, int b, bool columns)
    {
        for (int k = 0; k < n; k++)
        {
            int x = columns ? grid[k, a] : grid[a, k];
            int y = columns ? grid[k, b] : grid[b, k];
            if (x < 0 || x != y) return false;
        }
        return true;
    }
}
