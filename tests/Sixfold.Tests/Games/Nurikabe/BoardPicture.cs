namespace Sixfold.Tests.Games.Nurikabe;

/// <summary>
/// A marked board drawn as rows of characters: a digit is a numbered cell (land), 'o' land,
/// '#' sea, '.' unmarked.
/// </summary>
internal sealed record BoardPicture(int Size, int[] Status, bool[] Given, int[] Numbers)
{
    public static BoardPicture Parse(params string[] rows)
    {
        int n = rows.Length;
        var status = new int[n * n];
        var given = new bool[n * n];
        var numbers = new int[n * n];
        for (int r = 0; r < n; r++)
        {
            Assert.Equal(n, rows[r].Length);
            for (int c = 0; c < n; c++)
            {
                int i = r * n + c;
                char ch = rows[r][c];
                status[i] = ch switch { '#' => 1, '.' => -1, _ => 0 };
                if (char.IsDigit(ch)) (given[i], numbers[i]) = (true, ch - '0');
            }
        }
        return new BoardPicture(n, status, given, numbers);
    }
}
