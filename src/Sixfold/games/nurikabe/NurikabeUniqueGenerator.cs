using Sixfold.Engine;

namespace Sixfold.Games.Nurikabe;

/// <summary>
/// Boards with exactly one solution that the reasoning solver reaches without guessing, at the grade asked.
/// A random solved board gets one number per island; where the solver stalls, the board is changed at cells it could
/// not settle (the island's number moves there; sea there becomes land, an island of its own or part of those beside it;
/// land there becomes sea, splitting its island), the best of a few such changes is kept by how much more the solver
/// settles, and it is solved again. A draft that only comes out easier than asked, or stops gaining, is dropped for a new
/// one. A finished board is then tried with fewer or larger islands (two joined, a small one grown or sunk), each kept
/// only if it still solves at the grade. Every random choice comes from the source given, so a seed names a board.
/// Nothing is shared between calls, so boards can be made on any thread, and a cancelled token stops one between two
/// solves.
/// </summary>
public static class NurikabeUniqueGenerator
{
    public static readonly IReadOnlyList<int> Sizes = [5, 7, 9, 12, 15];

    /// <summary>The grades offered at a size.</summary>
    public static IReadOnlyList<Difficulty> Grades(int size) =>
        Sizes.Contains(size) ? [Difficulty.Easy, Difficulty.Normal, Difficulty.Hard] : [];

    /// <summary>
    /// The largest number on a board of this size: well below 2N, as on made puzzles, which also keeps the ways an
    /// island can take few enough to list.
    /// </summary>
    public static int LargestIsland(int size) => size switch
    {
        <= 5 => 6,
        <= 7 => 8,
        <= 9 => 9,
        <= 12 => 10,
        _ => 12,
    };

    /// <exception cref="ArgumentOutOfRangeException">A size not in <see cref="Sizes"/>, or a grade not offered there.</exception>
    public static NurikabePuzzle Generate(int size, Difficulty difficulty, IRandomSource random, CancellationToken cancel = default)
    {
        if (!Grades(size).Contains(difficulty))
            throw new ArgumentOutOfRangeException(nameof(size), $"no {difficulty} Nurikabe boards of size {size}");
        var maker = new NurikabeSolutionMaker(size, LargestIsland(size), random);
        while (true)
        {
            cancel.ThrowIfCancellationRequested();
            var solution = maker.Make(LandShare);
            if (solution is null) continue;
            var draft = new NurikabeDraft(size, solution, LargestIsland(size), random);
            var puzzle = Settle(draft, difficulty, cancel);
            if (puzzle is not null) return puzzle;
        }
    }

    /// <summary>The share of land a new solved board may take at most, before the changes (it mostly stops short of it).</summary>
    private const float LandShare = 0.45f;

    /// <summary>Changes tried at each stall; the one that lets the solver settle most cells is kept.</summary>
    private const int Candidates = 6;

    /// <summary>How many settled cells an island of one is worth giving up, in the choice between changes: a board full of 1s looks like no puzzle.</summary>
    private const int OnesWeight = 4;

    /// <summary>
    /// Rounds without more cells settled before the draft may make more islands of one (a 1 settles its four sides at
    /// once, which often is what a stalled corner lacks), up to a share of <see cref="OnesMax"/>; past that the draft is
    /// dropped for a new one.
    /// </summary>
    private const int Plateau = 6;

    private const float OnesStep = 0.15f, OnesMax = 0.5f;

    /// <summary>A Hard draft is tried with look-ahead once the lower grades leave at most this many cells open.</summary>
    private const int LookAheadOpen = 16;

    private enum Verdict { Done, TooEasy, Stalled, Broken }

