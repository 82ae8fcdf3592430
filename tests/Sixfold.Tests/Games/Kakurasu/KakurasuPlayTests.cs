/*
 * Plays Kakurasu through its scenes in a test host: presses go to tile objects, and results are
 * read back from controllers, texts, colours and analytics events. Opening a scene sets the mode
 * first, and the board then reveals its goals while input is closed, so most tests wait for input
 * to open before pressing. Scripted draws give boards with known goals where a test needs them.
 * Goal objects are ordered rows first, then columns, which is why a column's index starts at the
 * board size.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Kakurasu;
using Sixfold.Scenes;

namespace Sixfold.Tests.Games.Kakurasu;

/// <summary>
/// The mode is static state shared by the whole process, and xUnit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class KakurasuPlayTests
{
    // Two different 4x4 selections with every row and column sum at 5: corners-and-centre and its complement.
    private static readonly int[] Generated = [0, 3, 5, 6, 9, 10, 12, 15];
    /// <summary>
    /// Its rows also make 2 + 3 or 1 + 4, and its columns likewise, so it meets the goals of the
    /// other selection without sharing a cell with it.
    /// </summary>
    private static readonly int[] Other = [1, 2, 4, 7, 8, 11, 13, 14];

    private static TestHost Open(int mode, IRandomSource? random = null, int seed = 1) =>
        Scenes.Open(mode == 1 ? "Kakurasu_04x04" : "Kakurasu_07x07", () => RuntimeInfo.kakurasuMode = mode, seed, random);

    /// <summary>
    /// Returns once the reveal has ended and input is open; a press made before that would be
    /// ignored.
    /// </summary>
    private static TestHost OpenPlaying(int mode, IRandomSource? random = null, int seed = 1)
    {
        var host = Open(mode, random, seed);
        host.RunUntil(() => host.Find<Kakurasu_InputManager>().allowInput, 10);
        return host;
    }

    /// <summary>Goal draws that select exactly the given cells of a 4x4 board.</summary>
    private static SequenceRandomSource Selecting(params int[] cells) =>
        new(ints: Enumerable.Range(0, 16).Select(i => cells.Contains(i) ? 6 : 5));

    /// <summary>
    /// Tiles and goals carry the same controller type: the tests read active from a tile, and value
    /// and goal from a goal object.
    /// </summary>
    private static Kakurasu_TileController Cell(TestHost host, SceneObject obj) => obj.Require<Kakurasu_TileController>();
    private static int[] Values(TestHost host) => host.Find<Kakurasu_GameController>().goals.Select(g => Cell(host, g).value).ToArray();
    /// <summary>
    /// The first child shows the goal and the second the current sum followed by a slash.
    /// </summary>
    private static string[] Texts(SceneObject goal) => goal.Children.Select(c => c.Require<Text>().Value).ToArray();
    private static Rgba[] TextColours(SceneObject goal) => goal.Children.Select(c => c.Require<Text>().Color).ToArray();

    [Theory]
    [InlineData(1, 11, 2, 4, 7, 3)]
    [InlineData(2, 0, 0, 1, 7, 1)]
    public void A_selection_adds_its_weights_to_its_row_and_column_and_a_deselection_takes_them_back(
        int mode, int tile, int rowGoal, int rowGain, int columnGoal, int columnGain)
    {
        var host = OpenPlaying(mode);
        var game = host.Find<Kakurasu_GameController>();
        var image = game.tiles[tile].Require<Image>();
        var before = image.Color;

        Assert.True(host.Press(game.tiles[tile]));
        // On the 4 × 4 board tile 11 is row 2, column 3, so it adds 4 to goal 2 and 3 to goal 4 +
        // 3 = 7. On the 7 × 7 board tile 0 adds 1 to goal 0 and 1 to goal 7, the first column.
        var expected = new int[2 * game.size];
        expected[rowGoal] = rowGain;
        expected[columnGoal] = columnGain;
        Assert.Equal(expected, Values(host));
        Assert.Equal(Kakurasu_TileController.Selected, image.Color);
        Assert.Equal($"{rowGain}/", Texts(game.goals[rowGoal])[1]);

        Assert.True(host.Press(game.tiles[tile]));
        Assert.All(Values(host), v => Assert.Equal(0, v));
        Assert.Equal(before, image.Color);
        Assert.Equal(KakurasuScenes.CellColor, image.Color);
        Assert.False(Cell(host, game.tiles[tile]).active);
    }

    [Fact]
    public void Goal_texts_are_green_exactly_while_the_sum_equals_the_goal()
    {
        var host = OpenPlaying(1, Selecting(Generated));
        var game = host.Find<Kakurasu_GameController>();
        var row0 = game.goals[0];
        Assert.Equal(["5", "0/"], Texts(row0));

        (int Tile, string Sum, Rgba Colour)[] steps =
        [
            (3, "4/", Kakurasu_TileController.Unmet),
            (0, "5/", Kakurasu_TileController.Met),
            (1, "7/", Kakurasu_TileController.Unmet),   // past the goal
            (1, "5/", Kakurasu_TileController.Met),     // and back
        ];
        // The steps build on each other: the row's sum goes 4, 4 + 1 = 5, 5 + 2 = 7 and back to 5,
        // so the colour must also change back after an overshoot.
        foreach (var (tile, sum, colour) in steps)
        {
            host.Press(game.tiles[tile]);
            Assert.Equal(["5", sum], Texts(row0));
            Assert.Equal([colour, colour], TextColours(row0));
        }
    }

    [Fact]
    public void Any_selection_meeting_every_goal_finishes_once_and_later_presses_are_ignored()
    {
        var host = OpenPlaying(1, Selecting(Generated));
        var game = host.Find<Kakurasu_GameController>();
        Assert.All(game.goals, g => Assert.Equal(5, Cell(host, g).goal));

        foreach (var tile in Other[..^1])
        {
            host.Press(game.tiles[tile]);
            Assert.Empty(host.Analytics.Completes);
        }
        // The last cell completes a selection other than the one that made the goals, so finishing
        // has to depend on sums rather than on the generated cells.
        host.Press(game.tiles[Other[^1]]);

        Assert.False(host.Find<Kakurasu_InputManager>().allowInput);
        Assert.Equal([("start", "Kakurasu 1"), ("complete", "Kakurasu 1")], host.Analytics.Events);
        Assert.Equal("Solved!", host.Object("GameoverPanel").GetComponentInChildren<Text>(true)!.Value);

        // Tries both routes, a press on the object and a direct call to the input manager. Tile 0
        // was unselected and tile 1 selected, so a press that got through would flip either one.
        host.Press(game.tiles[0]);
        host.Find<Kakurasu_InputManager>().OnTilePressed(1);
        Assert.False(Cell(host, game.tiles[0]).active);
        Assert.True(Cell(host, game.tiles[1]).active);
        Assert.Single(host.Analytics.Completes);
    }

    [Fact]
    public void A_generated_7x7_board_is_solved_from_its_goals()
    {
        var host = OpenPlaying(2, seed: 4);
        var game = host.Find<Kakurasu_GameController>();
        var goals = game.goals.Select(g => int.Parse(Texts(g)[0])).ToArray();
        // The solver may return a different selection from the generated one; that is enough,
        // because meeting the goals is what finishes the board.
        var selection = KakurasuSolver.Solutions(7, goals).First();
        for (int i = 0; i < selection.Length; i++)
            if (selection[i]) host.Press(game.tiles[i]);
        Assert.Equal([("start", "Kakurasu 2"), ("complete", "Kakurasu 2")], host.Analytics.Events);
    }

    /// <summary>
    /// Runs a callback for each drawn frame, which lets a test see states that last a single frame.
    /// </summary>
    private sealed class RecordingRenderer(Action<GameHost> onDraw) : IRenderer
    {
        public void Draw(GameHost host) => onDraw(host);
    }

    [Fact]
    public void The_reveal_counts_each_goal_up_one_frame_at_a_time_with_presses_ignored()
    {
        var host = Open(1, Selecting(Generated));
        var game = host.Find<Kakurasu_GameController>();
        var input = host.Find<Kakurasu_InputManager>();
        var drawn = new List<string>();
        host.Host.Renderer = new RecordingRenderer(_ =>
        {
            drawn.Add(string.Join(",", game.goals.Select(g => Texts(g)[0])));
            Assert.False(input.allowInput);
        });

        host.Run(0.05);
        // The press itself reports true during the reveal, so the checks at the end have to show
        // that it changed nothing.
        Assert.True(host.Press(game.tiles[0]));
        host.Run(0.1);
        Assert.True(host.Press(game.tiles[5]));
        input.OnTilePressed(6);
        host.RunUntil(() => input.allowInput, 5);
        // Recording must stop here, because the callback asserts that input is closed and it is
        // now open.
        host.Host.Renderer = null;

        var expected = new List<string>();
        // Goals count up one after another, each from 0 to 5, which makes 8 × 6 = 48 frames.
        // Earlier goals stay at 5 and later ones are blank, so the third frame reads 2 followed by
        // seven empty texts.
        for (int k = 0; k < 8; k++)
            for (int j = 0; j <= 5; j++)
                expected.Add(string.Join(",", Enumerable.Range(0, 8).Select(m => m < k ? "5" : m == k ? j.ToString() : "")));
        // Seven commas are eight blank goals, the frames drawn before the count begins.
        var reveal = drawn.SkipWhile(d => d == ",,,,,,,").ToList();
        Assert.Equal(expected, reveal.Take(expected.Count));
        Assert.All(reveal.Skip(expected.Count), d => Assert.Equal(expected[^1], d));
        // Input may open on the frame after the last count, so one extra finished frame is
        // allowed.
        Assert.InRange(reveal.Count - expected.Count, 0, 1);

        Assert.All(game.tiles, t => Assert.False(Cell(host, t).active));
        Assert.All(Values(host), v => Assert.Equal(0, v));
        Assert.All(game.goals, g => Assert.Equal("0/", Texts(g)[1]));
    }
}
