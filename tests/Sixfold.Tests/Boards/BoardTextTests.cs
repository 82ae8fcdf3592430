using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Games.Takuzu;

namespace Sixfold.Tests.Boards;

/// <summary>The printed board is the dealt one, in a form each game's own reader takes back.</summary>
public class BoardTextTests
{
    private static BoardParameters Board(int size, string grade = GameId.Classic, uint seed = 77) =>
        grade == GameId.Classic ? BoardParameters.Classic(size, seed) : new(size, BoardKind.Unique, Enum.Parse<Difficulty>(grade, true), seed);

    [Theory]
    [InlineData(4, GameId.Classic)]
    [InlineData(8, GameId.Classic)]
    [InlineData(12, "hard")]
    public void Takuzu_prints_its_givens_and_dots(int size, string grade)
    {
        var board = Board(size, grade);
        var deal = TakuzuDeals.Deal(board, new SeededRandom(board.Seed));
        var grid = TakuzuText.Parse(TakuzuDeals.Offer.Print(board));
        for (var i = 0; i < size * size; i++) Assert.Equal(deal.Board.Given[i] ? deal.Board[i] : -1, grid[i / size, i % size]);
        Assert.Contains(".", TakuzuDeals.Offer.Print(board));
    }

    [Theory]
    [InlineData(5, GameId.Classic)]
    [InlineData(9, "hard")]
    public void Kakurasu_prints_its_goals_before_the_empty_grid(int size, string grade)
    {
        var board = Board(size, grade);
        Assert.Equal(KakurasuDeals.Deal(board, new SeededRandom(board.Seed)).Goals, KakurasuText.Parse(KakurasuDeals.Offer.Print(board)));
    }

    [Fact]
    public void Lights_out_prints_one_for_a_lit_light_and_zero_for_an_unlit_one()
    {
        var board = Board(5);
        var lights = LightsoutDeals.Deal(board, new SeededRandom(board.Seed)).Board;
        var cells = LightsoutDeals.Offer.Print(board).Split('\n').SelectMany(l => l.Split(' ')).ToArray();
        Assert.Equal(Enumerable.Range(0, 25).Select(i => lights.IsLit(i) ? "1" : "0"), cells);
        Assert.Contains("1", cells);
    }

    [Fact]
    public void The_number_puzzle_prints_its_tiles_and_a_dot_for_the_gap_and_is_never_dealt_solved()
    {
        var board = Board(4);
        var layout = NumberpuzzleDeals.Deal(board, new SeededRandom(board.Seed)).Board;
        var cells = NumberpuzzleDeals.Offer.Print(board).Split('\n').SelectMany(l => l.Split(' ')).ToArray();
        Assert.Equal(layout.Cells.Select(n => n == 0 ? "." : n.ToString()), cells);
        Assert.Equal(Enumerable.Range(1, 15).Select(n => n.ToString()).Append(".").Order(), cells.Order());
        Assert.False(layout.IsSolved());
    }
}
