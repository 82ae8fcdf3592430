/*
 * Enumerates by depth-first search: each level of the local iterator tries every bit mask for one
 * row, keeps those whose weights meet the row goal, and recurses while no column sum has passed
 * its goal. The levels share one selection array and one array of column sums, so each takes its
 * additions back before the next mask. Results come lazily, so a caller can stop after a few.
 */
using Sixfold.Games.Kakurasu;

namespace Sixfold.Tests.Games.Kakurasu;

/// <summary>Finds selections meeting the goals (row goals, then column goals), row by row with column pruning.</summary>
public static class KakurasuSolver
{
    public static IEnumerable<bool[]> Solutions(int size, int[] goals)
    {
        var selected = new bool[size * size];
        var columnSums = new int[size];
        return Row(0);

        IEnumerable<bool[]> Row(int r)
        {
            if (r == size)
            {
                bool met = true;
                for (int c = 0; c < size; c++) met &= columnSums[c] == goals[size + c];
                // Cloned because the search goes on writing to the shared array after the yield.
                if (met) yield return (bool[])selected.Clone();
                yield break;
            }
            for (int mask = 0; mask < 1 << size; mask++)
            {
                int sum = 0;
                for (int c = 0; c < size; c++)
                    if ((mask >> c & 1) == 1) sum += KakurasuGoals.RowWeight(c);
                if (sum != goals[r]) continue;

                bool fits = true;
                for (int c = 0; c < size; c++)
                {
                    bool on = (mask >> c & 1) == 1;
                    selected[r * size + c] = on;
                    if (on) columnSums[c] += KakurasuGoals.ColumnWeight(r);
                    fits &= columnSums[c] <= goals[size + c];
                }
                if (fits)
                    foreach (var solution in Row(r + 1)) yield return solution;
                // Takes this mask's weights back, read from the cells just written, whether or not
                // it fitted.
                for (int c = 0; c < size; c++)
                    if (selected[r * size + c]) columnSums[c] -= KakurasuGoals.ColumnWeight(r);
            }
            for (int c = 0; c < size; c++) selected[r * size + c] = false;
        }
    }
}
