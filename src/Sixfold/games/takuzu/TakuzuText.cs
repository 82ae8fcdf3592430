namespace Sixfold.Games.Takuzu;

/// <summary>
/// A Takuzu board as plain text: one line per row, cells separated by single spaces, each `0`, `1` or `.` (empty).
/// Reading is forgiving about spacing (runs of blanks, blank lines before and after, CR LF) but not about the
/// board: it must be square with an even side, and hold nothing but those three symbols.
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

    /// <summary>The board <paramref name="text"/> holds (-1 empty).</summary>
    /// <exception cref="FormatException">Says what is wrong with the text.</exception>
    public static int[,] Parse(string text) => TryParse(text, out var grid, out var error) ? grid : throw new FormatException(error);

    public static bool TryParse(string text, out int[,] grid) => TryParse(text, out grid, out _);

    public static bool TryParse(string text, out int[,] grid, out string error)
    {
        grid = new int[0, 0];
        var rows = text.Split('\n').Select(line => line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries))
            .SkipWhile(cells => cells.Length == 0).Reverse().SkipWhile(cells => cells.Length == 0).Reverse().ToList();
        int n = rows.Count;
        if (n == 0) return Fail("no rows", out error);
        if (n % 2 != 0 || n > TakuzuLines.MaxSize) return Fail($"{n} rows: a board has an even number of rows, up to {TakuzuLines.MaxSize}", out error);
        var cells = new int[n, n];
        for (int r = 0; r < n; r++)
        {
            if (rows[r].Length != n) return Fail($"row {r + 1} has {rows[r].Length} cells, not {n}", out error);
            for (int c = 0; c < n; c++)
            {
                int? value = rows[r][c] switch { "0" => 0, "1" => 1, "." => -1, _ => null };
                if (value is not { } v) return Fail($"row {r + 1}, cell {c + 1}: '{rows[r][c]}' is not 0, 1 or .", out error);
                cells[r, c] = v;
            }
        }
        grid = cells;
        error = "";
        return true;
    }

    private static bool Fail(string why, out string error)
    {
        error = $"not a Takuzu board: {why}";
        return false;
    }
}
