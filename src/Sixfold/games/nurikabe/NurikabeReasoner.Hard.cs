namespace Sixfold.Games.Nurikabe;

/// <summary>
/// The hard deduction, look-ahead: a value that the easy deductions, and then the normal ones, lead to a contradiction
/// is wrong, so the cell takes the other one.
/// </summary>
public sealed partial class NurikabeReasoner
{
    /// <summary>Trial values one look-ahead may follow before it gives up (the board is then left stalled).</summary>
    public int LookAheadBudget { get; set; } = int.MaxValue;

    private int[] candidates = null!;

    private bool FindLookAhead()
    {
        probe ??= new NurikabeReasoner(this);
        candidates ??= new int[nn];
        // Cells beside something known first: their trials run into contradictions soonest.
        int count = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int c = 0; c < nn; c++)
            {
                if (cells[c] != Unknown) continue;
                bool beside = false;
                for (int j = 0; j < aroundCount[c] && !beside; j++) beside = cells[around[c * 4 + j]] != Unknown;
                if (beside == (pass == 0)) candidates[count++] = c;
            }

        int budget = LookAheadBudget;
        for (var depth = Difficulty.Easy; depth <= Difficulty.Normal; depth++)
            for (int k = 0; k < count; k++)
            {
                int c = candidates[k];
                foreach (int value in (ReadOnlySpan<int>)[Land, Sea])
                {
                    if (budget-- <= 0) return true;
                    Array.Copy(cells, probe.cells, nn);
                    probe.cells[c] = value;
                    if (probe.Run(depth) != Outcome.Contradiction) continue;
                    Add(c, 1 - value, NurikabeDeduction.LookAhead);
                    return true;
                }
            }
        return true;
    }
}
