/*
 * Tests how the computer picks its landing from two lists of stone positions, without a board
 * object. ChooseLanding prefers the longest single run and settles ties by the order of the black
 * stones, and IndexOfCell then finds the chosen position in a list of cells. FindLandings and
 * Captured serve as the reference for what is legal and what would be turned.
 */
using System.Numerics;
using Sixfold.Engine;
using Sixfold.Games.Reversi;

namespace Sixfold.Tests.Games.Reversi;

public class ReversiComputerTests
{
    /// <summary>
    /// The second and third cases hold the same stones: listing 22 first gives 42, listing 55 first
    /// gives 53.
    /// </summary>
    [Theory]
    [InlineData("longest single run beats more stones in total", "41 14 30", "42 43 24 34 40 50 60", "70")]
    [InlineData("equal runs: the first black stone wins", "22 55", "32 54", "42")]
    [InlineData("equal runs: order of the black stones decides", "55 22", "32 54", "53")]
    [InlineData("edge landing on the last column", "30", "40 50 60", "70")]
    public void Chooses_landing(string _, string black, string white, string expected)
    {
        var landing = ReversiComputer.ChooseLanding(Cells.Parse(black), Cells.Parse(white));
        Assert.Equal(Cells.At(expected), landing);
    }

    [Fact]
    public void Scored_run_is_not_the_number_of_stones_turned()
    {
        var black = Cells.Parse("41 14 30");
        var white = Cells.Parse("42 43 24 34 40 50 60");
        var possible = new List<Vector2>();
        ReversiRules.FindLandings(black, white, possible);

        // FindLandings lists a landing once per run that reaches it, so 44 appears twice, from 41
        // and from 14.
        Assert.Equal("44 44 70", string.Join(" ", Cells.Format(possible).Split(' ').Order()));
        Assert.Equal(4, ReversiRules.Captured(Cells.At("44"), black, white).Count);
        Assert.Equal(3, ReversiRules.Captured(Cells.At("70"), black, white).Count);
        // This is the X of column 7, so 70 was chosen although it turns 3 stones and 44 would turn
        // 4.
        Assert.Equal(148.75f, ReversiComputer.ChooseLanding(black, white).X);
    }

    [Fact]
    public void No_candidate_matches_no_stone()
    {
        var landing = ReversiComputer.ChooseLanding(Cells.Parse("33"), Cells.Parse("55"));
        Assert.Equal(ReversiComputer.NoLanding, landing);
        Assert.Equal(-1, ReversiComputer.IndexOfCell(Cells.All(), landing));
    }

    [Fact]
    public void Landing_matches_its_own_cell_and_near_misses_within_tolerance()
    {
        var all = Cells.All();
        // This index is the place in Cells.All, which starts at the bottom row: 70 is 7 here,
        // while ReversiBoard numbers it 63.
        Assert.Equal(7, ReversiComputer.IndexOfCell(all, Cells.At("70")));
        Assert.Equal(63, ReversiComputer.IndexOfCell(all, Cells.At("77") + new Vector2(0.000005f, 0)));
        Assert.Equal(-1, ReversiComputer.IndexOfCell(all, Cells.At("77") + new Vector2(0.001f, 0)));
    }

    [Fact]
    public void Same_board_and_order_always_give_the_same_legal_move()
    {
        var random = new SystemRandomSource(17);
        for (var board = 0; board < 200; board++)
        {
            var black = new List<Vector2>();
            var white = new List<Vector2>();
            foreach (var cell in Cells.All())
            {
                // A roll of 0 leaves the cell empty. The boards need not be reachable in play; the
                // choice must hold for any layout.
                var roll = random.Range(0, 3);
                if (roll == 1) black.Add(cell);
                else if (roll == 2) white.Add(cell);
            }
            var possible = new List<Vector2>();
            ReversiRules.FindLandings(black, white, possible);

            var first = ReversiComputer.ChooseLanding(black, white);
            // Fresh copies show that the choice rests on the contents and order of the lists, not
            // on the list objects.
            Assert.Equal(first, ReversiComputer.ChooseLanding(black.ToList(), white.ToList()));
            if (possible.Count == 0) Assert.Equal(ReversiComputer.NoLanding, first);
            else Assert.Contains(first, possible);
        }
    }
}
