/*
 * Plays Lights Out on the test host through key presses, then reads the lights, the input gate,
 * the help panel and the analytics to see what the keys did. Each test opens its own host in mode
 * 1 and waits until the scramble has handed over the gate, since input sent earlier would be
 * refused. The tests compare snapshots of the light statuses, or the identity of the game
 * controller, which changes when the scene is loaded again.
 */
using K = Sixfold.Engine.Key;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine.Testing;
using Sixfold.Engine;
using Sixfold.Games.Lightsout;
using Sixfold.Scenes;
using Sixfold.Tests.Games.Lightsout;
using Sixfold.Ui;

namespace Sixfold.Tests.Ui;

/// <summary>The keys of a puzzle scene, on Lights Out: its board cursor, F1 help, Ctrl+N.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class GameKeysTests
{
    /// <summary>
    /// The mode is set in the callback passed to Open, and the seed fixes the board, so two hosts
    /// opened with the same seed start with identical lights. The wait for allowInput ends when the
    /// board accepts presses.
    /// </summary>
    private static TestHost OpenPlaying(int seed = 3)
    {
        var host = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1, seed);
        host.RunUntil(() => host.Find<Lightsout_InputManager>().allowInput, 5);
        return host;
    }

    private static void Send(TestHost host, K key, KeyModifiers modifiers = KeyModifiers.None) => host.SendKey(key, modifiers);

    private static int[] Statuses(TestHost host) =>
        host.Find<Lightsout_GameController>().tiles.Select(t => t.Require<Lightsout_TileController>().status).ToArray();

    [Fact]
    public void The_board_is_solved_with_the_arrows_and_Space_alone()
    {
        var host = OpenPlaying(seed: 11);
        // The solver returns the cells to press on a board 5 wide. Their order does not affect the
        // end state in Lights Out, so the cursor can visit them as listed.
        var presses = LightsoutSolver.Solve(Statuses(host), 5);
        Send(host, K.Down);   // shows the cursor on the first cell
        var at = 0;
        foreach (var cell in presses)
        {
            // The path is relative to where the last press left the cursor, so `at` must start at
            // 0, the cell the first Down shows, and move to each cell after its Space.
            foreach (var step in CursorKeys.Path(at, cell, 5)) Send(host, step);
            Send(host, K.Space);
            at = cell;
        }
        Assert.All(Statuses(host), s => Assert.Equal(0, s));
        Assert.Equal(1, host.Analytics.Events.Count(e => e.Kind == "complete"));
        Assert.True(host.Find<UIController>().ShowingResult);
    }

    [Fact]
    public void A_right_click_on_a_light_presses_it_as_a_left_click()
    {
        var host = OpenPlaying();
        // The twin has the same seed and so the same board; it takes the left click as the
        // reference result.
        var twin = OpenPlaying();
        Assert.True(host.RightClick(host.Find<Lightsout_GameController>().tiles[7]));
        Assert.True(twin.Press(twin.Find<Lightsout_GameController>().tiles[7]));
        Assert.Equal(Statuses(twin), Statuses(host));
    }

    [Theory]
    [InlineData(K.Escape)]
    [InlineData(K.F1)]
    public void F1_shows_the_games_help_over_the_board_and_closing_it_restores_the_gate(K closeKey)
    {
        var host = OpenPlaying();
        var input = host.Find<Lightsout_InputManager>();
        var keys = host.Find<GameKeys>();
        var session = host.Find<Sixfold.Play.PlaySession>();
        var board = Statuses(host);
        Send(host, K.F1);
        Assert.True(keys.HelpShown);
        Assert.False(session.Open);   // nothing under the help takes input; its gate is left as the rules flip it
        Assert.Equal(MenuHelpTexts.Body(SixfoldGames.Table.Get(GameTable.Lightsout)), keys.helpPanel.FindChild("Card")!.FindChild("Body")!.Require<Text>().Value);
        // The press returns false because the help covers the board, and the two keys after it
        // must not reach the board either.
        Assert.False(host.Press(host.Find<Lightsout_GameController>().tiles[12]));
        Send(host, K.Space);
        Send(host, K.Right);
        Assert.Equal(board, Statuses(host));
        Send(host, closeKey);
        Assert.False(keys.HelpShown);
        Assert.True(session.Open && input.allowInput);
        host.Run(1);
        Assert.False(host.Find<UIController>().settingsPanel.ActiveSelf);   // Esc closed the help and did no more

        // Closed while something else held the gate: it is left closed, as it was.
        input.ToggleAllowInput();
        // The gate was flipped shut just before, so opening and closing the help must not flip it
        // open.
        Send(host, K.F1);
        Assert.True(host.Press("CloseButton"));
        Assert.False(keys.HelpShown);
        Assert.False(input.allowInput);
    }

    [Fact]
    public void F1_does_nothing_over_the_settings_panel_and_the_help_takes_the_keyboard_focus()
    {
        var host = OpenPlaying();
        Send(host, K.Escape);
        Send(host, K.F1);
        Assert.False(host.Find<GameKeys>().HelpShown);
        // A second is longer than the panel's slide, so the next Esc closes a settled panel and
        // the later F1 meets an open board.
        host.Run(1);
        Send(host, K.Escape);
        host.Run(1);
        Send(host, K.F1);
        Send(host, K.Tab);
        Assert.Equal("CloseButton", host.Host.Focus.Ring?.Name);
        Send(host, K.Enter);
        Assert.False(host.Find<GameKeys>().HelpShown);
        Assert.True(host.Find<Lightsout_InputManager>().allowInput);
    }

    [Fact]
    public void Ctrl_N_starts_a_new_board_whenever_a_restart_button_could_be_clicked()
    {
        var host = OpenPlaying();
        // Loading the scene builds a new controller, so comparing this object tells a restart from
        // a mere change of lights.
        var first = host.Find<Lightsout_GameController>();
        Send(host, K.N);                          // without Ctrl: nothing
        host.Step();
        Assert.Same(first, host.Find<Lightsout_GameController>());
        host.Find<UIController>().OnSettingsPressed();
        Send(host, K.N, KeyModifiers.Control);    // the panel covers the restart button
        host.Step();
        Assert.Same(first, host.Find<Lightsout_GameController>());
        host.Find<UIController>().OnClosePressed();
        host.Run(1);
        Send(host, K.N, KeyModifiers.Control);
        host.Step();
        Assert.NotSame(first, host.Find<Lightsout_GameController>());
        Assert.Equal("Lightsout_05x05", host.ActiveScene);
        // One start comes from opening the scene and one from the Ctrl+N that worked; the two
        // ignored presses added none.
        Assert.Equal(2, host.Analytics.Starts.Count());
    }
}
