namespace Sixfold.Games.Nurikabe;

/// <summary>
/// The reasoning solver: fills a board by deductions alone, never guessing, the easiest grade first. Used to grade
/// generated boards (the hardest grade a solution needed) and for hints (the next single deduction).
/// Cells: -1 unmarked, 0 land, 1 sea. Clues: per cell its number, 0 for a plain cell. Not thread-safe: one per thread.
/// </summary>
public sealed partial class NurikabeReasoner
{
    private const int Unknown = NurikabeSolution.Unmarked, Land = NurikabeSolution.Land, Sea = NurikabeSolution.Sea;

    public enum Outcome { Solved, Stalled, Contradiction }

    /// <summary>A deduction found on the current board; <see cref="Number"/> as for <see cref="NurikabeDeductions.Reason"/>.</summary>
    private readonly record struct Found(int Cell, int Value, NurikabeDeduction Deduction, int Number);

    private readonly int n, nn;
    private readonly int[] clues;
    private readonly int seaTotal;
    private readonly int[] cells;
    private readonly int[] around;      // side neighbours, four slots per cell
    private readonly int[] aroundCount;
    private readonly List<Found> found = new(64);
    private NurikabeReasoner? probe;    // the look-ahead's scratch board

    /// <summary>The hardest grade used so far.</summary>
    public Difficulty Hardest { get; private set; } = Difficulty.Easy;

    /// <summary>The board as far as it is known.</summary>
    public IReadOnlyList<int> Cells => cells;

    /// <param name="marks">The player's marks, or null for a board with only its numbers. Numbered cells are land whatever it says.</param>
    public NurikabeReasoner(int n, IReadOnlyList<int> clues, IReadOnlyList<int>? marks = null)
    {
        if (n < 2 || clues.Count != n * n) throw new ArgumentException("clues do not fit the board", nameof(clues));
        this.n = n;
        nn = n * n;
        this.clues = clues.ToArray();
        cells = new int[nn];
        around = new int[nn * 4];
        aroundCount = new int[nn];
        int land = 0;
        for (int i = 0; i < nn; i++)
        {
            cells[i] = this.clues[i] > 0 ? Land : marks?[i] ?? Unknown;
            land += this.clues[i];
            aroundCount[i] = NurikabeRegions.Neighbours(i, n, around.AsSpan(i * 4, 4));
        }
        seaTotal = nn - land;
        AllocateGroups();
    }

    // A scratch copy for look-ahead, sharing the parent's fixed tables.
    private NurikabeReasoner(NurikabeReasoner parent)
    {
        n = parent.n;
        nn = parent.nn;
        clues = parent.clues;
        seaTotal = parent.seaTotal;
        around = parent.around;
        aroundCount = parent.aroundCount;
        cells = new int[nn];
        AllocateGroups();
    }

    /// <summary>Solves the numbers alone by deductions up to <paramref name="max"/>.</summary>
    public static NurikabeReasoner Solve(int n, IReadOnlyList<int> clues, Difficulty max)
    {
        var reasoner = new NurikabeReasoner(n, clues);
        reasoner.Run(max);
        return reasoner;
    }

    /// <summary>The outcome of the last <see cref="Run"/>.</summary>
    public Outcome Result { get; private set; } = Outcome.Stalled;

    /// <summary>
    /// Goes on from the board as it is, applying deductions of the easiest grade that has one, until the board is full,
    /// no deduction up to <paramref name="max"/> applies, or the board shows it has no solution.
    /// </summary>
    public Outcome Run(Difficulty max) => Run(max, int.MaxValue);

    /// <param name="rounds">How many rounds of deductions at most; the board is left stalled after them.</param>
    private Outcome Run(Difficulty max, int rounds)
    {
        for (int round = 0; ; round++)
        {
            if (!Analyse()) return Result = Outcome.Contradiction;
            if (unknownCount == 0) return Result = Outcome.Solved;
            if (round == rounds) return Result = Outcome.Stalled;
            found.Clear();
            var grade = Difficulty.Easy;
            bool ok = true;
            for (; grade <= max; grade++)
            {
                ok = Find(grade, firstOnly: false);
                if (!ok || found.Count > 0) break;
            }
            if (!ok) return Result = Outcome.Contradiction;
            if (found.Count == 0) return Result = Outcome.Stalled;
            if (grade > Hardest) Hardest = grade;
            foreach (var f in found)
            {
                if (cells[f.Cell] == Unknown) cells[f.Cell] = f.Value;
                else if (cells[f.Cell] != f.Value) return Result = Outcome.Contradiction;
            }
        }
    }

    /// <summary>
    /// The next single deduction on the board as it is, easiest first; null when the board is full, shows no
    /// solution, or needs more than <paramref name="max"/>.
    /// </summary>
    public NurikabeStep? Next(Difficulty max = Difficulty.Hard)
    {
        if (!Analyse() || unknownCount == 0) return null;
        found.Clear();
        for (var grade = Difficulty.Easy; grade <= max; grade++)
        {
            if (!Find(grade, firstOnly: true)) return null;
            if (found.Count > 0)
            {
                var f = found[0];
                return new NurikabeStep(f.Cell, f.Value, f.Deduction, f.Deduction.Reason(f.Value, f.Number));
            }
        }
        return null;
    }

    /// <summary>Adds the deductions of one grade to <see cref="found"/> (only the first with <paramref name="firstOnly"/>); false on a contradiction.</summary>
    private bool Find(Difficulty grade, bool firstOnly) => grade switch
    {
        Difficulty.Easy => FindEasy(firstOnly),
        Difficulty.Normal => FindNormal(firstOnly),
        _ => FindLookAhead(),
    };

    private void Add(int cell, int value, NurikabeDeduction deduction, int number = 0) =>
        found.Add(new Found(cell, value, deduction, number));
}
