using System.Globalization;

namespace Sixfold.Games.Nurikabe;

/// <summary>
/// A board's numbers as plain text for the command line: one line per row, cells separated by single spaces, a number
/// in decimal for a numbered cell and '.' for a plain one.
/// </summary>
public static class NurikabeText
{
    /// <param name="clues">Per cell its number, 0 for a plain cell; a square count of cells.</param>
    public static string Format(IReadOnlyList<int> clues)
    {
        int n = Side(clues.Count) ?? throw new ArgumentException("not a square board", nameof(clues));
        var rows = new string[n];
        for (int r = 0; r < n; r++)
            rows[r] = string.Join(' ', Enumerable.Range(r * n, n)
                .Select(i => clues[i] > 0 ? clues[i].ToString(CultureInfo.InvariantCulture) : "."));
        return string.Join('\n', rows);
    }

    /// <summary>Reads what <see cref="Format"/> writes (line ends \n or \r\n, a last line end or none); null for anything else.</summary>
    public static int[]? Parse(string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n').Split('\n');
        int n = lines.Length;
        if (n < 2) return null;
        var clues = new int[n * n];
        for (int r = 0; r < n; r++)
        {
            var cells = lines[r].Split(' ');
            if (cells.Length != n) return null;
            for (int c = 0; c < n; c++)
            {
                if (cells[c] == ".") continue;
                if (cells[c].Length == 0 || cells[c][0] == '0'
                    || !int.TryParse(cells[c], NumberStyles.None, CultureInfo.InvariantCulture, out int number)
                    || number > n * n)
                    return null;
                clues[r * n + c] = number;
            }
        }
        return clues;
    }

    private static int? Side(int count)
    {
        int n = (int)Math.Round(Math.Sqrt(count));
        return n >= 2 && n * n == count ? n : null;
    }
}
