/*
 * Times hints, mistake checks, pars and Reversi moves on random boards, then plays Reversi
 * matches. Each part first builds its boards with the helpers at the end, drawing from one shared
 * random source, and then passes them to Report, which runs the call on each board and prints
 * sorted figures. One-time tables are built and timed before the calls that rely on them. Several
 * board helpers and Report are also used by other benchmark classes, so changing them changes
 * those results too.
 */
using System.Diagnostics;
using Sixfold.Engine;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Reversi;
using Sixfold.Games.Takuzu;

namespace Sixfold.Benchmarks;

/// <summary>
/// Hint and mistake timings one call at a time over seeded mid-game boards at each game's larger size, so the
/// 99th percentile is a real one; then the hundred-game match of the Reversi levels.
/// Mid-game means part of a solution already marked, and one board in five carrying a wrong mark.
/// </summary>
public static class SolverFigures
{
    /// <summary>Every figure, or those of one part: "lightsout", "sliding", "reversi", "others".</summary>
    public static void Run(int boards, int games, string? part = null)
    {
        // The parts draw from this source in turn, so a part run alone gets different boards than
        // in a full run, where earlier parts have already advanced it.
        var random = new SystemRandomSource(14);
        if (part is null or "lightsout") Lightsout(boards, random);
        if (part is null or "others") Others(boards, random);
        if (part is null or "sliding") Sliding(boards, random);
        if (part is null or "reversi") Reversi(boards, games, random);
    }

    private static void Lightsout(int boards, IRandomSource random)
    {
        foreach (int size in new[] { 5, 9, 10, 19 })
        {
            long made = Stopwatch.GetTimestamp();
            // An all-zero board is enough to trigger the elimination for this size. This must stay
            // the first call for the size: building the boards below also solves them, which would
            // hide the one-time cost.
            LightsoutPresses.Par(new int[size * size], size);
            Console.WriteLine($"Lights Out {size}x{size}: elimination made once in {Stopwatch.GetElapsedTime(made).TotalMilliseconds:F2} ms");
            var lights = Boards(boards, () => LightsoutBoard(random, size));
            Report($"Lights Out {size}x{size} hint", lights, b => LightsoutPresses.Hint(b, size));
            Report($"Lights Out {size}x{size} par", lights, b => LightsoutPresses.Par(b, size));
        }
    }

    /// <summary>
    /// The three Nurikabe reports share one list, so the hint with the known sea and the hint
    /// without it are compared on the same boards. The Kakurasu and Takuzu mistake checks get fresh
    /// boards.
    /// </summary>
    private static void Others(int boards, IRandomSource random)
    {
        Report("Kakurasu 7x7 hint", Boards(boards, () => KakurasuBoard(random)), b => KakurasuHints.Hint(7, b.Goals, b.Selected));
        Report("Takuzu 8x8 hint", Boards(boards, () => TakuzuBoard(random)), b => TakuzuHints.Hint(b.Grid, b.Given));
        var nurikabe = Boards(boards, () => NurikabeBoard(random));
        Report("Nurikabe 9x9 hint", nurikabe, b => NurikabeHints.Hint(b.Status, b.Given, b.Numbers, 9, b.Sea));
        Report("Nurikabe 9x9 hint, no known solution", nurikabe, b => NurikabeHints.Hint(b.Status, b.Given, b.Numbers, 9));
        Report("Takuzu 8x8 mistakes", Boards(boards, () => TakuzuBoard(random)), b => TakuzuMistakes.Find(b.Grid));
        Report("Nurikabe 9x9 mistakes", nurikabe, b => NurikabeMistakes.Find(b.Status, b.Given, b.Numbers, 9));
        Report("Kakurasu 7x7 mistakes", Boards(boards, () => KakurasuBoard(random)), b => KakurasuMistakes.OverGoal(7, b.Goals, b.Selected));
    }

