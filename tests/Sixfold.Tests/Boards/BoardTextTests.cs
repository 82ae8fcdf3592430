/*
 * Compares each game's printed board with the board its back end deals for the same parameters.
 * Both sides start from the same size, grade and seed, so they can differ only if printing deals
 * another board or writes it wrongly. Where the game has a text reader the print is read back
 * through it, and otherwise it is split into cells at line breaks and spaces.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Takuzu;

namespace Sixfold.Tests.Boards;

/// <summary>The printed board is the one the back end deals from the seed, in a form each game's own reader takes back.</summary>
public class BoardTextTests
{
    private const uint Seed = 77;

    /// <summary>
    /// "hard" is read as a Difficulty without regard to case and gives a unique board. The classic
    /// grade leaves kind and difficulty at their defaults.
    /// </summary>
    private static BoardParameters Board(int size, string grade = GameId.Classic) => grade == GameId.Classic
        ? new BoardParameters(size, Seed: Seed)
        : new BoardParameters(size, BoardKind.Unique, Enum.Parse<Difficulty>(grade, true), Seed);

    [Theory]
    [InlineData(4, GameId.Classic)]
    [InlineData(8, GameId.Classic)]
    [InlineData(12, "hard")]
    public void Takuzu_prints_its_givens_and_dots(int size, string grade)
    {
        var board = BoardOffer.Dealt(TakuzuBackend.Instance, Board(size, grade));
        var text = TakuzuOffer.Boards.Print(Board(size, grade));
        var grid = TakuzuText.Parse(text);
        // A cell that was not given must read back as -1, so a print that let a solution value
        // through would fail.
        for (var i = 0; i < size * size; i++) Assert.Equal(board.Given[i] ? board[i] : -1, grid[i / size, i % size]);
        Assert.Contains(".", text);
    }

    [Theory]
    [InlineData(5, GameId.Classic)]
    [InlineData(9, "hard")]
    public void Kakurasu_prints_its_goals_before_the_empty_grid(int size, string grade)
    {
        var board = BoardOffer.Dealt(KakurasuBackend.Instance, Board(size, grade));
        Assert.Equal(board.Goals, KakurasuText.Parse(KakurasuOffer.Boards.Print(Board(size, grade))));
    }

    [Theory]
    [InlineData(9, GameId.Classic)]
    [InlineData(15, "hard")]
    public void Nurikabe_prints_its_numbers_and_dots(int size, string grade)
    {
        var board = BoardOffer.Dealt(NurikabeBackend.Instance, Board(size, grade));
        Assert.Equal(board.Numbers, NurikabeText.Parse(NurikabeOffer.Boards.Print(Board(size, grade))));
        Assert.Contains(board.Numbers, n => n > 0);
    }

    [Fact]
    public void Lights_out_prints_one_for_a_lit_light_and_zero_for_an_unlit_one()
    {
        var lights = BoardOffer.Dealt(LightsoutBackend.Instance, Board(5));
        var cells = LightsoutOffer.Boards.Print(Board(5)).Split('\n').SelectMany(l => l.Split(' ')).ToArray();
        Assert.Equal(Enumerable.Range(0, 25).Select(i => lights.IsLit(i) ? "1" : "0"), cells);
        Assert.Contains("1", cells);
    }

    [Fact]
    public void The_number_puzzle_prints_its_tiles_and_a_dot_for_the_gap()
    {
        var layout = BoardOffer.Dealt(NumberpuzzleBackend.Instance, Board(4));
        var cells = NumberpuzzleOffer.Boards.Print(Board(4)).Split('\n').SelectMany(l => l.Split(' ')).ToArray();
        Assert.Equal(layout.Cells.Select(n => n == 0 ? "." : n.ToString()), cells);
        // Both lists are sorted as strings, so "10" comes before "2" on either side alike. The 4 ×
        // 4 board must hold 1 to 15 once each and a single gap, 16 cells in all.
        Assert.Equal(Enumerable.Range(1, 15).Select(n => n.ToString()).Append(".").Order(), cells.Order());
        Assert.False(layout.IsSolved());
    }
}
