using Sixfold.Engine;

namespace Sixfold.Games.Nurikabe;

/// <summary>
/// Boards with exactly one solution that the reasoning solver reaches without guessing, at the grade asked.
/// A random solved board gets one number per island; where the solver stalls, the board is changed at a cell it could
/// not settle (sea there becomes an island of its own or part of the island beside it, land there becomes sea and splits
/// its island) and solved again. A board the solver finishes at an easier grade than asked is dropped for a new one.
/// Every random choice comes from the source given, so a seed names a board. Safe to run on several threads at once.
/// </summary>
public static class NurikabeUniqueGenerator
{
    private const int Land = NurikabeSolution.Land, Sea = NurikabeSolution.Sea;

    public static readonly IReadOnlyList<int> Sizes = [5, 7, 9, 12, 15];

    /// <summary>The grades offered at a size.</summary>
    public static IReadOnlyList<Difficulty> Grades(int size) =>
        Sizes.Contains(size) ? [Difficulty.Easy, Difficulty.Normal, Difficulty.Hard] : [];

    /// <summary>The largest number on a board of this size.</summary>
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
            var draft = new Draft(size, solution, LargestIsland(size), random);
            var puzzle = Settle(draft, difficulty, cancel);
            if (puzzle is not null) return puzzle;
        }
    }

    /// <summary>The share of land a new solved board aims at, before the changes.</summary>
    private const float LandShare = 0.45f;

    /// <summary>Changes tried at each stall; the one that lets the solver settle most cells is kept.</summary>
    private const int Candidates = 4;

    /// <summary>How many settled cells an island of one is worth giving up, in the choice between changes: a board full of 1s looks like no puzzle.</summary>
    private const int OnesWeight = 4;

    /// <summary>Rounds without more cells settled before the draft is dropped for a new one.</summary>
    private const int Plateau = 6;

    private enum Verdict { Done, TooEasy, Stalled, Broken }

    // Changes the draft where the solver stalls until it solves at the grade asked; null when that fails.
    private static NurikabePuzzle? Settle(Draft draft, Difficulty difficulty, CancellationToken cancel)
    {
        var (verdict, known) = Judge(draft, difficulty);
        int record = 0, flat = 0;
        for (int round = 0; verdict == Verdict.Stalled && round < draft.N * draft.N; round++)
        {
            cancel.ThrowIfCancellationRequested();
            draft.Save();
            Draft.Snapshot? best = null;
            int bestScore = int.MinValue;
            IReadOnlyList<int>? bestKnown = null;
            for (int k = 0; k < Candidates; k++)
            {
                if (k > 0) draft.Restore();
                if (!draft.Change(known!, everywhere: difficulty == Difficulty.Easy || k < Candidates / 2)) break;
                var (v, cells) = Judge(draft, difficulty);
                if (v == Verdict.Done) return draft.Puzzle(difficulty);
                if (v != Verdict.Stalled) continue;
                int score = cells!.Count(c => c != NurikabeSolution.Unmarked) - OnesWeight * draft.Clues.Count(c => c == 1);
                if (score <= bestScore) continue;
                (best, bestScore, bestKnown) = (draft.Take(), score, cells);
            }
            if (best is null) return null;
            // Stuck on the same few cells: a new board gets there sooner.
            if (bestScore > record) (record, flat) = (bestScore, 0);
            else if (++flat > Plateau) return null;
            draft.Load(best);
            (verdict, known) = (Verdict.Stalled, bestKnown);
        }
        return verdict == Verdict.Done ? draft.Puzzle(difficulty) : null;
    }

    // Solves the draft's numbers: at the grade asked, easier, not at all, or stalled with the cells it settled.
    private static (Verdict, IReadOnlyList<int>?) Judge(Draft draft, Difficulty difficulty)
    {
        var reasoner = new NurikabeReasoner(draft.N, draft.Clues);
        if (difficulty > Difficulty.Easy && reasoner.Run(difficulty - 1) == NurikabeReasoner.Outcome.Solved)
            return (Verdict.TooEasy, null);
        return reasoner.Run(difficulty) switch
        {
            NurikabeReasoner.Outcome.Solved when reasoner.Hardest == difficulty && reasoner.Cells.SequenceEqual(draft.Solution)
                => (Verdict.Done, null),
            NurikabeReasoner.Outcome.Stalled => (Verdict.Stalled, reasoner.Cells.ToArray()),
            _ => (Verdict.Broken, null),
        };
    }

    /// <summary>A solved board and where its numbers stand, as the generator changes it.</summary>
    private sealed class Draft
    {
        public readonly int N;
        public readonly int[] Solution, Clues;
        private readonly int largest;
        private readonly IRandomSource random;
        private readonly bool[] numbered;
        private readonly int[] island, queue, options;

        public Draft(int n, int[] solution, int largest, IRandomSource random)
        {
            N = n;
            Solution = solution;
            this.largest = largest;
            this.random = random;
            Clues = new int[n * n];
            numbered = new bool[n * n];
            island = new int[n * n];
            queue = new int[n * n];
            options = new int[n * n];
            Number();
        }

        /// <summary>A copy of the board and its numbers' places.</summary>
        public sealed record Snapshot(int[] Solution, bool[] Numbered);

        private Snapshot? saved;

        public Snapshot Take() => new((int[])Solution.Clone(), (bool[])numbered.Clone());

        public void Load(Snapshot snapshot)
        {
            snapshot.Solution.CopyTo(Solution, 0);
            snapshot.Numbered.CopyTo(numbered, 0);
            Number();
        }

        public void Save() => saved = Take();

        public void Restore() => Load(saved!);

        public NurikabePuzzle Puzzle(Difficulty difficulty) => new(N, difficulty, Clues.ToArray(), Solution.ToArray());

        /// <summary>
        /// Changes the board where the solver left cells open: at one of them, or at one in every
        /// <see cref="Spread"/> of them. A change moves the number of the island there, or changes the cell itself.
        /// False when nothing could change.
        /// </summary>
        public bool Change(IReadOnlyList<int> known, bool everywhere)
        {
            int count = 0;
            for (int c = 0; c < known.Count; c++)
                if (known[c] == NurikabeSolution.Unmarked) options[count++] = c;
            int wanted = everywhere ? Math.Max(1, count / Spread) : 1, made = 0;
            for (int tries = 0; made < wanted && tries < 8 * wanted && count > 0; tries++)
            {
                int k = random.Range(0, count);
                int cell = options[k];
                options[k] = options[--count];
                bool changed = Solution[cell] == Land && random.Range(0, 3) == 0
                    ? MoveNumber(cell)
                    : Solution[cell] == Sea ? RaiseLand(cell) : Flood(cell);
                if (!changed) continue;
                Number();
                made++;
            }
            return made > 0;
        }

        /// <summary>Open cells per change when the board is changed all over.</summary>
        private const int Spread = 4;

        // The island's number goes to this cell.
        private bool MoveNumber(int cell)
        {
            if (numbered[cell]) return false;
            for (int c = 0; c < Solution.Length; c++)
                if (island[c] == island[cell]) numbered[c] = false;
            numbered[cell] = true;
            return true;
        }

        // Sea to land: an island of its own, or one more cell of the islands beside it (their numbers merge into one).
        private bool RaiseLand(int cell)
        {
            int total = 1, first = -1;
            Span<int> ids = stackalloc int[4];
            int k = 0;
            foreach (int x in Around(cell))
            {
                if (Solution[x] != Land || ids[..k].Contains(island[x])) continue;
                ids[k++] = island[x];
                total += Size(island[x]);
                if (first < 0) first = x;
            }
            if (total > largest || !SeaStaysJoined(cell)) return false;
            Solution[cell] = Land;
            // One number for the merged island: the others' marks go.
            if (k > 1)
                for (int c = 0; c < Solution.Length; c++)
                    if (numbered[c] && island[c] != island[first] && ids[..k].Contains(island[c])) numbered[c] = false;
            if (k == 0) numbered[cell] = true;
            return true;
        }

        // Land to sea, where the sea beside it takes it in without a 2 × 2 block; the island may split in parts.
        private bool Flood(int cell)
        {
            if (Size(island[cell]) < 2) return false;
            bool besideSea = false;
            foreach (int x in Around(cell)) besideSea |= Solution[x] == Sea;
            if (!besideSea) return false;
            Solution[cell] = Sea;
            if (MakesPool(cell))
            {
                Solution[cell] = Land;
                return false;
            }
            numbered[cell] = false;
            return true;
        }

        private bool MakesPool(int cell)
        {
            int r = cell / N, c = cell % N;
            for (int dr = -1; dr <= 0; dr++)
                for (int dc = -1; dc <= 0; dc++)
                {
                    int tr = r + dr, tc = c + dc;
                    if (tr < 0 || tc < 0 || tr + 1 >= N || tc + 1 >= N) continue;
                    int i = tr * N + tc;
                    if (Solution[i] == Sea && Solution[i + 1] == Sea && Solution[i + N] == Sea && Solution[i + N + 1] == Sea) return true;
                }
            return false;
        }

        private int Size(int id)
        {
            int size = 0;
            foreach (int v in island) if (v == id) size++;
            return size;
        }

        // Whether the sea is still one group once the cell is land.
        private bool SeaStaysJoined(int cell)
        {
            int seaCount = 0, start = -1;
            for (int c = 0; c < Solution.Length; c++)
                if (Solution[c] == Sea && c != cell)
                {
                    seaCount++;
                    if (start < 0) start = c;
                }
            if (seaCount == 0) return false;
            var seen = new bool[Solution.Length];
            seen[cell] = seen[start] = true;
            int head = 0, tail = 0;
            queue[tail++] = start;
            while (head < tail)
                foreach (int x in Around(queue[head++]))
                {
                    if (Solution[x] != Sea || seen[x]) continue;
                    seen[x] = true;
                    queue[tail++] = x;
                }
            return tail == seaCount;
        }

        // Finds the islands and puts one number on each: the marked cell it has, or a drawn cell.
        private void Number()
        {
            Array.Fill(island, -1);
            Array.Clear(Clues);
            int id = 0;
            for (int start = 0; start < Solution.Length; start++)
            {
                if (Solution[start] != Land || island[start] >= 0) continue;
                int head = 0, tail = 0;
                island[start] = id;
                queue[tail++] = start;
                while (head < tail)
                    foreach (int x in Around(queue[head++]))
                    {
                        if (Solution[x] != Land || island[x] >= 0) continue;
                        island[x] = id;
                        queue[tail++] = x;
                    }
                int at = -1;
                for (int p = 0; p < tail; p++)
                {
                    int c = queue[p];
                    if (!numbered[c]) continue;
                    if (at < 0) at = c;
                    else numbered[c] = false;
                }
                if (at < 0)
                {
                    at = queue[random.Range(0, tail)];
                    numbered[at] = true;
                }
                Clues[at] = tail;
                id++;
            }
        }

        private IEnumerable<int> Around(int cell)
        {
            int r = cell / N, c = cell % N;
            if (r > 0) yield return cell - N;
            if (c < N - 1) yield return cell + 1;
            if (r < N - 1) yield return cell + N;
            if (c > 0) yield return cell - 1;
        }
    }
}