    private static void Sliding(int boards, IRandomSource random)
    {
        long tables = Stopwatch.GetTimestamp();
        // Comes before every solver call, so that no single hint or par below is charged for
        // building the tables.
        SlidingSolver.Prepare();
        Console.WriteLine($"15 tiles: tables built once in {Stopwatch.GetElapsedTime(tables).TotalMilliseconds:F0} ms");
        var offPath = Boards(500, () => OffPathBoard(random));
        // Keyed by array identity, not contents. Report runs its warm-up boards twice, and the
        // second run overwrites the entry instead of adding one, so the count below is out of 500.
        var shortest = new Dictionary<int[], bool>(ReferenceEqualityComparer.Instance);
        Report("15 tiles hint, 500 boards off the path", offPath, b =>
        {
            // A new instance per call carries no path over from the previous board, so every hint
            // has to search.
            var hints = new SlidingHints(4);
            var cell = hints.Hint(b);
            shortest[b] = hints.Optimal;
            return cell;
        });
        Console.WriteLine($"  15 tiles: {shortest.Values.Count(o => o)} of 500 hints off the path from a shortest solution (the rest near-shortest)");
        Report("15 tiles optimal, no budget, off the path", offPath, b => SlidingSolver.Optimal(b, 4, long.MaxValue));
        var sliding = Boards(boards, () => SlidingBoard(random));
        Report("15 tiles optimal within hint budget", sliding, b => SlidingSolver.Optimal(b, 4, SlidingSolver.HintBudget));
        Report("15 tiles near-optimal", sliding, b => SlidingSolver.NearOptimal(b, 4));
        Report("15 tiles hint, searched from scratch", sliding, b => new SlidingHints(4).Hint(b));
        var par = new Dictionary<int[], int?>(ReferenceEqualityComparer.Instance);
        // The assignment is also the lambda's result, so the par is recorded while it is timed. A
        // null means that the budget ran out, and those are counted below.
        Report("15 tiles par (once per scramble, off the frame)", sliding, b => par[b] = SlidingSolver.Par(b, 4));
        int overBudget = par.Values.Count(p => p is null);
        Console.WriteLine($"  15 tiles: {overBudget} of {boards} boards past the par budget (no par shown)");

        // 24 tiles: not a mode of the game; how far its par stays honest within the same budget.
        var large = Boards(200, () => Slid(random, 50, 5));
        var largePar = new Dictionary<int[], int?>(ReferenceEqualityComparer.Instance);
        Report("24 tiles par, 200 scrambles", large, b => largePar[b] = SlidingSolver.Par(b, 5), warmUp: 5);
        Console.WriteLine($"  24 tiles: {largePar.Values.Count(p => p is null)} of 200 boards past the par budget");
        Report("24 tiles hint, 200 boards off the path", Boards(200, () => Slid(random, 50 + random.Range(0, 31), 5)),
            b => new SlidingHints(5).Hint(b), warmUp: 5);
    }

    /// <summary>The hint on <paramref name="boards"/> positions, Hard's move on <paramref name="games"/>, then the matches.</summary>
    private static void Reversi(int boards, int games, IRandomSource random)
    {
        // Every board from ReversiBoard leaves the player at least one legal move, so the search
        // has something to choose.
        Report($"Reversi hint ({ReversiSearch.HintBudget.TotalMilliseconds:F0} ms budget)", Boards(boards, () => ReversiBoard(random)),
            b => ReversiSearch.BestMove(b.Board, b.Player, ReversiSearch.HintBudget));
        Report($"Reversi Hard's move ({ReversiSearch.OpponentBudget.TotalMilliseconds:F0} ms budget), {games} boards", Boards(games, () => ReversiBoard(random)),
            b => ReversiSearch.BestMove(b.Board, b.Player, ReversiSearch.OpponentBudget), warmUp: 3);
        // A fixed depth does the same search on any machine; the time budget in the next match
        // lets a faster machine look further, so its score can vary between runs.
        Match("Hard at depth 4", games, (board, player) => ReversiSearch.BestMoveAtDepth(board, player, 4));
        Match("Hard with a 50 ms budget", games, (board, player) => ReversiSearch.BestMove(board, player, TimeSpan.FromMilliseconds(50)));
    }

    /// <summary>
    /// ToList builds all boards at once, which keeps their making out of the timings and the random
    /// draws in order.
    /// </summary>
    private static List<T> Boards<T>(int count, Func<T> make) => Enumerable.Range(0, count).Select(_ => make()).ToList();

