namespace Sixfold.Games.Takuzu;

/// <summary>
/// A Takuzu board as plain text: one line per row, cells separated by single spaces, each `0`, `1` or `.` (empty).
/// </summary>
public static class TakuzuText
{
    public static string Format(int[,] grid)
    {
        int rows = grid.GetLength(0), columns = grid.GetLength(1);
        var text = new System.Text.StringBuilder(rows * columns * 2);
        for (int r = 0; r < rows; r++)
        {
            if (r > 0) text.Append('\n');
            for (int c = 0; c < columns; c++)
            {
                if (c > 0) text.Append(' ');
                text.Append(grid[r, c] switch { 0 => '0', 1 => '1', _ => '.' });
            }
        }
        return text.ToString();
    }
}
