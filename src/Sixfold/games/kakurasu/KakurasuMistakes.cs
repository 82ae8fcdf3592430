namespace Sixfold.Games.Kakurasu;

/// <summary>Kakurasu lines whose weighted sum is already over their goal; a sum still short is never wrong.</summary>
public static class KakurasuMistakes
{
    /// <summary>
    /// Per goal entry (rows 0..size-1, then columns): whether that line's sum of the selected cells
    /// (flat index row * size + column) exceeds its goal.
    /// </summary>
    public static bool[] OverGoal(int size, IReadOnlyList<int> goals, IReadOnlyList<bool> selected)
    {
        var sums = new int[2 * size];
        for (int i = 0; i < size * size; i++)
        {
            if (!selected[i]) continue;
            int r = i / size, c = i % size;
            sums[r] += KakurasuGoals.RowWeight(c);
            sums[size + c] += KakurasuGoals.ColumnWeight(r);
        }
        var over = new bool[2 * size];
        for (int k = 0; k < 2 * size; k++) over[k] = sums[k] > goals[k];
        return over;
    }
}
