namespace Sixfold.Tests.Games.Kakurasu;

/// <summary>
/// Counts the selections that meet the goals (row goals, then column goals), stopping at two. Row by row over
/// every subset that meets the row's goal; a column whose remaining need the rows below cannot make exactly
/// ends the branch; the needs left after a row are remembered, so each state is counted once. Nothing of the
/// game's own solvers is used.
/// </summary>
public static class KakurasuCounter
{
    public static (int Count, bool[]? First) Count(int size, IReadOnlyList<int> goals)
    {
        // makes[r]: bit s set when the weights r + 1 .. size (rows r and below) make s.
        var makes = new ulong[size + 1];
        makes[size] = 1;
        for (int r = size - 1; r >= 0; r--) makes[r] = makes[r + 1] | makes[r + 1] << (r + 1);

        var rowWays = new List<int>[size];
        for (int r = 0; r < size; r++)
        {
            rowWays[r] = [];
            for (int mask = 0; mask < 1 << size; mask++)
            {
                int sum = 0;
                for (int c = 0; c < size; c++) if ((mask >> c & 1) != 0) sum += c + 1;
                if (sum == goals[r]) rowWays[r].Add(mask);
            }
        }

        var needs = new int[size];
        for (int c = 0; c < size; c++) needs[c] = goals[size + c];
        var seen = new Dictionary<(int, string), int>();
        var rows = new int[size];
        bool[]? first = null;
        int count = From(0);
        return (count, first);

        int From(int r)
        {
            for (int c = 0; c < size; c++)
                if (needs[c] < 0 || (makes[r] >> needs[c] & 1) == 0) return 0;
            if (r == size)
            {
                first ??= Enumerable.Range(0, size * size).Select(i => (rows[i / size] >> (i % size) & 1) != 0).ToArray();
                return 1;
            }
            var key = (r, string.Join(",", needs));
            if (seen.TryGetValue(key, out int known)) return known;
            int total = 0;
            foreach (int mask in rowWays[r])
            {
                rows[r] = mask;
                for (int c = 0; c < size; c++) if ((mask >> c & 1) != 0) needs[c] -= r + 1;
                total += From(r + 1);
                for (int c = 0; c < size; c++) if ((mask >> c & 1) != 0) needs[c] += r + 1;
                if (total >= 2) break;
            }
            total = Math.Min(total, 2);
            seen[key] = total;
            return total;
        }
    }
}
