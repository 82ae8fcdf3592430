namespace Sixfold.Games.Nurikabe;

/// <summary>
/// A board made for one solution: per cell its number (<see cref="Clues"/>, 0 for a plain cell) and its value in the
/// solution (<see cref="Solution"/>, 0 land, 1 sea), with the grade its solution needs.
/// </summary>
public sealed record NurikabePuzzle(int Size, Difficulty Difficulty, IReadOnlyList<int> Clues, IReadOnlyList<int> Solution)
{
    /// <summary>The numbered cells as (cell, number) pairs, flattened, in cell order: what the board reveals.</summary>
    public IReadOnlyList<int> Given
    {
        get
        {
            var given = new List<int>();
            for (int i = 0; i < Clues.Count; i++)
                if (Clues[i] > 0) given.AddRange([i, Clues[i]]);
            return given;
        }
    }

    /// <summary>The sea cells of the solution, in cell order.</summary>
    public IReadOnlyList<int> Sea => Enumerable.Range(0, Solution.Count).Where(i => Solution[i] == NurikabeSolution.Sea).ToList();
}
