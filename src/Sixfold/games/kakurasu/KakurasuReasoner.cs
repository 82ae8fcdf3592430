using System.Numerics;

namespace Sixfold.Games.Kakurasu;

/// <summary>What reasoning alone makes of a board: its solution (null when it gets stuck) and the hardest grade used.</summary>
public sealed record KakurasuReasoning(bool[]? Solution, Difficulty Grade)
{
    public bool Solved => Solution != null;
}

/// <summary>
/// The Kakurasu deduction solver. It never guesses: Easy are the single-line facts (too heavy, every open cell,
/// only one way), Normal the per-line subset facts (every way / no way), Hard a look-ahead (a value that the lower
/// grades lead to a broken line is wrong). A harder grade is used only when no easier deduction is left, so the
/// grade of a board is the hardest one it cannot be solved without.
/// </summary>
public static class KakurasuReasoner
{
    /// <summary>Solves the goals (row goals, then column goals) by deductions only.</summary>
    public static KakurasuReasoning Solve(int size, IReadOnlyList<int> goals, CancellationToken cancel = default)
    {
        var grid = new KakurasuGrid(size, goals);
        if (!grid.Propagate(grid.AllLines, Difficulty.Easy, out _)) return new KakurasuReasoning(null, Difficulty.Easy);
        if (grid.Solved) return new KakurasuReasoning(grid.Selection(), Difficulty.Easy);
        if (!grid.Propagate(grid.AllLines, Difficulty.Normal, out _)) return new KakurasuReasoning(null, Difficulty.Normal);
        if (grid.Solved) return new KakurasuReasoning(grid.Selection(), Difficulty.Normal);
        bool solved = LookAhead(grid, cancel);
        return new KakurasuReasoning(solved ? grid.Selection() : null, Difficulty.Hard);
    }

    /// <summary>
    /// The next single deduction on a board as far as it is known (<paramref name="cells"/>: row * size + column),
    /// the easiest available first; null when none applies or the board as known has no solution.
    /// </summary>
    public static KakurasuStep? NextStep(int size, IReadOnlyList<int> goals, IReadOnlyList<KakurasuCell> cells)
    {
        var grid = new KakurasuGrid(size, goals);
        for (int i = 0; i < size * size; i++)
            if (cells[i] != KakurasuCell.Open) grid.Set(i, cells[i] == KakurasuCell.Shaded);
        return Next(grid, new KakurasuGrid(size, goals));
    }

    /// <summary>
    /// For a hint: the next cell to shade on the player's board, whose cells are shaded or open. An empty cell is
    /// not marked, so the steps that rule cells out are taken silently on the way; when one of them is harder than
    /// the step that shades, the hint is of that harder deduction and its reason says both. Null with
    /// <paramref name="stuck"/> false when reasoning fills the board without shading anything more; null with
    /// <paramref name="stuck"/> true when no deduction applies before that.
    /// </summary>
    public static KakurasuStep? NextShade(int size, IReadOnlyList<int> goals, IReadOnlyList<bool> shaded, out bool stuck)
    {
        var grid = new KakurasuGrid(size, goals);
        var probe = new KakurasuGrid(size, goals);
        for (int i = 0; i < size * size; i++)
            if (shaded[i]) grid.Set(i, true);
        KakurasuStep? hardest = null;
        while (!grid.Solved)
        {
            var step = Next(grid, probe);
            if (step == null) break;
            if (!step.Shaded)
            {
                if (hardest == null || step.Grade > hardest.Grade) hardest = step;
                grid.Set(step.Cell, false);
                continue;
            }
            stuck = false;
            if (hardest == null || hardest.Grade <= step.Grade) return step;
            string before = hardest.Reason.Replace("this cell", $"the cell at row {hardest.Cell / size + 1}, column {hardest.Cell % size + 1}", StringComparison.Ordinal);
            return step with { Deduction = hardest.Deduction, Line = hardest.Line, Reason = $"{before}; then {Lower(step.Reason)}" };
        }
        stuck = !grid.Solved;
        return null;
    }

