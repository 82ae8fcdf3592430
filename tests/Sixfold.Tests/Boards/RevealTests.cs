/*
 * Checks what the show solution button does to a running game, to its finish card and to its row
 * in the history. Open loads a scene with its own history and waits until the session takes moves,
 * and ShowSolution then goes through the settings overlay as a player would. In three of the games
 * the board itself is filled in, while Lights out only gets marks on the tiles to press. The last
 * test calls the session's handler before the game has started.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Takuzu;
using Sixfold.Play;

namespace Sixfold.Tests.Boards;

/// <summary>"Show solution": the board is shown solved (or its presses marked), the game ends as revealed, never as solved.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class RevealTests
{
    private static (TestHost Host, MemoryPlayHistory History) Open(string scene, Action setMode)
    {
        var history = new MemoryPlayHistory();
        var host = Scenes.Open(scene, setMode, seed: 8, history: history);
        host.RunUntil(() => host.Find<PlaySession>().Open, 15);
        return (host, history);
    }

    /// <summary>
    /// Waits for the session to finish, then runs on for a while so that the finish card is up when
    /// a test reads it.
    /// </summary>
    private static void ShowSolution(TestHost host)
    {
        Assert.True(host.Press("SettingsButton"));
        host.Run(0.5);
        Assert.True(host.Press(Sixfold.Scenes.OverlayBuilder.ShowSolutionButton));
        host.RunUntil(() => host.Find<PlaySession>().Finished, 5);
        host.Run(1);
    }

    [Theory]
    [InlineData("Takuzu_08x08", 2)]
    [InlineData("Kakurasu_07x07", 2)]
    [InlineData("Nurikabe_09x09", 2)]
    public void The_board_is_filled_in_solved_and_the_game_recorded_as_revealed_with_the_moves_made(string scene, int mode)
    {
        // One body serves three games, so all three modes are set, though each scene belongs to
        // one game only.
        var (host, history) = Open(scene, () => RuntimeInfo.takuzuMode = RuntimeInfo.kakurasuMode = RuntimeInfo.nurikabeMode = mode);
        var session = host.Find<PlaySession>();
        // Two of the player's own moves first, right or wrong.
        var tiles = host.Host.Scenes.Active!.Root.FindChild("Board")!.Children.Where(t => t.Name.StartsWith("Tile")).ToList();
        // Given tiles are skipped because a press on one would not count as a move. A game without
        // the component in question yields null, which reads as not given, so Kakurasu keeps all
        // its tiles.
        foreach (var tile in tiles.Where(t => !(t.GetComponent<Takuzu_TileController>()?.IsGiven ?? false)
                     && !(t.GetComponent<Sixfold.Games.Nurikabe.Nurikabe_TileController>()?.given ?? false)).Take(2))
            Assert.True(host.Press(tile));
        Assert.Equal(2, session.Moves);

        ShowSolution(host);
        // The session's status says solved because the board now is, while the history row says
        // revealed. The two must not be mixed up, or a shown solution would count as a win.
        Assert.Equal(GameStatus.Solved, session.Status);
        var row = Assert.Single(history.Records);
        Assert.Equal(GameResult.Revealed, row.Result);
        Assert.Equal(2, row.Moves);
        Assert.Equal((GameRecord.Classic, false, session.BoardId!.ToString()), (row.Kind, row.Daily, row.BoardId));
        Assert.Equal(PlaySession.RevealedMessage, host.Object("GameoverPanel").FindChild("Card")!.FindChild("Message")!.Require<Text>().Value);
        Assert.False(host.Object("GameoverPanel").FindChild("Card")!.FindChild("Trophy")!.ActiveSelf);
        Assert.Equal(session.BoardId!.ToString(), host.Object("GameoverPanel").FindChild("Card")!.FindChild("BoardId")!.Require<Text>().Value);

        // The board is the solver's now: a press changes nothing.
        var text = session.BoardText();
        foreach (var tile in tiles.Take(3)) host.Press(tile);
        Assert.Equal(text, session.BoardText());
    }

    [Fact]
    public void Lights_out_marks_the_fewest_presses_and_leaves_the_lights_as_they_are()
    {
        var (host, history) = Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1);
        var game = host.Find<Lightsout_GameController>();
        var lights = game.Board.ToText();
        // Lights and par are taken before the solution is shown, so that a change made by the
        // reveal cannot slip into the values compared.
        var par = game.Board.Par();
        ShowSolution(host);
        Assert.Equal(lights, game.Board.ToText());
        var marks = host.Object("SolutionMarks").Children;
        // One ring for each press of a shortest solution.
        Assert.Equal(par, marks.Count);
        // Each ring sits on a tile to press, and pressing those tiles turns the board dark.
        var pressed = marks.Select(m => Array.FindIndex(game.tiles, t => Vector(t) == Vector(m))).ToList();
        Assert.DoesNotContain(-1, pressed);
        foreach (var tile in pressed) game.Board.Apply(tile);
        Assert.True(game.Board.IsSolved());
        Assert.Equal(GameResult.Revealed, Assert.Single(history.Records).Result);
    }

    private static System.Numerics.Vector2 Vector(SceneObject obj) => obj.WorldPosition;

    /// <summary>
    /// The handler is called directly while Started is still false. The game must then open as
    /// usual, unfinished and with no row in the history.
    /// </summary>
    [Fact]
    public void During_the_set_up_the_button_does_nothing()
    {
        RuntimeInfo.Reset();
        var history = new MemoryPlayHistory();
        var host = Scenes.Open("Takuzu_04x04", () => RuntimeInfo.takuzuMode = 1, history: history);
        var session = host.Find<PlaySession>();
        Assert.False(session.Started);
        session.OnShowSolutionPressed();
        host.RunUntil(() => session.Open, 15);
        Assert.False(session.Finished);
        Assert.Empty(history.Records);
    }
}
