using Sixfold.Games.Takuzu;

namespace Sixfold.Tests.Games.Takuzu;

public class TakuzuRulesTests
{
    // Balanced, no three alike, but rows 3 and 5 are equal and so are rows 4 and 7.
    private static readonly string[] RepeatedRows =
    [
        "01001101", "00110101", "10101010", "11001100",
        "00110011", "11001100", "11010010", "00110011",
    ];

    internal static int[,] Parse(params string[] rows)
    {
        int n = rows.Length;
        var grid = new int[n, n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                grid[r, c] = rows[r][c] switch { '0' => 0, '1' => 1, _ => -1 };
        return grid;
    }

    private static int[,] Transpose(int[,] grid)
    {
        int n = grid.GetLength(0);
        var t = new int[n, n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                t[c, r] = grid[r, c];
        return t;
    }

    [Fact]
    public void Exactly_72_of_all_4x4_grids_pass()
    {
        int passing = 0;
        for (int bits = 0; bits < 1 << 16; bits++)
        {
            var grid = new int[4, 4];
            for (int i = 0; i < 16; i++) grid[i / 4, i % 4] = (bits >> i) & 1;
            if (TakuzuRules.Passes(grid)) passing++;
        }
        Assert.Equal(72, passing);
    }

    [Fact]
    public void Equal_rows_or_equal_columns_fail_an_otherwise_valid_8x8_grid()
    {
        var grid = Parse(RepeatedRows);
        Assert.False(TakuzuRules.Passes(grid));
        Assert.False(TakuzuRules.Passes(Transpose(grid)));

        var valid = TakuzuGenerator.GenerateSolution(8, new SequenceRandomSource(seed: 7)).Solution;
        Assert.True(TakuzuRules.Passes(valid));
        Assert.True(TakuzuRules.Passes(Transpose(valid)));
    }

    [Theory]
    [InlineData(new[] { "0101", "1010", "0110", "1001" }, true)]
    [InlineData(new[] { "0101", "1010", "0110", "10.1" }, false)] // an empty cell unbalances its lines
    [InlineData(new[] { ".101", "1010", "0110", "1001" }, false)]
    [InlineData(new[] { "0011", "0011", "1100", "1100" }, false)] // repeated lines
    [InlineData(new[] { "0110", "1001", "0110", "1001" }, false)] // repeated lines
    public void Small_grids(string[] rows, bool passes) =>
        Assert.Equal(passes, TakuzuRules.Passes(Parse(rows)));

    // 6x6 grids, balanced and without repeated lines; only row 0 breaks a rule, with three alike at its ends
    // (000111) or in its middle (100011), where a check that starts late still passes the ends.
    [Theory]
    [InlineData("000111 110100 001011 110010 101100 011001")]
    [InlineData("100011 011010 110100 001011 101100 010101")]
    public void Three_alike_fails_in_rows_and_in_columns(string rows)
    {
        var rowTriple = Parse(rows.Split(' '));
        Assert.False(TakuzuRules.Passes(rowTriple));
        Assert.False(TakuzuRules.Passes(Transpose(rowTriple)));
    }
}
