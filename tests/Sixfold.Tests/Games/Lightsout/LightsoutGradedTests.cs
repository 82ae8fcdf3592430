/*
 * Deals boards for each graded size and grade, replays their set-up presses and measures the par
 * with ChasedPar. A second test looks only at the par ranges and checks that they join up at each
 * size, from 1 to the number of cells. Sizes and grades come from the offer itself, so one added
 * there is tested without a change here.
 */
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Lightsout;

namespace Sixfold.Tests.Games.Lightsout;

/// <summary>Graded boards: the par a chase of every first row counts lies in the grade's range, and the set-up presses make the board.</summary>
public class LightsoutGradedTests
{
    public static TheoryData<int, Difficulty> Grades()
    {
        var data = new TheoryData<int, Difficulty>();
        foreach (var size in LightsoutOffer.Boards.GradedSizes)
            foreach (var grade in LightsoutOffer.Boards.Grades(size))
                data.Add(size, grade);
        return data;
    }

    [Theory]
    [MemberData(nameof(Grades))]
    public void A_graded_board_has_its_par_in_the_grades_range_and_its_set_up_presses_are_that_many(int size, Difficulty grade)
    {
        var (min, max) = LightsoutOffer.ParRange(size, grade);
        var parameters = new BoardParameters(size, BoardKind.Unique, grade);
        for (var seed = 0u; seed < 20; seed++)
        {
            var deal = LightsoutBackend.Instance.Deal(parameters, new SeededRandom(seed));
            var board = deal.Start;
            Assert.True(board.IsSolved(), "the set-up starts from a dark board");
            // The deal holds a dark start and a list of presses; the board to be solved exists
            // only once they are applied.
            foreach (var press in deal.SetUp) board.Apply(press);
            var par = LightsoutPressesTests.ChasedPar(board.Lights.Select(l => (int)l).ToArray(), size);
            Assert.NotNull(par);
            Assert.InRange(par!.Value, min, max);
            // Presses undo themselves, so set-up presses without repeats also solve the board, and
            // matching the par makes them one of its shortest solutions.
            Assert.Equal(par, deal.SetUp.Distinct().Count());
        }
    }

    [Fact]
    public void The_grades_follow_each_other_without_a_gap_and_cover_every_par_up_to_the_cells()
    {
        foreach (var size in LightsoutOffer.Boards.GradedSizes)
        {
            var ranges = LightsoutOffer.Boards.Grades(size).Select(g => LightsoutOffer.ParRange(size, g)).ToList();
            Assert.Equal(1, ranges[0].Min);
            // Each range must start one above the end of the one before, so a par belongs to
            // exactly one grade.
            for (var i = 1; i < ranges.Count; i++) Assert.Equal(ranges[i - 1].Max + 1, ranges[i].Min);
            Assert.Equal(size * size, ranges[^1].Max);
        }
    }
}