    /// <summary>
    /// Runs the first boards untimed, then times each board once. The list must not be empty, since
    /// the figures are read by index from the sorted arrays.
    /// </summary>
    internal static void Report<T>(string name, List<T> boards, Func<T, object?> run, int warmUp = 50)
    {
        foreach (var b in boards.Take(warmUp)) run(b); // warm up the JIT
        var times = new double[boards.Count];
        var bytes = new double[boards.Count];
        for (int i = 0; i < boards.Count; i++)
        {
            // Read before the clock starts, and again after the elapsed time is taken, so reading
            // the counter is not timed. It covers this thread only; allocations on other threads
            // are not included.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            run(boards[i]);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = (GC.GetAllocatedBytesForCurrentThread() - allocated) / 1024.0;
        }
        // Times and bytes are sorted separately, so the p99 of each may come from different
        // boards.
        Array.Sort(times);
        Array.Sort(bytes);
        Console.WriteLine($"{name,-44} p50 {Percentile(times, 0.5):F3} ms   p99 {Percentile(times, 0.99):F3} ms   max {times[^1]:F3} ms" +
            $"   allocated p50 {Percentile(bytes, 0.5):F1} KB  p99 {Percentile(bytes, 0.99):F1} KB  max {bytes[^1]:F1} KB");
    }

    /// <summary>
    /// Takes an element without interpolating: 1000 values at 0.99 give index 990, the tenth
    /// largest. The cap keeps p = 1 inside the array.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];

    private static void Match(string name, int games, ReversiMatch.Chooser hard)
    {
        // A new source with a fixed seed starts each match from the same random stream, whatever
        // ran before it.
        var random = new SystemRandomSource(100);
        int wins = 0, draws = 0;
        for (int game = 0; game < games; game++)
        {
            // Colours alternate and the random opening runs from 2 to 6 plies. As 2 and 5 share no
            // factor, ten games cover each pairing once: game 7 has Hard as White after 4 random
            // plies.
            bool hardIsBlack = game % 2 == 0;
            int randomPlies = 2 + game % 5;
            // PlayGame takes White first and counts the margin for Black. With Hard as White the
            // sign is flipped, so a result of -6 becomes 6, and a positive margin is a win for
            // Hard either way.
            int margin = hardIsBlack
                ? ReversiMatch.PlayGame(ReversiMatch.Easy, hard, randomPlies, random)
                : -ReversiMatch.PlayGame(hard, ReversiMatch.Easy, randomPlies, random);
            if (margin > 0) wins++;
            else if (margin == 0) draws++;
        }
        Console.WriteLine($"Reversi {name} against Easy: {wins} wins, {draws} draws, {games - wins - draws} losses of {games}");
    }

    /// <summary>The 50-press scramble, then part of a minimum solution pressed.</summary>
    internal static int[] LightsoutBoard(IRandomSource random, int size)
    {
        int cells = size * size;
        var status = new int[cells];
        Span<int> into = stackalloc int[5];
        for (int i = 0; i < 50; i++) Press(status, random.Range(0, cells), into);
        // The board was reached by presses alone, so a solution exists and the result is not null.
        var presses = LightsoutPresses.MinimumPresses(status, size)!;
        // The upper bound is exclusive, so anything from no press to the whole solution is made;
        // the latter leaves a solved board.
        int done = random.Range(0, presses.Length + 1);
        for (int k = 0; k < done; k++) Press(status, presses[k], into);
        return status;

        void Press(int[] status, int tile, Span<int> into)
        {
            // Only the first n entries belong to this press. The buffer is reused, so later
            // entries may be left from an earlier one.
            int n = LightsoutRules.Neighbourhood(tile, size, into);
            for (int j = 0; j < n; j++) status[into[j]] ^= 1;
        }
    }

    private static (int[] Goals, bool[] Selected) KakurasuBoard(IRandomSource random)
    {
        var goals = KakurasuGoals.Generate(7, random);
        // The goals come without a solution, so one is searched for from an empty selection; the
        // marks below follow that one, even if the goals allow others.
        var solution = KakurasuSearch.Find(7, goals, new bool[49])!;
        var selected = new bool[49];
        for (int i = 0; i < 49; i++)
            selected[i] = solution[i] && random.Value() < 0.5f;
        // The drawn cell may also be one the solution shades, in which case the mark is a right
        // one.
        if (random.Range(0, 5) == 0) selected[random.Range(0, 49)] = true;
        return (goals, selected);
    }

    private static (int[,] Grid, bool[] Given) TakuzuBoard(IRandomSource random)
    {
        var puzzle = TakuzuGenerator.Generate(8, random);
        var given = new bool[64];
        // Given holds pairs that start with the cell index; only the index is needed here.
        for (int k = 0; k < puzzle.Given.Count; k += 2) given[puzzle.Given[k]] = true;
        var grid = puzzle.Grid;
        for (int i = 0; i < 64; i++)
            if (!given[i] && random.Value() < 0.4f) grid[i / 8, i % 8] = puzzle.Solution[i / 8, i % 8];
        if (random.Range(0, 5) == 0)
        {
            int i = random.Range(0, 64);
            // Values are 0 and 1, so subtracting from 1 gives the opposite of the solution. A draw
            // that hits a given cell changes nothing.
            if (!given[i]) grid[i / 8, i % 8] = 1 - puzzle.Solution[i / 8, i % 8];
        }
        return (grid, given);
    }

