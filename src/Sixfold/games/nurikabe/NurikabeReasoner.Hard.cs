namespace Sixfold.Games.Nurikabe;

/// <summary>
/// The hard deduction, look-ahead: a value that the easy deductions lead to a contradiction within a few rounds, or
/// that leaves sea that can no longer join up, is wrong, so the cell takes the other one.
/// </summary>
public sealed partial class NurikabeReasoner
{
    /// <summary>
    /// Trial values one look-ahead follows at most before it gives up (the board is then left stalled); a board's grade
    /// is the one this solver finds with this budget.
    /// </summary>
    public const int LookAheadBudget = 200;

    /// <summary>Rounds of easy deductions one trial follows.</summary>
    private const int TrialRounds = 4;

    private int[] candidates = null!;
    private int lastLookAhead = -1;

    private bool LeadsToContradiction() =>
        Run(Difficulty.Easy, TrialRounds) == Outcome.Contradiction || (Result == Outcome.Stalled && !FindSeaCuts(firstOnly: false));

    private bool FindLookAhead()
    {
        probe ??= new NurikabeReasoner(this);
        candidates ??= new int[nn];
        // Cells beside something known first: their trials run into contradictions soonest. Each group in reading
        // order from the cell after the last one that gave way, where the board has changed most.
        int count = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int k = 1; k <= nn; k++)
            {
                int c = (lastLookAhead + k) % nn;
                if (cells[c] != Unknown) continue;
                bool beside = false;
                for (int j = 0; j < aroundCount[c] && !beside; j++) beside = cells[around[c * 4 + j]] != Unknown;
                if (beside == (pass == 0)) candidates[count++] = c;
            }

        int budget = LookAheadBudget;
        for (int k = 0; k < count; k++)
        {
            int c = candidates[k];
            foreach (int value in (ReadOnlySpan<int>)[Land, Sea])
            {
                if (budget-- <= 0) return true;
                Array.Copy(cells, probe.cells, nn);
                probe.cells[c] = value;
                if (!probe.LeadsToContradiction()) continue;
                Add(c, 1 - value, NurikabeDeduction.LookAhead);
                lastLookAhead = c;
                return true;
            }
        }
        return true;
    }
}
