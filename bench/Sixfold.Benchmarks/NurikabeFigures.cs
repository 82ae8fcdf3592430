using System.Diagnostics;
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Nurikabe;

namespace Sixfold.Benchmarks;

/// <summary>
/// Nurikabe boards made for one solution, timed one at a time (seeds 1 to N) at each size and grade so the 99th
/// percentile is a real one; then the hint on boards of each size played partway: part of the solution marked, and one
/// board in five with a wrong mark besides (one the mistake marks need not show). The hint is timed as the game asks it
/// (the solution known and the only one) and with nothing known. Under each board line, what its islands look like:
/// the share of 1s, the mean and largest number, and how many numbers a board shows.
/// </summary>
public static class NurikabeFigures
{
    /// <summary>Every figure, or those of one part: "boards" or "hints"; boards of one size and grade with "9-hard".</summary>
    public static void Run(int boards, string? part = null)
    {
        foreach (int size in NurikabeUniqueGenerator.Sizes)
            foreach (var grade in NurikabeUniqueGenerator.Grades(size))
            {
                if (part == "hints" || (part is not null and not "boards" && part != $"{size}-{grade}".ToLowerInvariant())) continue;
                for (int w = 0; w < 20; w++) NurikabeUniqueGenerator.Generate(size, grade, new SeededRandom(1_000_000UL + (ulong)w));
                var times = new double[boards];
                var numbers = new List<int>();
                for (int i = 0; i < boards; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    var puzzle = NurikabeUniqueGenerator.Generate(size, grade, new SeededRandom((ulong)i + 1));
                    times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    numbers.AddRange(puzzle.Clues.Where(c => c > 0));
                }
                Report($"Nurikabe {size}x{size} {grade} board", times);
                Console.WriteLine($"{"",-44} islands: 1s {100.0 * numbers.Count(k => k == 1) / numbers.Count,5:F1} %   mean {numbers.Average(),5:F2}   max {numbers.Max(),3}   numbers per board {(double)numbers.Count / boards,5:F1}");
            }

        if (part is not (null or "hints")) return;
        foreach (int size in NurikabeUniqueGenerator.Sizes)
        {
            var random = new SeededRandom(14);
            var played = Enumerable.Range(0, boards).Select(i => PlayedPartway(size, (ulong)i + 1, random)).ToList();
            Time($"Nurikabe {size}x{size} hint, solution known", played,
                b => NurikabeHints.Hint(b.Status, b.Given, b.Numbers, size, b.Sea, knownIsOnly: true));
            Time($"Nurikabe {size}x{size} hint, nothing known", played,
                b => NurikabeHints.Hint(b.Status, b.Given, b.Numbers, size));
        }
    }

    private sealed record Played(int[] Status, bool[] Given, int[] Numbers, IReadOnlyList<int> Sea);

    private static Played PlayedPartway(int size, ulong seed, IRandomSource random)
    {
        var grade = NurikabeUniqueGenerator.Grades(size)[(int)(seed % 3)];
        var puzzle = NurikabeUniqueGenerator.Generate(size, grade, new SeededRandom(seed));
        int nn = size * size;
        var status = new int[nn];
        var given = new bool[nn];
        var numbers = new int[nn];
        float share = random.Value();
        for (int i = 0; i < nn; i++)
        {
            given[i] = puzzle.Clues[i] > 0;
            numbers[i] = puzzle.Clues[i];
            status[i] = given[i] ? NurikabeSolution.Land : random.Value() < share ? puzzle.Solution[i] : NurikabeSolution.Unmarked;
        }
        if (random.Range(0, 5) == 0)
        {
            int i = random.Range(0, nn);
            if (!given[i]) status[i] = 1 - puzzle.Solution[i];
        }
        return new Played(status, given, numbers, puzzle.Sea);
    }

    private static void Time(string name, List<Played> boards, Func<Played, object?> hint)
    {
        foreach (var b in boards.Take(20)) hint(b); // warm up the JIT
        var times = new double[boards.Count];
        for (int i = 0; i < boards.Count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            hint(boards[i]);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Report(name, times);
    }

    private static void Report(string name, double[] times)
    {
        Array.Sort(times);
        Console.WriteLine($"{name,-44} p50 {times[times.Length / 2],8:F2} ms   p99 {times[(int)(times.Length * 0.99)],8:F2} ms   max {times[^1],8:F2} ms");
    }
}
