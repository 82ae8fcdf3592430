using static Sixfold.Games.Takuzu.TakuzuPropagation;

namespace Sixfold.Games.Takuzu;

/// <summary>How far the reasoning solver got: whether it filled every cell, the hardest grade it needed, the grid it reached.</summary>
public sealed record TakuzuGrading(bool Solved, Difficulty Hardest, int[,] Grid);

/// <summary>
/// The reasoning solver of Takuzu: deductions only, never a guess. Easy = pair, gap, full count; Normal = + line
/// comparison and remaining count; Hard = + look-ahead (a value that leads, by the Easy and Normal deductions, to a
/// broken rule is wrong). Every deduction follows from the rules, so a board it fills has that one solution only.
/// </summary>
public static class TakuzuReasoner
{
    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight"];

    /// <summary>Solves <paramref name="puzzle"/> (-1 empty) with the deductions up to <paramref name="upTo"/>.</summary>
    public static TakuzuGrading Solve(int[,] puzzle, Difficulty upTo = Difficulty.Hard)
    {
        var masks = TakuzuMasks.Of(puzzle);
        var grader = new TakuzuGrader(masks.N);
        var grade = grader.Grade(masks, upTo, out var hardest);
        return new TakuzuGrading(grade != null, hardest, grader.Work.ToGrid());
    }

    /// <summary>
    /// The next single deduction on a board as the player has it (-1 empty), the easiest kind first: pairs, gaps and
    /// full counts (rows before columns, in cell order), then line comparison and remaining count, then look-ahead
    /// in cell order. Null when the board is full or no deduction applies. Meant for a board that still has a
    /// solution: on a broken one a deduction proves nothing.
    /// </summary>
    public static TakuzuStep? Next(int[,] grid)
    {
        var m = TakuzuMasks.Of(grid);
        if (m.Empty == 0) return null;
        return Easy(m) ?? Normal(m) ?? LookAhead(m);
    }

    private static TakuzuStep? Easy(TakuzuMasks m)
    {
        foreach (var deduction in new[] { TakuzuDeduction.Pair, TakuzuDeduction.Gap, TakuzuDeduction.FullCount })
        {
            for (int line = 0; line < 2 * m.N; line++)
            {
                int open = m.Open(line), ones = m.Ones(line), zeros = m.Zeros(line);
                int toZero = deduction switch
                {
                    TakuzuDeduction.Pair => Pair(ones, open),
                    TakuzuDeduction.Gap => Gap(ones, open),
                    _ => FullCount(ones, open, m.Half),
                };
                int toOne = deduction switch
                {
                    TakuzuDeduction.Pair => Pair(zeros, open),
                    TakuzuDeduction.Gap => Gap(zeros, open),
                    _ => FullCount(zeros, open, m.Half),
                };
                if ((toZero | toOne) == 0) continue;
                int k = Lowest(toZero | toOne), value = (toZero >> k & 1) != 0 ? 0 : 1, digit = 1 - value;
                string name = Lower(m, line);
                string reason = deduction.Name() + ": " + deduction switch
                {
                    TakuzuDeduction.Pair => $"{name} has two {digit}s side by side",
                    TakuzuDeduction.Gap => $"{name} has a {digit} on each side of this cell",
                    _ => $"{name} already has {Words[m.Half]} {digit}s",
                };
                return new TakuzuStep(m.CellOf(line, k), value, deduction, reason);
            }
        }
        return null;
    }

    private static TakuzuStep? Normal(TakuzuMasks m)
    {
        for (int line = 0; line < 2 * m.N; line++)
        {
            int other = EqualToFinished(m, line);
            if (other < 0) continue;
            int open = m.Open(line), k = Lowest(open), value = 1 - (m.Ones(other) >> k & 1);
            string reason = $"{TakuzuDeduction.LineComparison.Name()}: {Lower(m, line)} cannot end up the same as {Lower(m, other)}";
            return new TakuzuStep(m.CellOf(line, k), value, TakuzuDeduction.LineComparison, reason);
        }
        for (int line = 0; line < 2 * m.N; line++)
        {
            int open = m.Open(line), ones = m.Ones(line), zeros = m.Zeros(line);
            int toZero = RemainingCount(ones, zeros, open, m.Half), toOne = RemainingCount(zeros, ones, open, m.Half);
            if ((toZero | toOne) == 0) continue;
            int k = Lowest(toZero | toOne), value = (toZero >> k & 1) != 0 ? 0 : 1, left = 1 - value;
            string reason = $"{TakuzuDeduction.RemainingCount.Name()}: {Lower(m, line)} has one {left} left to place, "
                + $"and a {left} here would leave three {value}s together";
            return new TakuzuStep(m.CellOf(line, k), value, TakuzuDeduction.RemainingCount, reason);
        }
        return null;
    }

