using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Takuzu;
using Sixfold.Ui;

namespace Sixfold.Tests.Games;

/// <summary>
/// The mistake marks on the three puzzles that have them: lit exactly where the board's rules find a mistake,
/// after a move, an undo, a redo and a Continue; none on a board that is merely unfinished; hidden while the
/// setting is off. The rules themselves are tested on their own tables.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class MistakeMarksTests
{
    /// <summary>How to play a puzzle towards a mistake: the cells to press, how often each, and the board's flags.</summary>
    private sealed record Puzzle(Action SetMode, Func<TestHost, SceneObject[]> Tiles, Func<TestHost, int, int> PressesFor,
        Func<TestHost, bool[]> Flags);

    private static readonly Dictionary<string, Puzzle> Puzzles = new()
    {
        // An empty cell pressed once holds 0: zeros fill the rows until one holds more than half of them.
        ["Takuzu_04x04"] = new(() => RuntimeInfo.takuzuMode = 1, h => h.Find<Takuzu_GameController>().tiles,
            (h, cell) => h.Find<Takuzu_GameController>().Board!.Given[cell] ? 0 : 1,
            h => h.Find<Takuzu_GameController>().Board!.Mistakes()),
        // Pressed twice a cell is sea: sea spreads until it fills a 2 × 2 block or shuts an island in too small.
        ["Nurikabe_05x05"] = new(() => RuntimeInfo.nurikabeMode = 1, h => h.Find<Nurikabe_GameController>().tiles,
            (h, cell) => h.Find<Nurikabe_GameController>().Board!.IsNumbered(cell) ? 0 : 2,
            h => h.Find<Nurikabe_GameController>().Board!.Mistakes()),
        // Selected cells add up until a row or column passes its goal; the marks sit on the goals.
        ["Kakurasu_04x04"] = new(() => RuntimeInfo.kakurasuMode = 1, h => h.Find<Kakurasu_GameController>().tiles,
            (_, _) => 1, h => h.Find<Kakurasu_GameController>().Board!.OverGoal()),
    };

    public static TheoryData<string> SceneNames => new(Puzzles.Keys);

    private static TestHost Open(string scene, MemoryBoardStore boards) =>
        Sixfold.Tests.Scenes.OpenPlaying(scene, Puzzles[scene].SetMode, 3, boards);

    private static bool[] Shown(TestHost host)
    {
        var marks = host.Find<MistakeMarks>();
        return Enumerable.Range(0, marks.marks.Length).Select(marks.IsMarked).ToArray();
    }

    private static void AssertMarksFollowTheBoard(TestHost host, string scene) =>
        Assert.Equal(Puzzles[scene].Flags(host), Shown(host));

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Marks_follow_moves_undo_redo_continue_and_the_setting(string scene)
    {
        var boards = new MemoryBoardStore();
        var host = Open(scene, boards);
        var puzzle = Puzzles[scene];
        Assert.DoesNotContain(true, Shown(host));

        // Moves towards a mistake: no mark while the board is merely unfinished, the board's marks once it is wrong.
        var tiles = puzzle.Tiles(host);
        for (var cell = 0; cell < tiles.Length && !puzzle.Flags(host).Contains(true); cell++)
        {
            for (var k = 0; k < puzzle.PressesFor(host, cell); k++)
            {
                Assert.True(host.Press(tiles[cell]));
                AssertMarksFollowTheBoard(host, scene);
                if (puzzle.Flags(host).Contains(true)) break;
            }
        }
        Assert.Contains(true, Shown(host));

        // Taking the move back takes the mark with it; redoing it brings the mark back.
        host.Key(Key.U);
        host.Step();
        Assert.DoesNotContain(true, Shown(host));
        host.Key(Key.Y, KeyModifiers.Control);
        host.Step();
        AssertMarksFollowTheBoard(host, scene);
        Assert.Contains(true, Shown(host));

        // The switch in the in-game settings hides the marks at once and shows them again.
        Assert.True(host.Press("SettingsButton"));
        host.Run(1);
        Assert.True(host.Press("MistakesSwitch"));
        host.Step();
        Assert.Equal(0, host.Settings.GetInt(SettingsRules.ShowMistakes, 1));
        Assert.DoesNotContain(true, Shown(host));
        Assert.True(host.Press("MistakesSwitch"));
        host.Step();
        Assert.Equal(1, host.Settings.GetInt(SettingsRules.ShowMistakes, 0));
        AssertMarksFollowTheBoard(host, scene);
        Assert.True(host.Press("CloseButton"));
        host.Run(1);

        // A kept board shows its mistakes as soon as it is continued.
        var expected = Shown(host);
        Assert.True(host.Press("BackButton"));
        var again = Open(scene, boards);
        Assert.Equal(expected, Shown(again));
    }

    [Fact]
    public void With_the_setting_off_no_mark_shows_however_wrong_the_board()
    {
        var host = Open("Takuzu_04x04", new MemoryBoardStore());
        host.Settings.SetInt(SettingsRules.ShowMistakes, 0);
        var game = host.Find<Takuzu_GameController>();
        for (var cell = 0; cell < game.tiles.Length; cell++)
            if (!game.Board!.Given[cell]) host.Press(game.tiles[cell]);
        Assert.Contains(true, game.Board!.Mistakes());
        Assert.DoesNotContain(true, Shown(host));
    }
}
