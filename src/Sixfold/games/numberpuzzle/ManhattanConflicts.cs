namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// Manhattan distance plus linear conflicts, towards the nearer of the two finished layouts, for a board of any
/// size: each tile's row and column steps home, and two more for each tile that must leave a line so the others in
/// it can pass. Each line is kept as a key (one digit per cell: 0, or 1 + the goal place along the line of a tile
/// whose goal lies in this line) whose conflict is a table look-up, and a slide changes one digit in each of the
/// two lines it crosses.
/// </summary>
internal struct ManhattanConflicts : ISlideEstimate
{
    private int n, cells;
    private Tables tables;
    private int[] rowKeys, columnKeys; // per layout and line
    private int manhattan1, manhattan2, conflicts1, conflicts2;

    public int Start(byte[] tiles, int size)
    {
        n = size;
        cells = size * size;
        tables = Tables.Of(size);
        rowKeys = new int[2 * n];
        columnKeys = new int[2 * n];
        manhattan1 = manhattan2 = conflicts1 = conflicts2 = 0;
        for (int cell = 0; cell < cells; cell++)
        {
            int tile = tiles[cell];
            if (tile == 0) continue;
            manhattan1 += tables.Distance[cell * cells + tables.Goal[tile]];
            manhattan2 += tables.Distance[cell * cells + tables.Goal[cells + tile]];
            int r = cell / n, c = cell % n;
            for (int layout = 0; layout < 2; layout++)
            {
                int at = layout * cells + tile;
                if (tables.GoalRow[at] == r) rowKeys[layout * n + r] += tables.RowDigit[at] * tables.Weight[c];
                if (tables.GoalColumn[at] == c) columnKeys[layout * n + c] += tables.ColumnDigit[at] * tables.Weight[r];
            }
        }
        for (int line = 0; line < n; line++)
        {
            conflicts1 += tables.Conflict[rowKeys[line]] + tables.Conflict[columnKeys[line]];
            conflicts2 += tables.Conflict[rowKeys[n + line]] + tables.Conflict[columnKeys[n + line]];
        }
        return Value;
    }

    private readonly int Value => Math.Min(manhattan1 + conflicts1, manhattan2 + conflicts2);

    public int Moved(byte[] tiles, int tile, int from, int to)
    {
        var t = tables;
        manhattan1 += t.Distance[to * cells + t.Goal[tile]] - t.Distance[from * cells + t.Goal[tile]];
        manhattan2 += t.Distance[to * cells + t.Goal[cells + tile]] - t.Distance[from * cells + t.Goal[cells + tile]];
        // A slide keeps the order of the line it runs along (its key only moves the tile's digit to the gap's
        // place); only the two lines it crosses change their conflicts.
        if (Math.Abs(to - from) == 1)
        {
            int row = t.RowOf[from], a = t.ColumnOf[from], b = t.ColumnOf[to], weight = t.Weight[row];
            conflicts1 += Shift(columnKeys, 0, a, b, t.GoalColumn[tile], t.ColumnDigit[tile] * weight);
            conflicts2 += Shift(columnKeys, n, a, b, t.GoalColumn[cells + tile], t.ColumnDigit[cells + tile] * weight);
            Along(rowKeys, 0, row, t.GoalRow[tile], t.RowDigit[tile] * (t.Weight[b] - t.Weight[a]));
            Along(rowKeys, n, row, t.GoalRow[cells + tile], t.RowDigit[cells + tile] * (t.Weight[b] - t.Weight[a]));
        }
        else
        {
            int column = t.ColumnOf[from], a = t.RowOf[from], b = t.RowOf[to], weight = t.Weight[column];
            conflicts1 += Shift(rowKeys, 0, a, b, t.GoalRow[tile], t.RowDigit[tile] * weight);
            conflicts2 += Shift(rowKeys, n, a, b, t.GoalRow[cells + tile], t.RowDigit[cells + tile] * weight);
            Along(columnKeys, 0, column, t.GoalColumn[tile], t.ColumnDigit[tile] * (t.Weight[b] - t.Weight[a]));
            Along(columnKeys, n, column, t.GoalColumn[cells + tile], t.ColumnDigit[cells + tile] * (t.Weight[b] - t.Weight[a]));
        }
        return Value;
    }