    private static (int[] Status, bool[] Given, int[] Numbers, IReadOnlyList<int> Sea) NurikabeBoard(IRandomSource random)
    {
        var layout = NurikabeGenerator.Generate(9, random);
        var status = Enumerable.Repeat(NurikabeSolution.Unmarked, 81).ToArray();
        var given = new bool[81];
        var numbers = new int[81];
        var sea = new HashSet<int>(layout.Sea);
        for (int i = 0; i < 81; i++)
            if (random.Value() < 0.4f) status[i] = sea.Contains(i) ? NurikabeSolution.Sea : NurikabeSolution.Land;
        // Must follow the random marking, because it sets each numbered cell to land, including
        // those left unmarked above.
        for (int k = 0; k < layout.Given.Count; k += 2)
        {
            given[layout.Given[k]] = true;
            numbers[layout.Given[k]] = layout.Given[k + 1];
            status[layout.Given[k]] = NurikabeSolution.Land;
        }
        if (random.Range(0, 5) == 0)
        {
            int i = random.Range(0, 81);
            if (!given[i]) status[i] = sea.Contains(i) ? NurikabeSolution.Land : NurikabeSolution.Sea;
        }
        return (status, given, numbers, layout.Sea);
    }

    /// <summary>
    /// Makes 50 to 60 slides, as the upper bound is exclusive.
    /// </summary>
    private static int[] SlidingBoard(IRandomSource random) => Slid(random, 50 + random.Range(0, 11));

    /// <summary>The 50-slide scramble, then 0 to 30 slides of a player wandering off the remembered path.</summary>
    internal static int[] OffPathBoard(IRandomSource random) => Slid(random, 50 + random.Range(0, 31));

    /// <summary>Slides from layout 1, never straight back.</summary>
    internal static int[] Slid(IRandomSource random, int slides, int size = 4)
    {
        int cells = size * size;
        // The modulo turns the last value into 0, the gap: a 4 x 4 board starts as 1 to 15 with
        // the gap at index 15.
        var board = Enumerable.Range(1, cells).Select(v => v % cells).ToArray();
        int previousGap = -1;
        for (int s = 0; s < slides; s++)
        {
            int gap = Array.IndexOf(board, 0);
            var options = new List<int>();
            if (gap >= size) options.Add(gap - size);
            if (gap < cells - size) options.Add(gap + size);
            if (gap % size > 0) options.Add(gap - 1);
            if (gap % size < size - 1) options.Add(gap + 1);
            // The previous gap now holds the tile just slid, so choosing it would undo that slide.
            // A corner has two neighbours, so one option is left: with the gap at 15 and before
            // that at 14, only 11 remains. The initial -1 removes nothing.
            options.Remove(previousGap);
            int cell = options[random.Range(0, options.Count)];
            (board[gap], board[cell]) = (board[cell], 0);
            previousGap = gap;
        }
        return board;
    }

    internal static (int[] Board, int Player) ReversiBoard(IRandomSource random)
    {
        // Plays random legal moves from the opening and starts again until the player to move has
        // a legal move. 3 - player switches sides, which relies on the two colours adding up to 3.
        while (true)
        {
            var board = ReversiMatch.Opening();
            int player = ReversiBits.White, plies = random.Range(4, 50);
            for (int ply = 0; ply < plies; ply++)
            {
                ulong moves = ReversiBits.Moves(ReversiBits.Stones(board, player), ReversiBits.Stones(board, 3 - player));
                // The player is not switched here, so the check after the loop fails and the board
                // is discarded.
                if (moves == 0) break;
                int pick = random.Range(0, System.Numerics.BitOperations.PopCount(moves));
                // Each pass clears the lowest set bit, leaving the picked move lowest: from binary
                // 101100, a pick of 1 leaves 101000, which is cell 3.
                for (int k = 0; k < pick; k++) moves &= moves - 1;
                ReversiMatch.Play(board, player, System.Numerics.BitOperations.TrailingZeroCount(moves));
                player = 3 - player;
            }
            if (ReversiBits.Moves(ReversiBits.Stones(board, player), ReversiBits.Stones(board, 3 - player)) != 0)
                return (board, player);
        }
    }
}
