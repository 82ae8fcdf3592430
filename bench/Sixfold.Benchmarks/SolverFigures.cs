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
    public static void Run(int boards, int games)
    {
        var random = new SystemRandomSource(14);
        Report("Lights Out 9x9 hint", Boards(boards, () => LightsoutBoard(random)), b => LightsoutPresses.Hint(b, 9));
        Report("Kakurasu 7x7 hint", Boards(boards, () => KakurasuBoard(random)), b => KakurasuHints.Hint(7, b.Goals, b.Selected));
        Report("Takuzu 8x8 hint", Boards(boards, () => TakuzuBoard(random)), b => TakuzuHints.Hint(b.Grid, b.Given));
        var nurikabe = Boards(boards, () => NurikabeBoard(random));
        Report("Nurikabe 9x9 hint", nurikabe, b => NurikabeHints.Hint(b.Status, b.Given, b.Numbers, 9, b.Sea));
        Report("Nurikabe 9x9 hint, no known solution", nurikabe, b => NurikabeHints.Hint(b.Status, b.Given, b.Numbers, 9));
        var sliding = Boards(boards, () => SlidingBoard(random));
        Report("15 tiles optimal within hint budget", sliding, b => SlidingSolver.Optimal(b, 4, SlidingSolver.HintBudget));
        Report("15 tiles near-optimal", sliding, b => SlidingSolver.NearOptimal(b, 4));
        Report("15 tiles hint, searched from scratch", sliding, b => new SlidingHints(4).Hint(b));
        var par = new Dictionary<int[], int?>(ReferenceEqualityComparer.Instance);
        Report("15 tiles par (once per scramble, off the frame)", sliding, b => par[b] = SlidingSolver.Par(b, 4));
        int overBudget = par.Values.Count(p => p is null);
        Console.WriteLine($"  15 tiles: {overBudget} of {boards} boards past the par budget (no par shown)");
        Report("Reversi Hard hint (30 ms budget)", Boards(boards, () => ReversiBoard(random)),
            b => ReversiSearch.BestMove(b.Board, b.Player, TimeSpan.FromMilliseconds(30)));

        Report("Takuzu 8x8 mistakes", Boards(boards, () => TakuzuBoard(random)), b => TakuzuMistakes.Find(b.Grid));
        Report("Nurikabe 9x9 mistakes", nurikabe, b => NurikabeMistakes.Find(b.Status, b.Given, b.Numbers, 9));
        Report("Kakurasu 7x7 mistakes", Boards(boards, () => KakurasuBoard(random)), b => KakurasuMistakes.OverGoal(7, b.Goals, b.Selected));

        Match("Hard at depth 4", games, (board, player) => ReversiSearch.BestMoveAtDepth(board, player, 4));
        Match("Hard with a 50 ms budget", games, (board, player) => ReversiSearch.BestMove(board, player, TimeSpan.FromMilliseconds(50)));
    }

    private static List<T> Boards<T>(int count, Func<T> make) => Enumerable.Range(0, count).Select(_ => make()).ToList();

    internal static void Report<T>(string name, List<T> boards, Func<T, object?> run)
    {
        foreach (var b in boards.Take(50)) run(b); // warm up the JIT
        var times = new double[boards.Count];
        for (int i = 0; i < boards.Count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            run(boards[i]);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"{name,-40} p50 {times[times.Length / 2]:F3} ms   p99 {times[(int)(times.Length * 0.99)]:F3} ms   max {times[^1]:F3} ms");
    }

    private static void Match(string name, int games, ReversiMatch.Chooser hard)
    {
        var random = new SystemRandomSource(100);
        int wins = 0, draws = 0;
        for (int game = 0; game < games; game++)
        {
            bool hardIsBlack = game % 2 == 0;
            int randomPlies = 2 + game % 5;
            int margin = hardIsBlack
                ? ReversiMatch.PlayGame(ReversiMatch.Easy, hard, randomPlies, random)
                : -ReversiMatch.PlayGame(hard, ReversiMatch.Easy, randomPlies, random);
            if (margin > 0) wins++;
            else if (margin == 0) draws++;
        }
        Console.WriteLine($"Reversi {name} against Easy: {wins} wins, {draws} draws, {games - wins - draws} losses of {games}");
    }

    private static int[] LightsoutBoard(IRandomSource random)
    {
        var status = new int[81];
        Span<int> into = stackalloc int[5];
        for (int i = 0; i < 50; i++) Press(status, random.Range(0, 81), into);
        var presses = LightsoutPresses.MinimumPresses(status, 9)!;
        int done = random.Range(0, presses.Length + 1);
        for (int k = 0; k < done; k++) Press(status, presses[k], into);
        return status;

        static void Press(int[] status, int tile, Span<int> into)
        {
            int n = LightsoutRules.Neighbourhood(tile, 9, into);
            for (int j = 0; j < n; j++) status[into[j]] ^= 1;
        }
    }

    private static (int[] Goals, bool[] Selected) KakurasuBoard(IRandomSource random)
    {
        var goals = KakurasuGoals.Generate(7, random);
        var solution = KakurasuSearch.Find(7, goals, new bool[49])!;
        var selected = new bool[49];
        for (int i = 0; i < 49; i++)
            selected[i] = solution[i] && random.Value() < 0.5f;
        if (random.Range(0, 5) == 0) selected[random.Range(0, 49)] = true;
        return (goals, selected);
    }

    private static (int[,] Grid, bool[] Given) TakuzuBoard(IRandomSource random)
    {
        var puzzle = TakuzuGenerator.Generate(8, random);
        var given = new bool[64];
        for (int k = 0; k < puzzle.Given.Count; k += 2) given[puzzle.Given[k]] = true;
        var grid = puzzle.Grid;
        for (int i = 0; i < 64; i++)
            if (!given[i] && random.Value() < 0.4f) grid[i / 8, i % 8] = puzzle.Solution[i / 8, i % 8];
        if (random.Range(0, 5) == 0)
        {
            int i = random.Range(0, 64);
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

    private static int[] SlidingBoard(IRandomSource random)
    {
        var board = Enumerable.Range(1, 16).Select(v => v % 16).ToArray();
        int previousGap = -1, slides = 50 + random.Range(0, 11);
        for (int s = 0; s < slides; s++)
        {
            int gap = Array.IndexOf(board, 0);
            var options = new List<int>();
            if (gap >= 4) options.Add(gap - 4);
            if (gap < 12) options.Add(gap + 4);
            if (gap % 4 > 0) options.Add(gap - 1);
            if (gap % 4 < 3) options.Add(gap + 1);
            options.Remove(previousGap);
            int cell = options[random.Range(0, options.Count)];
            (board[gap], board[cell]) = (board[cell], 0);
            previousGap = gap;
        }
        return board;
    }

    private static (int[] Board, int Player) ReversiBoard(IRandomSource random)
    {
        while (true)
        {
            var board = ReversiMatch.Opening();
            int player = ReversiBits.White, plies = random.Range(4, 50);
            for (int ply = 0; ply < plies; ply++)
            {
                ulong moves = ReversiBits.Moves(ReversiBits.Stones(board, player), ReversiBits.Stones(board, 3 - player));
                if (moves == 0) break;
                int pick = random.Range(0, System.Numerics.BitOperations.PopCount(moves));
                for (int k = 0; k < pick; k++) moves &= moves - 1;
                ReversiMatch.Play(board, player, System.Numerics.BitOperations.TrailingZeroCount(moves));
                player = 3 - player;
            }
            if (ReversiBits.Moves(ReversiBits.Stones(board, player), ReversiBits.Stones(board, 3 - player)) != 0)
                return (board, player);
        }
    }
}
