namespace Sixfold.Games.Nurikabe;

/// <summary>
/// An accepted puzzle: the sea cells (each once, in the order they joined), the islands in gathering
/// order, the flattened (cell, number) pairs to reveal, and how many attempts it took.
/// </summary>
public sealed record NurikabeLayout(
    int Size,
    IReadOnlyList<int> Sea,
    IReadOnlyList<IReadOnlyList<int>> Islands,
    IReadOnlyList<int> Given,
    int Attempts);
