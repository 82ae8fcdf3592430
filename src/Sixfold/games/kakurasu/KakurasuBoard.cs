using System.Globalization;
using Sixfold.Play;

namespace Sixfold.Games.Kakurasu;

/// <summary>
/// A Kakurasu board: the goals (rows 0..n-1, then columns n..2n-1) and one byte per cell (1 selected). A move is the
/// index of a cell, selecting or deselecting it; the same move takes it back. Text form: "n:goal,goal,...:0110...".
/// </summary>
public sealed class KakurasuBoard : IMoveBoard<int>
{
    public KakurasuBoard(int size, int[] goals)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size));
        if (goals.Length != 2 * size) throw new ArgumentException("one goal per row and per column", nameof(goals));
        Size = size;
        Goals = goals;
        Selected = new byte[size * size];
    }

    public int Size { get; }
    public int[] Goals { get; }
    public byte[] Selected { get; }

    public bool IsSelected(int cell) => Selected[cell] != 0;

    /// <summary>The largest sum a line can reach: every cell of it selected.</summary>
    public int MaxGoal => Size * (Size + 1) / 2;

    public int RowSum(int row)
    {
        var sum = 0;
        for (var c = 0; c < Size; c++) if (Selected[row * Size + c] != 0) sum += KakurasuGoals.RowWeight(c);
        return sum;
    }

    public int ColumnSum(int column)
    {
        var sum = 0;
        for (var r = 0; r < Size; r++) if (Selected[r * Size + column] != 0) sum += KakurasuGoals.ColumnWeight(r);
        return sum;
    }

    /// <summary>The sum of goal <paramref name="k"/>: a row's for k below the size, else a column's.</summary>
    public int Sum(int k) => k < Size ? RowSum(k) : ColumnSum(k - Size);

    public int Apply(int cell)
    {
        if ((uint)cell >= (uint)Selected.Length) throw new ArgumentOutOfRangeException(nameof(cell));
        Selected[cell] ^= 1;
        return cell;
    }

    public bool IsSolved()
    {
        for (var k = 0; k < Goals.Length; k++) if (Sum(k) != Goals[k]) return false;
        return true;
    }

    public string ToText() => string.Create(CultureInfo.InvariantCulture,
        $"{Size}:{string.Join(",", Goals)}:{string.Concat(Selected.Select(s => s == 0 ? '0' : '1'))}");

    /// <summary>Reads a board of the given size whose goals a selection could make (1 up to the line's full sum).</summary>
    public static bool TryParse(string text, int size, out KakurasuBoard board)
    {
        board = null!;
        var parts = text.Split(':');
        if (size < 1 || parts.Length != 3 || parts[0] != size.ToString(CultureInfo.InvariantCulture)) return false;
        var goalTexts = parts[1].Split(',');
        if (goalTexts.Length != 2 * size || parts[2].Length != size * size) return false;
        var goals = new int[2 * size];
        var max = size * (size + 1) / 2;
        for (var k = 0; k < goals.Length; k++)
            if (!int.TryParse(goalTexts[k], NumberStyles.None, CultureInfo.InvariantCulture, out goals[k]) || goals[k] < 1 || goals[k] > max)
                return false;
        var parsed = new KakurasuBoard(size, goals);
        for (var i = 0; i < size * size; i++)
        {
            var ch = parts[2][i];
            if (ch is not ('0' or '1')) return false;
            parsed.Selected[i] = (byte)(ch - '0');
        }
        board = parsed;
        return true;
    }
}
