/*
 * Checks the layouts of NurikabeGenerator.Generate against the rules of the puzzle. The main test
 * works from the lists Sea, Islands and Given, finds connected parts with its own flood fill, and
 * ends by marking a board for NurikabeSolution.IsSolved. Given is a flat list of pairs, a cell and
 * then its number, with pair k belonging to island k. The other tests cover the average number of
 * attempts, the draw of the numbered cell and the refused sizes.
 */
using Sixfold.Engine;
using Sixfold.Games.Nurikabe;

namespace Sixfold.Tests.Games.Nurikabe;

public class NurikabeGeneratorTests
{
    [Theory]
    [InlineData(5, 11)]
    [InlineData(9, 12)]
    public void Every_generated_puzzle_is_a_solved_board_when_marked_as_generated(int n, int seed)
    {
        // One source serves all 400 runs, so the layouts vary while the whole series repeats from
        // the seed.
        var random = new SystemRandomSource(seed);
        for (int run = 0; run < 400; run++)
        {
            var layout = NurikabeGenerator.Generate(n, random);
            var sea = layout.Sea.ToHashSet();

            Assert.Contains(layout.Sea[0], EdgeCells.For(n));
            foreach (int corner in new[] { 0, n - 1, n * (n - 1), n * n - 1 })
                Assert.DoesNotContain(corner, sea);
            // A side has n - 2 cells between its corners, three for n = 5, and at least one of
            // them must be sea.
            for (int side = 0; side < 4; side++)
                Assert.Contains(Enumerable.Range(0, n - 2), k => sea.Contains(EdgeCells.Cell(EdgeCells.For(n), n, side, k)));

            // A fill from any one sea cell must reach all the others, so the sea is in one piece.
            Assert.Equal(sea.Count, Component(sea.First(), sea, n).Count);

            // Islands: the land's connected parts, in order of their lowest cell, each with one number equal to its size.
            Assert.Equal(n * n, sea.Count + layout.Islands.Sum(i => i.Count));
            Assert.Equal(2 * layout.Islands.Count, layout.Given.Count);
            var land = Enumerable.Range(0, n * n).Where(i => !sea.Contains(i)).ToHashSet();
            for (int k = 0; k < layout.Islands.Count; k++)
            {
                var island = layout.Islands[k];
                // Comparing with the filled part catches both a cell missing from the list and one
                // that belongs to another island.
                Assert.Equal(Component(island[0], land, n).Order(), island.Order());
                if (k > 0) Assert.True(layout.Islands[k - 1].Min() < island.Min());
                Assert.Contains(layout.Given[2 * k], island);
                Assert.Equal(island.Count, layout.Given[2 * k + 1]);
                // The largest island allowed is 9 cells for n = 5 and 17 for n = 9.
                Assert.InRange(island.Count, 1, 2 * n - 1);
            }

            // A new array is all 0, which means land, so only the sea needs marking.
            var status = new int[n * n];
            var given = new bool[n * n];
            var numbers = new int[n * n];
            foreach (int cell in sea) status[cell] = NurikabeSolution.Sea;
            for (int k = 0; k < layout.Given.Count; k += 2)
                (given[layout.Given[k]], numbers[layout.Given[k]]) = (true, layout.Given[k + 1]);
            Assert.True(NurikabeSolution.IsSolved(status, given, numbers, n));
        }
    }

    [Fact]
    public void Nine_by_nine_puzzles_take_about_one_and_a_third_attempts_five_by_five_almost_always_one()
    {
        // Both averages draw from this one source in turn, so changing the first count also
        // changes the sample of the second.
        var random = new SystemRandomSource(2024);
        double nine = Enumerable.Range(0, 3000).Average(_ => NurikabeGenerator.Generate(9, random).Attempts);
        double five = Enumerable.Range(0, 3000).Average(_ => NurikabeGenerator.Generate(5, random).Attempts);
        Assert.InRange(nine, 1.25, 1.45);
        Assert.InRange(five, 1.0, 1.02);
    }

    [Fact]
    public void Numbered_cells_are_drawn_from_the_whole_island()
    {
        // A source that always draws the top of the range puts every number on its island's last-joined cell.
        var layout = NurikabeGenerator.Generate(5, new HighestDraw());
        for (int k = 0; k < layout.Islands.Count; k++)
            Assert.Equal(layout.Islands[k][^1], layout.Given[2 * k]);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(15)]
    public void Sizes_without_an_edge_table_are_refused_up_front(int n) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => NurikabeGenerator.Generate(n, new SystemRandomSource(1)));

    // Flood fill, independent of the gathering under test.
    private static HashSet<int> Component(int start, HashSet<int> cells, int n)
    {
        var found = new HashSet<int> { start };
        var todo = new Stack<int>([start]);
        while (todo.TryPop(out int c))
        {
            // A step off the left or right end of a row becomes -1, so for n = 5 cell 4 does not
            // join cell 5. A step above the board is negative, and one below it is not in the set.
            foreach (int next in new[] { c - n, c + n, c % n > 0 ? c - 1 : -1, c % n < n - 1 ? c + 1 : -1 })
                if (next >= 0 && cells.Contains(next) && found.Add(next)) todo.Push(next);
        }
        return found;
    }

    private sealed class HighestDraw : IRandomSource
    {
        /// <summary>
        /// The upper bound is exclusive: Range(0, 4) gives 3, the last index of a list of four.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => maxExclusive - 1;
        public float Value() => 1f;
    }
}
