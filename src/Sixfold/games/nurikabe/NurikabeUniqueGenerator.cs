using Sixfold.Engine;

namespace Sixfold.Games.Nurikabe;

/// <summary>
/// Boards with exactly one solution that the reasoning solver reaches without guessing, at the grade asked.
/// A random solved board gets one number per island; where the solver stalls, the board is changed at cells it could
/// not settle (the island's number moves there; sea there becomes land, an island of its own or part of those beside it;
/// land there becomes sea, splitting its island), the best of a few such changes is kept by how much more the solver
/// settles, and it is solved again. A draft that only comes out easier than asked, or stops gaining, is dropped for a new
/// one. Every random choice comes from the source given, so a seed names a board. Nothing is shared between calls, so
/// boards can be made on any thread, and a cancelled token stops one between two solves.
/// </summary>
public static class NurikabeUniqueGenerator
{
    public static long[] Stats = new long[10]; // TEMP 0 solutions 1 nullsolutions 2 drafts 3 judges 4 rounds 5 tooEasyFirst 6 bestNull 7 plateau 8 done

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
            Stats[0]++;
            if (solution is null) { Stats[1]++; continue; }
            Stats[2]++;
            var draft = new NurikabeDraft(size, solution, LargestIsland(size), random);
            var puzzle = Settle(draft, difficulty, cancel);
            if (puzzle is not null) return puzzle;
        }
    }

    /// <summary>The share of land a new solved board may take at most, before the changes (it mostly stops short of it).</summary>
    private static readonly float LandShare = K("NK_LAND", 0.45f);
    internal static float K(string name, float fallback) => float.TryParse(Environment.GetEnvironmentVariable(name), System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>Changes tried one at a time at a stall with few cells open; the one that lets the solver settle most cells is kept.</summary>
    internal static readonly bool Trace = K("NK_TRACE", 0) > 0;
    private static readonly int Candidates = (int)K("NK_CAND", 4);

    /// <summary>How many settled cells an island of one, and one of two, is worth giving up: a board of small islands looks like no puzzle.</summary>
    private static readonly int OnesWeight = (int)K("NK_ONESW", 4);
    private static readonly int TwosWeight = (int)K("NK_TWOSW", 1);

    /// <summary>Rounds without more cells settled before the draft is dropped for a new one.</summary>
    private static readonly int Plateau = (int)K("NK_PLATEAU", 6);

    /// <summary>With more cells open than this, a round makes changes all over the board at once, each kept or taken back by what it gained around it.</summary>
    private static readonly int FewOpen = (int)K("NK_FEW", 10);

    /// <summary>How far around its cell a change counts what it gained, and keeps other changes away.</summary>
    private static readonly int Reach = (int)K("NK_REACH", 2);

    /// <summary>A Hard draft is tried with look-ahead once the lower grades leave at most this many cells open.</summary>
    private const int LookAheadOpen = 16;

    private enum Verdict { Done, TooEasy, Stalled, Broken }

    // Changes the draft where the solver stalls until it solves at the grade asked; null when that fails.
    private static NurikabePuzzle? Settle(NurikabeDraft draft, Difficulty difficulty, CancellationToken cancel)
    {
        var (verdict, known) = Judge(draft, difficulty, full: false);
        if (verdict == Verdict.Stalled) (verdict, known) = TryLookAhead(draft, difficulty, known!);
        if (verdict == Verdict.TooEasy) Stats[5]++;
        var scratch = new Scratch(draft.N);
        int record = int.MinValue, flat = 0;
        for (int round = 0; verdict == Verdict.Stalled && round < draft.N * draft.N; round++)
        {
            cancel.ThrowIfCancellationRequested();
            Stats[4]++;
            int open = known!.Count(c => c == NurikabeSolution.Unmarked);
            (verdict, known) = open > FewOpen ? ChangeAcross(draft, difficulty, known!, scratch) : ChangeOne(draft, difficulty, known!);
            if (verdict == Verdict.Done) { Stats[8]++; return draft.Puzzle(difficulty); }
            if (verdict != Verdict.Stalled) { Stats[6]++; return null; }
            int score = Score(draft, known!);
            if (Trace) Console.WriteLine($"round {round}: open {known!.Count(c => c < 0)} score {score} ones {draft.Ones} twos {draft.Twos} islands {draft.Islands}");
            if (Trace && known!.Count(c => c < 0) < 25) Console.WriteLine(Picture(draft.N, draft.Clues, draft.Solution, known!));
            // Stuck on the same few cells: a new board gets there sooner.
            if (score > record) (record, flat) = (score, 0);
            else if (++flat > Plateau) { Stats[7]++; return null; }
            (verdict, known) = TryLookAhead(draft, difficulty, known!);
        }
        return verdict == Verdict.Done ? draft.Puzzle(difficulty) : null;
    }

    internal static string Picture(int n, IReadOnlyList<int> clues, IReadOnlyList<int> solution, IReadOnlyList<int>? known)
    {
        var sb = new System.Text.StringBuilder();
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                int i = r * n + c;
                string cell = clues[i] > 0 ? (clues[i] > 9 ? ((char)('A' + clues[i] - 10)).ToString() : clues[i].ToString()) : solution[i] == 0 ? "o" : "#";
                if (known is not null && known[i] < 0) cell = solution[i] == 0 && clues[i] == 0 ? "?" : clues[i] > 0 ? cell : "-";
                sb.Append(cell).Append(' ');
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static int Score(NurikabeDraft draft, IReadOnlyList<int> known) =>
        known.Count(c => c != NurikabeSolution.Unmarked) - OnesWeight * draft.Ones - TwosWeight * draft.Twos;

    /// <summary>Per-board work arrays of the changes made all over at once.</summary>
    private sealed class Scratch(int n)
    {
        public readonly int[] Open = new int[n * n], Claimed = new int[n * n], Marks = new int[n * n];
        public readonly List<int> Region = new();
        public int Stamp;
    }

    // At each of many open cells far enough apart, the best of a few changes by what the solver settles around it when
    // it starts from what it knew elsewhere; kept where that is more than before.
    private static (Verdict, IReadOnlyList<int>?) ChangeAcross(NurikabeDraft draft, Difficulty difficulty, IReadOnlyList<int> known, Scratch s)
    {
        int n = draft.N, count = 0;
        for (int c = 0; c < known.Count; c++)
            if (known[c] == NurikabeSolution.Unmarked) s.Open[count++] = c;
        int stamp = ++s.Stamp, kept = 0, tried = 0;
        var scoring = difficulty == Difficulty.Hard ? Difficulty.Normal : difficulty;
        while (count > 0)
        {
            int k = draft.Random.Range(0, count);
            int cell = s.Open[k];
            s.Open[k] = s.Open[--count];
            if (s.Claimed[cell] == stamp) continue;
            tried++;
            // The region judged: the cells near the change and the islands there with the cells beside them.
            int regionStamp = ++s.Stamp;
            s.Region.Clear();
            Near(cell, Reach, c => Take(c, regionStamp));
            Near(cell, 2, c =>
            {
                if (draft.Solution[c] == NurikabeSolution.Land) TakeIsland(c, regionStamp);
                return false;
            });
            int before = 0;
            foreach (int c in s.Region) if (known[c] != NurikabeSolution.Unmarked) before++;
            (int Cell, int Value, bool Numbered)[]? best = null;
            int bestGain = 0;
            for (int j = 0; j < Candidates; j++)
            {
                int quality = OnesWeight * draft.Ones + TwosWeight * draft.Twos;
                int handle = draft.Change(cell);
                if (handle < 0) continue;
                quality -= OnesWeight * draft.Ones + TwosWeight * draft.Twos;
                for (int c = 0; c < n * n; c++) s.Marks[c] = known[c];
                foreach (int c in s.Region) s.Marks[c] = NurikabeSolution.Unmarked;
                var reasoner = new NurikabeReasoner(n, draft.Clues, s.Marks);
                Stats[9]++;
                var outcome = reasoner.Run(scoring);
                if (outcome != NurikabeReasoner.Outcome.Contradiction)
                {
                    int after = 0;
                    foreach (int c in s.Region) if (reasoner.Cells[c] != NurikabeSolution.Unmarked) after++;
                    int gain = after - before + quality;
                    if (gain > bestGain) (best, bestGain) = (draft.Result(handle, draft.LogEnd), gain);
                }
                draft.Undo(handle, draft.LogEnd);
                draft.Commit();
            }
            foreach (int c in s.Region) s.Claimed[c] = stamp;
            if (best is null) continue;
            draft.Redo(best);
            kept++;
        }
        if (Trace) Console.WriteLine($"  across: open {known.Count(c => c < 0)} tried {tried} kept {kept}");
        if (kept == 0) return (Verdict.Stalled, known);
        return Judge(draft, difficulty, full: false);

        bool Take(int c, int regionStamp)
        {
            if (s.Marks[c] == -2 - regionStamp) return false;
            s.Marks[c] = -2 - regionStamp;
            s.Region.Add(c);
            return false;
        }

        void TakeIsland(int cell, int regionStamp)
        {
            int id = draft.IslandOf(cell);
            for (int c = 0; c < n * n; c++)
            {
                if (draft.IslandOf(c) != id) continue;
                Take(c, regionStamp);
                if (c >= n) Take(c - n, regionStamp);
                if (c < n * n - n) Take(c + n, regionStamp);
                if (c % n > 0) Take(c - 1, regionStamp);
                if (c % n < n - 1) Take(c + 1, regionStamp);
            }
        }

        bool Near(int cell, int radius, Func<int, bool> stop)
        {
            int r0 = cell / n, c0 = cell % n;
            for (int r = Math.Max(0, r0 - radius); r <= Math.Min(n - 1, r0 + radius); r++)
            {
                int span = radius - Math.Abs(r - r0);
                for (int c = Math.Max(0, c0 - span); c <= Math.Min(n - 1, c0 + span); c++)
                    if (stop(r * n + c)) return true;
            }
            return false;
        }
    }

    // The best of a few single changes, each judged on the whole board.
    private static (Verdict, IReadOnlyList<int>?) ChangeOne(NurikabeDraft draft, Difficulty difficulty, IReadOnlyList<int> known)
    {
        var open = new List<int>();
        for (int c = 0; c < known.Count; c++)
            if (known[c] == NurikabeSolution.Unmarked) open.Add(c);
        NurikabeDraft.Snapshot? best = null;
        int bestScore = int.MinValue;
        IReadOnlyList<int>? bestKnown = null;
        for (int k = 0; k < Candidates && open.Count > 0; k++)
        {
            int pick = draft.Random.Range(0, open.Count);
            int cell = open[pick];
            open[pick] = open[^1];
            open.RemoveAt(open.Count - 1);
            int handle = draft.Change(cell);
            if (handle < 0) { k--; continue; }
            var (v, cells) = Judge(draft, difficulty, full: false);
            if (v == Verdict.Done) return (v, null);
            if (v == Verdict.Stalled)
            {
                int score = Score(draft, cells!);
                if (score > bestScore) (best, bestScore, bestKnown) = (draft.Take(), score, cells);
            }
            draft.Undo(handle, draft.LogEnd);
            draft.Commit();
        }
        if (best is null) return (Verdict.Broken, null);
        draft.Load(best);
        return (Verdict.Stalled, bestKnown);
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
        Stats[3]++;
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