    // Changes the draft where the solver stalls until it solves at the grade asked; null when that fails.
    private static NurikabePuzzle? Settle(NurikabeDraft draft, Difficulty difficulty, CancellationToken cancel)
    {
        var (verdict, known) = Judge(draft, difficulty, full: false);
        if (verdict == Verdict.Stalled) (verdict, known) = TryLookAhead(draft, difficulty, known!);
        int record = 0, flat = 0;
        for (int round = 0; verdict == Verdict.Stalled && round < draft.N * draft.N; round++)
        {
            cancel.ThrowIfCancellationRequested();
            draft.Save();
            NurikabeDraft.Snapshot? best = null;
            int bestScore = int.MinValue;
            IReadOnlyList<int>? bestKnown = null;
            for (int k = 0; k < Candidates; k++)
            {
                if (k > 0) draft.Restore();
                // Changes all over at once settle a board in fewer rounds; Hard, whose look-ahead finishes the last few
                // cells, tries single changes as well.
                if (!draft.Change(known!, everywhere: difficulty != Difficulty.Hard || k < Candidates / 2)) break;
                var (v, cells) = Judge(draft, difficulty, full: false);
                if (v == Verdict.Done) return Polish(draft, difficulty, cancel);
                if (v != Verdict.Stalled) continue;
                int score = cells!.Count(c => c != NurikabeSolution.Unmarked) - OnesWeight * draft.Clues.Count(c => c == 1);
                if (score <= bestScore) continue;
                (best, bestScore, bestKnown) = (draft.Take(), score, cells);
            }
            if (best is null) return null;
            // Stuck on the same few cells: a new board gets there sooner.
            if (bestScore > record) (record, flat) = (bestScore, 0);
            else if (++flat > Plateau)
            {
                if (draft.OnesShare >= OnesMax) return null;
                (draft.OnesShare, flat) = (draft.OnesShare + OnesStep, 0);
            }
            draft.Load(best);
            (verdict, known) = TryLookAhead(draft, difficulty, bestKnown!);
        }
        return verdict == Verdict.Done ? Polish(draft, difficulty, cancel) : null;
    }

    /// <summary>
    /// Tries at fewer or larger islands on a finished board, per cell of its side; fewer at Hard, where each is judged
    /// with look-ahead.
    /// </summary>
    private const int PolishTries = 10, PolishTriesHard = 3;

    // A finished board with fewer or larger islands where that keeps it finished at its grade: the changes that made
    // it one of a kind add small islands, and not all of them are needed once the rest stands.
    private static NurikabePuzzle Polish(NurikabeDraft draft, Difficulty difficulty, CancellationToken cancel)
    {
        int tries = (difficulty == Difficulty.Hard ? PolishTriesHard : PolishTries) * draft.N;
        for (int k = 0; k < tries; k++)
        {
            cancel.ThrowIfCancellationRequested();
            draft.Save();
            if (!draft.Reduce()) continue;
            if (Judge(draft, difficulty, full: true).Item1 != Verdict.Done) draft.Restore();
        }
        return draft.Puzzle(difficulty);
    }

    // For a Hard draft the lower grades stalled on: solved with look-ahead, once they leave few cells open (look-ahead
    // rarely finishes a board left wide open, and a look-ahead that finds nothing is dear).
    private static (Verdict, IReadOnlyList<int>?) TryLookAhead(NurikabeDraft draft, Difficulty difficulty, IReadOnlyList<int> known)
    {
        bool close = known.Count(c => c == NurikabeSolution.Unmarked) <= LookAheadOpen;
        return difficulty == Difficulty.Hard && close ? Judge(draft, difficulty, full: true) : (Verdict.Stalled, known);
    }

    /// <summary>
    /// Solves the draft's numbers: at the grade asked, easier, not at all, or stalled with the cells it settled. Short of
    /// <paramref name="full"/>, a Hard board is only solved at the grade below: look-ahead is dear, so changes are
    /// compared by what the lower grades settle, and only the one kept is tried with look-ahead.
    /// </summary>
    private static (Verdict, IReadOnlyList<int>?) Judge(NurikabeDraft draft, Difficulty difficulty, bool full)
    {
        var reasoner = new NurikabeReasoner(draft.N, draft.Clues);
        if (difficulty > Difficulty.Easy && reasoner.Run(difficulty - 1) == NurikabeReasoner.Outcome.Solved)
            return (Verdict.TooEasy, null);
        if (difficulty == Difficulty.Hard && !full)
            return reasoner.Result == NurikabeReasoner.Outcome.Stalled ? (Verdict.Stalled, reasoner.Cells.ToArray()) : (Verdict.Broken, null);
        return reasoner.Run(difficulty) switch
        {
            NurikabeReasoner.Outcome.Solved when reasoner.Hardest == difficulty && reasoner.Cells.SequenceEqual(draft.Solution)
                => (Verdict.Done, null),
            NurikabeReasoner.Outcome.Stalled => (Verdict.Stalled, reasoner.Cells.ToArray()),
            _ => (Verdict.Broken, null),
        };
    }
}
