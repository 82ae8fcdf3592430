using System.Diagnostics;
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Takuzu;

namespace Sixfold.Benchmarks;

/// <summary>
/// Takuzu boards made for one solution, timed one at a time so the 99th percentile is a real one: generation per
/// size and grade (seeds 1..count), then the hint per size on boards played partway (a random share of the open
/// cells marked right, one board in five also carrying a wrong mark), over all three grades.
/// </summary>
public static class TakuzuUniqueFigures
{
    public static void Run(int count)
    {
        foreach (int size in TakuzuUniqueGenerator.Sizes)
            foreach (var grade in TakuzuUniqueGenerator.Grades(size))
            {
                var attempts = new long[count];
                for (int k = 0; k < 50; k++) TakuzuUniqueGenerator.Generate(size, grade, new SeededRandom((ulong)(100_000 + k))); // warm up the JIT
                var times = Time(count, k => attempts[k] = TakuzuUniqueGenerator.Generate(size, grade, new SeededRandom((ulong)k + 1)).Attempts);
                Report($"Takuzu {size}x{size} {grade} board", times, $"   {attempts.Average():F2} grids cut per board");
            }

        foreach (int size in TakuzuUniqueGenerator.Sizes)
        {
            var random = new SeededRandom((ulong)(1000 + size));
            var boards = Enumerable.Range(0, count).Select(k => PlayedPartway(size, TakuzuUniqueGenerator.Grades(size)[k % 3], random)).ToList();
            foreach (var (grid, given) in boards.Take(50)) TakuzuHints.Hint(grid, given); // warm up the JIT
            Report($"Takuzu {size}x{size} hint", Time(count, k => TakuzuHints.Hint(boards[k].Grid, boards[k].Given)));
        }
    }

    private static (int[,] Grid, bool[] Given) PlayedPartway(int size, Difficulty grade, IRandomSource random)
    {
        var board = TakuzuUniqueGenerator.Generate(size, grade, random);
        var grid = (int[,])board.Puzzle.Clone();
        var given = board.Puzzle.Cast<int>().Select(v => v >= 0).ToArray();
        float share = random.Value();
        for (int i = 0; i < size * size; i++)
            if (!given[i] && random.Value() < share) grid[i / size, i % size] = board.Solution[i / size, i % size];
        if (random.Range(0, 5) == 0)
        {
            int i = random.Range(0, size * size);
            if (!given[i]) grid[i / size, i % size] = 1 - board.Solution[i / size, i % size];
        }
        return (grid, given);
    }

    private static double[] Time(int count, Action<int> run)
    {
        var times = new double[count];
        for (int k = 0; k < count; k++)
        {
            long start = Stopwatch.GetTimestamp();
            run(k);
            times[k] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }

    private static void Report(string name, double[] times, string note = "") =>
        Console.WriteLine($"{name,-28} p50 {times[times.Length / 2]:F3} ms   p99 {times[(int)(times.Length * 0.99)]:F3} ms   max {times[^1]:F3} ms{note}");
}
