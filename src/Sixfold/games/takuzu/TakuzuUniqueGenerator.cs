using Sixfold.Engine;

namespace Sixfold.Games.Takuzu;

/// <summary>
/// A board made for one solution: the clues the player sees (-1 empty), its solution, its grade, and how many solved
/// grids were cut before one came out at that grade.
/// </summary>
public sealed record TakuzuUniquePuzzle(int[,] Puzzle, int[,] Solution, Difficulty Difficulty, int Attempts)
{
    /// <summary>The clues flattened as (cell index, value) pairs in ascending cell order, as the classic puzzle gives them.</summary>
    public List<int> Given()
    {
        int n = Puzzle.GetLength(0);
        var given = new List<int>();
        for (int i = 0; i < n * n; i++)
            if (Puzzle[i / n, i % n] >= 0) given.AddRange([i, Puzzle[i / n, i % n]]);
        return given;
    }
}

/// <summary>
/// Makes Takuzu boards with exactly one solution that the reasoning solver reaches without guessing, graded by the
/// hardest deduction it needs. A random solved grid is cut down: in a random order each clue is taken away unless
/// the solver, with the deductions of the grade asked, can no longer finish the board (above 4 × 4 first with the
/// Easy ones alone, which is cheap and leaves fewer clues, then with the grade's own). A board that came out easier
/// than asked is dropped for a new grid. Every choice is drawn from the random source given, so a seed names a board; nothing is shared between
/// calls, so boards can be made on any thread.
/// </summary>
public static class TakuzuUniqueGenerator
{
    public static readonly IReadOnlyList<int> Sizes = [4, 6, 8, 10, 12, 14];

    /// <summary>The grades offered at <paramref name="size"/>.</summary>
    public static IReadOnlyList<Difficulty> Grades(int size) => size switch
    {
        4 or 6 or 8 or 10 or 12 or 14 => [Difficulty.Easy, Difficulty.Normal, Difficulty.Hard],
        _ => [],
    };

    /// <exception cref="ArgumentException">The size or the grade is not offered (see <see cref="Grades"/>).</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancel"/> was set while the board was being made.</exception>
    public static TakuzuUniquePuzzle Generate(int size, Difficulty difficulty, IRandomSource random, CancellationToken cancel = default)
    {
        if (!Grades(size).Contains(difficulty))
            throw new ArgumentException($"no {difficulty} Takuzu board at {size} × {size}", nameof(difficulty));
        var maker = new TakuzuSolutionMaker(size);
        var grader = new TakuzuGrader(size);
        var order = new int[size * size];
        for (int attempts = 1; ; attempts++)
        {
            cancel.ThrowIfCancellationRequested();
            var rows = maker.Make(random, cancel);
            var solution = new TakuzuMasks(size);
            for (int r = 0; r < size; r++)
                for (int c = 0; c < size; c++)
                    solution.Set(r, c, rows[r] >> c & 1);

            var puzzle = new TakuzuMasks(size);
            if (size == 4 && difficulty == Difficulty.Hard)
            {
                if (!PickHardFour(puzzle, solution, grader, random)) continue;
            }
            else
            {
                puzzle.CopyFrom(solution);
                Shuffle(order, random);
                // The cheap pass first leaves fewer clues; at 4 × 4 it leaves so few that Normal boards grow rare.
                if (difficulty > Difficulty.Easy && size > 4) Cut(puzzle, solution, order, grader, Difficulty.Easy, cancel);
                Cut(puzzle, solution, order, grader, difficulty, cancel);
                if (grader.Grade(puzzle, difficulty) != difficulty) continue;
            }

            var clues = puzzle.ToGrid();
            if (new TakuzuSearch().Run(puzzle, 2, out _) != 1)
                throw new InvalidOperationException("the reasoning solver finished a board that has more than one solution");
            return new TakuzuUniquePuzzle(clues, solution.ToGrid(), difficulty, attempts);
        }
    }

    /// <summary>Takes away each clue, in order, that the solver with deductions up to <paramref name="upTo"/> can do without.</summary>
    private static void Cut(TakuzuMasks puzzle, TakuzuMasks solution, int[] order, TakuzuGrader grader, Difficulty upTo, CancellationToken cancel)
    {
        int n = puzzle.N;
        foreach (int cell in order)
        {
            if (puzzle.At(cell / n, cell % n) < 0) continue;
            cancel.ThrowIfCancellationRequested();
            puzzle.Clear(cell);
            if (grader.Grade(puzzle, upTo) == null) puzzle.SetCell(cell, solution.At(cell / n, cell % n));
        }
    }

    /// <summary>
    /// The clue sets of a 4 × 4 board with two clues in every row and every column. Trying every clue set of every
    /// solved 4 × 4 grid shows that the Hard boards are all of this shape, two for each grid, and that a cut almost
    /// never stops at one (they hold eight clues, the cuts four or five): so they are picked among these directly.
    /// </summary>
    private static readonly int[] TwoPerLineFour = TwoPerLine();

    private static int[] TwoPerLine()
    {
        int[] rows = [0b0011, 0b0101, 0b0110, 0b1001, 0b1010, 0b1100];
        var masks = new List<int>();
        foreach (int a in rows)
            foreach (int b in rows)
                foreach (int c in rows)
                    foreach (int d in rows)
                        if (Enumerable.Range(0, 4).All(k => (a >> k & 1) + (b >> k & 1) + (c >> k & 1) + (d >> k & 1) == 2))
                            masks.Add(a | b << 4 | c << 8 | d << 12);
        return masks.ToArray();
    }

    private static bool PickHardFour(TakuzuMasks puzzle, TakuzuMasks solution, TakuzuGrader grader, IRandomSource random)
    {
        var masks = (int[])TwoPerLineFour.Clone();
        for (int i = masks.Length - 1; i >= 0; i--)
        {
            int j = random.Range(0, i + 1);
            (masks[i], masks[j]) = (masks[j], masks[i]);
            puzzle.Reset();
            for (int cell = 0; cell < 16; cell++)
                if ((masks[i] >> cell & 1) != 0) puzzle.SetCell(cell, solution.At(cell / 4, cell % 4));
            if (grader.Grade(puzzle, Difficulty.Hard) == Difficulty.Hard) return true;
        }
        return false;
    }

    private static void Shuffle(int[] order, IRandomSource random)
    {
        for (int i = 0; i < order.Length; i++) order[i] = i;
        for (int i = order.Length - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
    }
}
