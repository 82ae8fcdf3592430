using Sixfold.Engine;

namespace Sixfold.Games.Takuzu;

/// <summary>
/// Makes a random solved Takuzu grid row by row from the valid lines: each row is drawn among the lines that keep
/// every column under half of each digit and free of three alike, and differ from the rows above; a dead end steps
/// back a row, and a grid that keeps running into dead ends is started afresh (a few bad top rows can otherwise
/// cost seconds at 14 × 14). Rows are bitmasks (bit c = column c).
/// </summary>
internal sealed class TakuzuSolutionMaker
{
    private readonly int n, half, full;
    private readonly int[] lines;
    private readonly int[][] candidates;
    private readonly int[] left;
    private readonly int[] rows;
    private readonly int[] columnOnes;

    public TakuzuSolutionMaker(int n)
    {
        this.n = n;
        half = n / 2;
        full = (1 << n) - 1;
        lines = TakuzuLines.Valid(n);
        candidates = new int[n][];
        for (int r = 0; r < n; r++) candidates[r] = new int[lines.Length];
        left = new int[n];
        rows = new int[n];
        columnOnes = new int[n];
    }

    /// <summary>A solved grid as row masks; every draw comes from <paramref name="random"/>.</summary>
    public int[] Make(IRandomSource random, CancellationToken cancel)
    {
        while (true)
        {
            cancel.ThrowIfCancellationRequested();
            if (TryMake(random, 8 * n) is { } grid) return grid;
        }
    }

    private int[]? TryMake(IRandomSource random, int stepsBack)
    {
        Array.Clear(columnOnes);
        int r = 0;
        Gather(0);
        while (true)
        {
            if (left[r] == 0)
            {
                // No line fits under the rows above: take back the row above and try its next line.
                if (--stepsBack < 0) return null;
                r--;
                if (r < 0) throw new InvalidOperationException("no solved grid exists at this size");
                Lift(r);
                continue;
            }
            int pick = random.Range(0, left[r]);
            int line = candidates[r][pick];
            candidates[r][pick] = candidates[r][--left[r]];
            rows[r] = line;
            for (int c = 0; c < n; c++) columnOnes[c] += line >> c & 1;
            if (r == n - 1)
            {
                if (ColumnsDistinct()) return (int[])rows.Clone();
                if (--stepsBack < 0) return null;
                Lift(r);
                continue;
            }
            Gather(++r);
        }
    }

    private void Lift(int r)
    {
        for (int c = 0; c < n; c++) columnOnes[c] -= rows[r] >> c & 1;
    }

    /// <summary>The lines row <paramref name="r"/> may take under the rows above it.</summary>
    private void Gather(int r)
    {
        int mustZero = 0, mustOne = 0;
        if (r >= 2)
        {
            mustZero = rows[r - 1] & rows[r - 2];
            mustOne = ~(rows[r - 1] | rows[r - 2]) & full;
        }
        for (int c = 0; c < n; c++)
        {
            if (columnOnes[c] == half) mustZero |= 1 << c;
            if (r - columnOnes[c] == half) mustOne |= 1 << c;
        }
        int count = 0;
        var into = candidates[r];
        foreach (int line in lines)
        {
            if ((line & mustZero) != 0 || (line & mustOne) != mustOne) continue;
            bool repeat = false;
            for (int k = 0; k < r && !repeat; k++) repeat = rows[k] == line;
            if (!repeat) into[count++] = line;
        }
        left[r] = count;
    }

    private bool ColumnsDistinct()
    {
        Span<int> columns = stackalloc int[n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                columns[c] |= (rows[r] >> c & 1) << r;
        for (int a = 0; a < n; a++)
            for (int b = a + 1; b < n; b++)
                if (columns[a] == columns[b]) return false;
        return true;
    }
}