    /// <summary>The tile moved along <paramref name="line"/>: when that is its goal line, its digit moves place in the key.</summary>
    private static void Along(int[] keys, int at, int line, int goalLine, int change)
    {
        if (goalLine == line) keys[at + line] += change;
    }

    /// <summary>
    /// A tile leaves line <paramref name="a"/> for line <paramref name="b"/> (of the layout whose lines start at
    /// <paramref name="at"/>): its digit leaves or enters the key of whichever is its goal line. The change in conflicts.
    /// </summary>
    private readonly int Shift(int[] keys, int at, int a, int b, int goalLine, int digit)
    {
        int line = goalLine == a ? a : goalLine == b ? b : -1;
        if (line < 0) return 0;
        var conflict = tables.Conflict;
        int before = conflict[keys[at + line]];
        keys[at + line] += line == a ? -digit : digit;
        return conflict[keys[at + line]] - before;
    }

    /// <summary>What depends on the size alone, made once per size.</summary>
    private sealed class Tables
    {
        public readonly int[] Goal, GoalRow, GoalColumn, Distance, RowOf, ColumnOf, Weight, RowDigit, ColumnDigit, Conflict;

        private static readonly Tables?[] Made = new Tables?[8];

        public static Tables Of(int size)
        {
            if (size < Made.Length) return Made[size] ??= new Tables(size);
            return new Tables(size);
        }

        private Tables(int n)
        {
            int cells = n * n;
            Goal = new int[2 * cells]; // goal cell of each tile, layout 1 then layout 2
            for (int tile = 1; tile < cells; tile++)
            {
                Goal[tile] = tile - 1;
                Goal[cells + tile] = cells - tile;
            }
            Distance = new int[cells * cells];
            for (int a = 0; a < cells; a++)
                for (int b = 0; b < cells; b++)
                    Distance[a * cells + b] = Math.Abs(a / n - b / n) + Math.Abs(a % n - b % n);
            RowOf = new int[cells];
            ColumnOf = new int[cells];
            for (int i = 0; i < cells; i++)
            {
                RowOf[i] = i / n;
                ColumnOf[i] = i % n;
            }
            // Place k along a line counts (n + 1)^(n − 1 − k) in its key.
            Weight = new int[n];
            for (int k = n - 1, w = 1; k >= 0; k--, w *= n + 1) Weight[k] = w;
            // A tile's digit in the line of its goal: 1 + its goal place along that line.
            GoalRow = new int[2 * cells];
            GoalColumn = new int[2 * cells];
            RowDigit = new int[2 * cells];
            ColumnDigit = new int[2 * cells];
            for (int i = 0; i < 2 * cells; i++)
            {
                if (i % cells == 0)
                {
                    GoalRow[i] = GoalColumn[i] = -1; // the gap has no goal line
                    continue;
                }
                GoalRow[i] = Goal[i] / n;
                GoalColumn[i] = Goal[i] % n;
                RowDigit[i] = 1 + GoalColumn[i];
                ColumnDigit[i] = 1 + GoalRow[i];
            }
            Conflict = Conflicts(n);
        }

        /// <summary>
        /// For every key: twice the tiles of the line that must step out of it, its tiles minus the longest run
        /// whose goals keep their order. Digits of tiles whose goal is another line never enter a key.
        /// </summary>
        private static int[] Conflicts(int n)
        {
            int keys = 1;
            for (int k = 0; k < n; k++) keys *= n + 1;
            var table = new int[keys];
            Span<int> order = stackalloc int[n];
            Span<int> longest = stackalloc int[n];
            for (int key = 0; key < keys; key++)
            {
                int m = 0;
                for (int rest = key, place = keys / (n + 1); place > 0; place /= n + 1)
                {
                    int digit = rest / place;
                    rest %= place;
                    if (digit > 0) order[m++] = digit;
                }
                int best = 0;
                for (int i = 0; i < m; i++)
                {
                    longest[i] = 1;
                    for (int j = 0; j < i; j++)
                        if (order[j] < order[i] && longest[j] + 1 > longest[i]) longest[i] = longest[j] + 1;
                    best = Math.Max(best, longest[i]);
                }
                table[key] = 2 * (m - best);
            }
            return table;
        }
    }
}
