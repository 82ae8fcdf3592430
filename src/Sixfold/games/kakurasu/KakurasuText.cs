using System.Globalization;

namespace Sixfold.Games.Kakurasu;

/// <summary>
/// A Kakurasu board as plain text: a line "rows: g0 g1 …" with the row goals, a line "cols: g0 g1 …" with the
/// column goals, then the empty grid, one line per row of "." separated by single spaces.
/// </summary>
public static class KakurasuText
{
    public static string Format(KakurasuPuzzle puzzle) => Format(puzzle.Size, puzzle.Goals);

    public static string Format(int size, IReadOnlyList<int> goals)
    {
        if (goals.Count != 2 * size) throw new ArgumentException("one goal per row and per column", nameof(goals));
        var lines = new List<string>
        {
            "rows: " + string.Join(' ', goals.Take(size).Select(g => g.ToString(CultureInfo.InvariantCulture))),
            "cols: " + string.Join(' ', goals.Skip(size).Select(g => g.ToString(CultureInfo.InvariantCulture))),
        };
        var row = string.Join(' ', Enumerable.Repeat('.', size));
        for (int r = 0; r < size; r++) lines.Add(row);
        return string.Join('\n', lines);
    }

    /// <summary>The goals (row goals, then column goals) of a board in the text form; the size is half their number.</summary>
    /// <exception cref="FormatException">The text is not such a board; the message says what is wrong.</exception>
    public static int[] Parse(string text)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n').Select(l => l.Trim()).ToList();
        while (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        if (lines.Count < 2) throw new FormatException("a Kakurasu board starts with a 'rows:' line and a 'cols:' line");
        var rows = Goals(lines[0], "rows:");
        int size = rows.Length;
        if (size < KakurasuUnique.MinSize || size > KakurasuUnique.MaxSize)
            throw new FormatException($"a Kakurasu board has {KakurasuUnique.MinSize} to {KakurasuUnique.MaxSize} rows, not {size}");
        var cols = Goals(lines[1], "cols:");
        if (cols.Length != size) throw new FormatException($"{size} row goals but {cols.Length} column goals");
        int max = size * (size + 1) / 2;
        foreach (int goal in rows.Concat(cols))
            if (goal < 1 || goal > max) throw new FormatException($"goal {goal} is outside 1 to {max}");
        if (lines.Count != 2 + size) throw new FormatException($"the grid has {lines.Count - 2} lines, not {size}");
        for (int r = 0; r < size; r++)
        {
            var cells = lines[2 + r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length != size || cells.Any(c => c != "."))
                throw new FormatException($"grid line {r + 1} is not {size} cells of '.'");
        }
        return [.. rows, .. cols];
    }

    private static int[] Goals(string line, string label)
    {
        if (!line.StartsWith(label, StringComparison.Ordinal)) throw new FormatException($"expected a line starting '{label}'");
        var words = line[label.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var goals = new int[words.Length];
        for (int k = 0; k < words.Length; k++)
            if (!int.TryParse(words[k], NumberStyles.None, CultureInfo.InvariantCulture, out goals[k]))
                throw new FormatException($"'{words[k]}' on the '{label}' line is not a goal");
        return goals;
    }
}
