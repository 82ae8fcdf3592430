using Sixfold.Engine;

namespace Sixfold.Games.Kakurasu;

/// <summary>
/// Kakurasu goals made from a hidden random selection. Entries 0..size-1 are row goals,
/// size..2*size-1 column goals. A selected cell at (r, c) weighs c + 1 in its row and r + 1 in its column.
/// </summary>
public static class KakurasuGoals
{
    /// <summary>Draws a selection (each cell one chance in two) until no row or column is empty; returns its sums.</summary>
    public static int[] Generate(int size, IRandomSource random) => Generate(size, random, out _);

    public static int[] Generate(int size, IRandomSource random, out int attempts)
    {
        attempts = 0;
        while (true)
        {
            attempts++;
            var goalValues = new int[2 * size];
            for (int i = 0; i < size * size; i++)
            {
                int r = i / size, c = i % size;
                if (random.Range(1, 11) >= 6)
                {
                    goalValues[r] += RowWeight(c);
                    goalValues[size + c] += ColumnWeight(r);
                }
            }
            if (Array.IndexOf(goalValues, 0) < 0) return goalValues;
        }
    }

    /// <summary>What a selected cell in column c adds to its row's sum.</summary>
    public static int RowWeight(int column) => column + 1;

    /// <summary>What a selected cell in row r adds to its column's sum.</summary>
    public static int ColumnWeight(int row) => row + 1;
}