    private static TakuzuStep? LookAhead(TakuzuMasks m)
    {
        var probe = new TakuzuMasks(m.N);
        for (int cell = 0; cell < m.N * m.N; cell++)
        {
            if (m.At(cell / m.N, cell % m.N) >= 0) continue;
            for (int value = 0; value < 2; value++)
            {
                probe.CopyFrom(m);
                probe.SetCell(cell, value);
                if (CloseNormal(probe, out var clash)) continue;
                string reason = $"{TakuzuDeduction.LookAhead.Name()}: a {value} here leads to {Describe(m, clash)}";
                return new TakuzuStep(cell, 1 - value, TakuzuDeduction.LookAhead, reason);
            }
        }
        return null;
    }

    private static string Describe(TakuzuMasks m, TakuzuClash clash) => clash.Kind switch
    {
        ClashKind.Triple => $"three {clash.Digit}s together in {Lower(m, clash.Line)}",
        ClashKind.TooMany => $"too many {clash.Digit}s in {Lower(m, clash.Line)}",
        ClashKind.SameLines => $"{(m.IsRow(clash.Line) ? "rows" : "columns")} {clash.Line % m.N + 1} and {clash.Other % m.N + 1} being the same",
        _ => $"a cell in {Lower(m, clash.Line)} that can be neither 0 nor 1",
    };

    private static int Lowest(int mask) => System.Numerics.BitOperations.TrailingZeroCount(mask);

    private static string Lower(TakuzuMasks m, int line) => m.IsRow(line) ? $"row {line + 1}" : $"column {line - m.N + 1}";
}

/// <summary>
/// The reasoning solver's working copy, reused from board to board by one generator (one per thread): the state
/// it fills and the look-ahead's scratch copy.
/// </summary>
internal sealed class TakuzuGrader
{
    private readonly TakuzuLookAhead lookAhead;

    public TakuzuGrader(int n)
    {
        Work = new TakuzuMasks(n);
        lookAhead = new TakuzuLookAhead(n);
    }

    /// <summary>Where the last solve stopped.</summary>
    public TakuzuMasks Work { get; }

    /// <summary>The hardest grade needed to fill <paramref name="puzzle"/> with deductions up to <paramref name="upTo"/>; null when they do not fill it.</summary>
    public Difficulty? Grade(TakuzuMasks puzzle, Difficulty upTo) => Grade(puzzle, upTo, out _);

    public Difficulty? Grade(TakuzuMasks puzzle, Difficulty upTo, out Difficulty hardest)
    {
        var m = Work;
        m.CopyFrom(puzzle);
        m.Dirty = m.AllLines;
        hardest = Difficulty.Easy;
        lookAhead.Restart();
        while (true)
        {
            if (!CloseEasy(m, out _)) return null;
            if (m.Empty == 0) return hardest;
            if (upTo >= Difficulty.Normal)
            {
                if (!SweepNormal(m, out bool placed, out _)) return null;
                if (placed)
                {
                    if (hardest < Difficulty.Normal) hardest = Difficulty.Normal;
                    continue;
                }
            }
            if (upTo >= Difficulty.Hard && lookAhead.Step(m))
            {
                hardest = Difficulty.Hard;
                continue;
            }
            return null;
        }
    }
}

/// <summary>The look-ahead deduction with its scratch board: tries each value of each open cell under the Easy and Normal deductions.</summary>
internal sealed class TakuzuLookAhead(int n)
{
    private readonly TakuzuMasks probe = new(n);
    private int cursor;

    /// <summary>Starts the next round of tries at the first cell.</summary>
    public void Restart() => cursor = 0;

    /// <summary>Fills one cell whose other value breaks a rule under the Easy and Normal deductions; false if none.</summary>
    public bool Step(TakuzuMasks m)
    {
        int cells = m.N * m.N;
        // Go on from the last cell that gave way: the cells before it were tried a moment ago.
        for (int t = 0; t < cells; t++)
        {
            int cell = (cursor + t) % cells;
            if (m.At(cell / m.N, cell % m.N) >= 0) continue;
            for (int value = 0; value < 2; value++)
            {
                probe.CopyFrom(m);
                probe.SetCell(cell, value);
                if (CloseNormal(probe, out _)) continue;
                m.SetCell(cell, 1 - value);
                cursor = cell;
                return true;
            }
        }
        return false;
    }
}
