using System.Globalization;

namespace Sixfold.Games;

/// <summary>
/// A board whose cells hold one of a few values: a press steps a cell on, a key sets it, a right click steps it back.
/// Each answers with the move it makes, or null where it makes none (a given, a cell holding the value already).
/// </summary>
public interface ICellValueBoard<TMove> where TMove : struct
{
    int CellCount { get; }
    TMove? Press(int cell);
    TMove? Set(int cell, int value);
    TMove? PressBack(int cell);
}

/// <summary>The input and the move words of the games that set cell values ("12=1", "5=-1").</summary>
public static class CellValue
{
    /// <summary>The move a press, key or right click makes on such a board, if any.</summary>
    public static bool TryInterpret<TMove>(ICellValueBoard<TMove> board, BoardInput input, out TMove move) where TMove : struct
    {
        var made = (uint)input.Cell >= (uint)board.CellCount ? null : input.Kind switch
        {
            InputKind.Press => board.Press(input.Cell),
            InputKind.Set => board.Set(input.Cell, input.Value),
            InputKind.StepBack => board.PressBack(input.Cell),
            _ => null,
        };
        move = made ?? default;
        return made != null;
    }

    public static string Text(int cell, int value) => string.Create(CultureInfo.InvariantCulture, $"{cell}={value}");

    /// <summary>Reads a move word back into the move <paramref name="make"/> makes of its cell and value.</summary>
    public static bool TryParse<TMove>(string text, Func<int, int, TMove> make, out TMove move)
    {
        move = default!;
        var parts = text.Split('=');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var cell)
            || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            return false;
        move = make(cell, value);
        return true;
    }
}
