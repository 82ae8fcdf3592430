using System.Globalization;

namespace Sixfold.Games;

/// <summary>The word of a move that gives a cell a value ("12=1", "5=-1"), as the games that set cell values keep it.</summary>
public static class CellValue
{
    public static string Text(int cell, int value) => string.Create(CultureInfo.InvariantCulture, $"{cell}={value}");

    public static bool TryParse(string text, out int cell, out int value)
    {
        (cell, value) = (0, 0);
        var parts = text.Split('=');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out cell)
            && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}
