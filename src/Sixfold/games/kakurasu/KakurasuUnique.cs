using Sixfold.Engine;

namespace Sixfold.Games.Kakurasu;

/// <summary>
/// A Kakurasu board made to have one solution: <see cref="Goals"/> (row goals, then column goals) are what the
/// player sees, <see cref="Solution"/> (row * size + column) the only selection meeting them.
/// </summary>
public sealed record KakurasuPuzzle(int Size, int[] Goals, bool[] Solution, Difficulty Difficulty);

/// <summary>
/// Boards with exactly one solution that the deduction solver reaches without guessing, graded by the hardest
/// deduction it needs. A hidden selection is drawn at a density drawn per attempt (sparse and dense boards are the
/// easy ones), its goals are solved by reasoning, and the attempt is kept when the grade is the one asked. Every
/// goal is at least 1, as on the classic boards. Pure and free of shared state, so boards can be made on any thread.
/// </summary>
public static class KakurasuUnique
{
    public const int MinSize = 4;
    public const int MaxSize = KakurasuWays.MaxSize;
    private const int MinDensity = 30, MaxDensity = 70;

    public static IReadOnlyList<int> Sizes { get; } = [4, 5, 6, 7, 8, 9];

    /// <summary>
    /// The grades a board of this size can have. Every 4 × 4 board with one solution falls to the single-line
    /// deductions, so 4 × 4 has no Hard board.
    /// </summary>
    public static IReadOnlyList<Difficulty> Grades(int size) => size switch
    {
        4 => [Difficulty.Easy, Difficulty.Normal],
        >= 5 and <= MaxSize => [Difficulty.Easy, Difficulty.Normal, Difficulty.Hard],
        _ => [],
    };

    /// <summary>A board of <paramref name="size"/> whose grade is exactly <paramref name="difficulty"/>; the same draws give the same board.</summary>
    public static KakurasuPuzzle Generate(int size, Difficulty difficulty, IRandomSource random, CancellationToken cancel = default)
    {
        if (!Grades(size).Contains(difficulty))
            throw new ArgumentOutOfRangeException(nameof(difficulty), $"no {difficulty} Kakurasu board at size {size}");
        while (true)
        {
            cancel.ThrowIfCancellationRequested();
            var goals = DrawGoals(size, random);
            var reasoning = KakurasuReasoner.Solve(size, goals, cancel);
            if (reasoning.Solution is { } solution && reasoning.Grade == difficulty)
                return new KakurasuPuzzle(size, goals, solution, difficulty);
        }
    }

    /// <summary>The goals of a hidden selection with no empty line, each cell shaded with a density drawn first.</summary>
    private static int[] DrawGoals(int size, IRandomSource random)
    {
        int density = random.Range(MinDensity, MaxDensity + 1);
        while (true)
        {
            var goals = new int[2 * size];
            for (int i = 0; i < size * size; i++)
            {
                if (random.Range(0, 100) >= density) continue;
                int r = i / size, c = i % size;
                goals[r] += KakurasuGoals.RowWeight(c);
                goals[size + c] += KakurasuGoals.ColumnWeight(r);
            }
            if (Array.IndexOf(goals, 0) < 0) return goals;
        }
    }
}
