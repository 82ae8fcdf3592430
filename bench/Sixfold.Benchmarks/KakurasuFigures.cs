using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Kakurasu;
using static Sixfold.Benchmarks.SolverFigures;

namespace Sixfold.Benchmarks;

/// <summary>
/// Kakurasu percentiles one call at a time: generation of boards with one solution per size and grade (seeds
/// 1..N, as game ids give them), and the hint on boards played partway at every size — unique boards of every
/// grade, the classic goals at 4 × 4 and 7 × 7, and the classic generator's goals at 9 × 9 (several solutions) —
/// one board in five with a wrong mark.
/// </summary>
public static class KakurasuFigures
{
    public static void Run(int boards)
    {
        Console.WriteLine($"Kakurasu, {boards} boards each, one thread");
        foreach (int size in KakurasuUnique.Sizes)
            foreach (var grade in KakurasuUnique.Grades(size))
                Report($"generate {size}x{size} {grade}", Enumerable.Range(1, boards).ToList(),
                    seed => KakurasuUnique.Generate(size, grade, new SeededRandom((ulong)seed)));

        var random = new SeededRandom(14);
        foreach (int size in KakurasuUnique.Sizes)
        {
            var played = new List<(int[] Goals, bool[] Selected)>();
            for (int b = 0; b < boards; b++)
            {
                var grades = KakurasuUnique.Grades(size);
                var puzzle = KakurasuUnique.Generate(size, grades[b % grades.Count], new SeededRandom((ulong)(1000 + b)));
                played.Add(Partway(puzzle.Goals, puzzle.Solution, random));
            }
            Report($"hint {size}x{size} unique", played, b => KakurasuHints.Hint(size, b.Goals, b.Selected));
        }
        foreach (int size in new[] { 4, 7, 9 })
        {
            var played = new List<(int[] Goals, bool[] Selected)>();
            for (int b = 0; b < boards; b++)
            {
                var goals = KakurasuGoals.Generate(size, random);
                played.Add(Partway(goals, KakurasuSearch.Find(size, goals, new bool[size * size])!, random));
            }
            Report($"hint {size}x{size} classic goals", played, b => KakurasuHints.Hint(size, b.Goals, b.Selected));
        }
    }

    /// <summary>Part of a solution shaded, and in one board of five a cell shaded that the solution leaves empty.</summary>
    private static (int[] Goals, bool[] Selected) Partway(int[] goals, bool[] solution, IRandomSource random)
    {
        var selected = new bool[solution.Length];
        int keep = random.Range(0, 101);
        for (int i = 0; i < solution.Length; i++) selected[i] = solution[i] && random.Range(0, 100) < keep;
        if (random.Range(0, 5) == 0)
        {
            int i = random.Range(0, solution.Length);
            if (!solution[i]) selected[i] = true;
        }
        return (goals, selected);
    }
}