    /// <summary>
    /// The easiest deduction on the grid: per grade, a cell to shade before a cell to leave empty, the first line
    /// in order first; the look-ahead likewise tries cells empty before it tries them shaded.
    /// </summary>
    private static KakurasuStep? Next(KakurasuGrid grid, KakurasuGrid probe)
    {
        for (int line = 0; line < grid.Lines; line++)
            if (grid.Facts(line).Broken) return null;
        foreach (var grade in (ReadOnlySpan<Difficulty>)[Difficulty.Easy, Difficulty.Normal])
        {
            bool easy = grade == Difficulty.Easy;
            foreach (bool shade in (ReadOnlySpan<bool>)[true, false])
            {
                for (int line = 0; line < grid.Lines; line++)
                {
                    var facts = grid.Facts(line);
                    int found = shade ? easy ? facts.EasyShade : facts.Shade : easy ? facts.EasyEmpty : facts.Empty;
                    if (found != 0) return LineStep(grid, line, facts, BitOperations.TrailingZeroCount(found), shade);
                }
            }
        }
        int cells = grid.Size * grid.Size;
        foreach (bool tried in (ReadOnlySpan<bool>)[false, true])
        {
            for (int cell = 0; cell < cells; cell++)
            {
                if (grid[cell] != KakurasuCell.Open) continue;
                probe.CopyFrom(grid);
                if (probe.Propagate(probe.Set(cell, tried), Difficulty.Normal, out int broken)) continue;
                return new KakurasuStep(cell, !tried, KakurasuDeduction.LookAhead, broken,
                    $"{KakurasuDeduction.LookAhead.Name()}: with this cell {(tried ? "shaded" : "empty")}, {Lower(LineName(grid, broken))} cannot make {grid.Goal(broken)}");
            }
        }
        return null;
    }

    private static KakurasuStep LineStep(KakurasuGrid grid, int line, LineFacts facts, int bit, bool shaded)
    {
        int remaining = grid.Remaining(line);
        var deduction = shaded
            ? facts.Ways == 1 ? grid.Open(line) == facts.Shade ? KakurasuDeduction.EveryOpenCell : KakurasuDeduction.OnlyOneWay : KakurasuDeduction.EveryWay
            : bit + 1 > remaining ? KakurasuDeduction.TooHeavy : facts.Ways == 1 ? KakurasuDeduction.OnlyOneWay : KakurasuDeduction.NoWay;
        string lower = Lower(LineName(grid, line));
        int goal = grid.Goal(line);
        string reason = deduction.Name() + ": " + deduction switch
        {
            KakurasuDeduction.TooHeavy => $"{lower} has only {remaining} left to make, less than this cell weighs",
            KakurasuDeduction.EveryOpenCell => $"{lower} needs all its open cells to make {goal}",
            KakurasuDeduction.OnlyOneWay => $"{lower} can make {goal} in one way only",
            KakurasuDeduction.EveryWay => $"each way {lower} can make {goal} uses this cell",
            _ => $"none of the ways {lower} can make {goal} uses this cell",
        };
        return new KakurasuStep(grid.CellOf(line, bit), shaded, deduction, line, reason);
    }

    private static string Lower(string text) => char.ToLowerInvariant(text[0]) + text[1..];

    private static string LineName(KakurasuGrid grid, int line) =>
        line < grid.Size ? $"Row {line + 1}" : $"Column {line - grid.Size + 1}";

    /// <summary>
    /// Probes every open cell both ways, keeping each value whose other one breaks a line under the lower grades,
    /// until the board is solved or a whole pass finds nothing. False when stuck (or the goals have no solution).
    /// </summary>
    private static bool LookAhead(KakurasuGrid grid, CancellationToken cancel)
    {
        var probe = grid.Clone();
        int cells = grid.Size * grid.Size, quiet = 0;
        for (int cell = 0; quiet < cells; cell = (cell + 1) % cells, quiet++)
        {
            if (grid[cell] != KakurasuCell.Open) continue;
            cancel.ThrowIfCancellationRequested();
            foreach (bool tried in (ReadOnlySpan<bool>)[false, true])
            {
                probe.CopyFrom(grid);
                if (probe.Propagate(probe.Set(cell, tried), Difficulty.Normal, out _)) continue;
                if (!grid.Propagate(grid.Set(cell, !tried), Difficulty.Normal, out _)) return false;
                if (grid.Solved) return true;
                quiet = 0;
                break;
            }
        }
        return grid.Solved;
    }
}
