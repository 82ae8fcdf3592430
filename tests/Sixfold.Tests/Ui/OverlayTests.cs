/*
 * Tests the panels over a puzzle and how they share the input gate with the board. The gate is
 * flipped rather than set, so each flip that closes it needs exactly one that opens it; several
 * tests interrupt the settings panel's 0.65 s closing slide to check that the flips stay paired.
 * Others cover the sound buttons, the restart, and the messages shown at the end of a game. Times
 * passed to Run are chosen to land just before or after a slide ends, so changing a slide's length
 * means changing them too.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Lightsout;
using Sixfold.Ui;

namespace Sixfold.Tests.Ui;

/// <summary>
/// The mode is set through RuntimeInfo, which the tests share. xUnit runs the tests of one
/// collection one after another, so they cannot overwrite each other's mode.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class OverlayTests
{
    /// <summary>
    /// Returns once the scramble is over and the gate is open, so a closed gate seen later is due
    /// to the test's own steps.
    /// </summary>
    private static TestHost OpenPlaying()
    {
        var host = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1);
        host.RunUntil(() => host.Find<Lightsout_InputManager>().allowInput, 5);
        return host;
    }

    /// <summary>
    /// Copies the statuses into an array, so a snapshot stays as it was while the board goes on
    /// changing.
    /// </summary>
    private static int[] Statuses(TestHost host) =>
        host.Find<Lightsout_GameController>().tiles.Select(t => t.Require<Lightsout_TileController>().status).ToArray();

    [Fact]
    public void Settings_close_the_gate_at_once_and_the_close_reopens_it_after_the_slide()
    {
        var host = OpenPlaying();
        var input = host.Find<Lightsout_InputManager>();
        Assert.True(host.Press("SettingsButton"));
        // No frame has run since the press, so the gate must have closed inside the press itself.
        Assert.False(input.allowInput);
        var board = Statuses(host);
        Assert.False(host.Press(host.Find<Lightsout_GameController>().tiles[12]));  // the panel's backdrop takes it
        host.Run(0.5);   // the card slides in from below the canvas
        Assert.True(host.Press("CloseButton"));
        host.Run(0.6);
        Assert.False(input.allowInput);
        // Calls the input manager directly, past the panel that would catch a click, so only the
        // closed gate can refuse it.
        input.OnTilePressed(12);                 // a press that reaches the gate inside the 0.65 s
        Assert.Equal(board, Statuses(host));
        // Brings the time since the close to 0.7 s, just past the slide.
        host.Run(0.1);
        Assert.True(input.allowInput);
        Assert.False(host.Object("Overlay").FindChild("SettingsPanel")!.ActiveSelf);
    }

    [Fact]
    public void Reopening_settings_while_a_close_is_pending_keeps_the_gate_flips_paired()
    {
        var host = OpenPlaying();
        var input = host.Find<Lightsout_InputManager>();
        host.Press("SettingsButton");
        host.Run(0.5);
        host.Press("CloseButton");
        host.Run(0.3);
        // The backdrop still covers the top bar, so this comes from code rather than a tap.
        host.Find<UIController>().OnSettingsPressed();
        // Runs well past the moment the interrupted close would have finished. Had it still been
        // pending, it would have hidden the panel and opened the gate.
        host.Run(1);
        Assert.False(input.allowInput);
        Assert.True(host.Object("SettingsPanel").ActiveSelf);
        Assert.True(host.Press("CloseButton"));
        host.Step();
        Assert.True(host.Press("CloseButton"));   // a second close on the sliding panel does not flip again
        host.Run(1);
        Assert.True(input.allowInput);
    }

    [Fact]
    public void Opening_settings_during_the_scramble_leaves_the_gate_open_once_both_are_over()
    {
        // Does not wait for the gate, so the settings open while the scramble still holds it.
        var host = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1);
        host.Press("SettingsButton");
        // Lets the scramble end under the open panel, before the close makes its own flip.
        host.Run(3);
        Assert.True(host.Press("CloseButton"));
        host.Run(1);
        Assert.True(host.Find<Lightsout_InputManager>().allowInput);
    }

    [Fact]
    public void Music_and_sound_presses_flip_the_stored_keys_silence_the_groups_and_swap_pictures()
    {
        var host = OpenPlaying();
        // A value other than 0 or 1 is planted, so the sound press below has nothing it may flip,
        // while the music press goes from on to off.
        host.Settings.Values["sound"] = 2;
        host.Press("SettingsButton");
        host.Run(0.5);
        host.Press("MusicButton");
        Assert.Equal(0, host.Settings.GetInt("music", 1));
        Assert.Equal(0f, host.Audio.Gains[AudioGroup.Music]);
        Assert.Equal("icon.music.off", host.Object("MusicButton").Require<Image>().OverridePicture?.Name);
        host.Press("SoundButton");
        Assert.Equal(2, host.Settings.GetInt("sound", 1));   // only 0 and 1 flip
        Assert.Equal(1f, host.Audio.Gains[AudioGroup.Sound]);
        Assert.Equal(0, host.Settings.FlushCount);            // presses are not flushed
    }

    [Fact]
    public void Restart_reloads_the_same_mode_with_a_new_board_and_a_new_level_start()
    {
        var host = OpenPlaying();
        var first = Statuses(host);
        // Kept by reference: a different tiles object proves the scene was built again, which
        // different lights alone would not.
        var firstTiles = host.Find<Lightsout_GameController>().tiles;
        host.Press("RestartButton");
        host.Step();
        host.RunUntil(() => host.Find<Lightsout_InputManager>().allowInput, 5);
        Assert.NotSame(firstTiles, host.Find<Lightsout_GameController>().tiles);
        Assert.NotEqual(first, Statuses(host));
        Assert.Equal(new[] { "Lights Out 1", "Lights Out 1" }, host.Analytics.Starts);
        Assert.Equal("Lightsout_05x05", host.ActiveScene);
    }

    [Fact]
    public void Finish_message_is_shown_exactly_as_passed()
    {
        var host = OpenPlaying();
        host.Find<UIController>().GameFinished("draw");
        host.Run(1);
        Assert.Equal("draw", host.Object("GameoverPanel").GetComponentInChildren<Text>(true)!.Value);
        Assert.Equal(1f, host.Object("GameoverPanel").Scale.X, 3);
    }

    // Where each puzzle's instructions stood, its finished board says how it ended: the card set aside, the board
    // still reads as solved, not as a board to play.
    [Theory]
    [InlineData(GameTable.Lightsout)]
    [InlineData(GameTable.Numberpuzzle)]
    [InlineData(GameTable.Takuzu)]
    [InlineData(GameTable.Kakurasu)]
    [InlineData(GameTable.Nurikabe)]
    public void A_finished_board_says_it_was_solved_and_in_what_time(int number)
    {
        // Mode numbers start at 1 while the Modes list starts at 0, so Modes[0] goes with
        // SetMode(1).
        var game = Sixfold.Composition.SixfoldGames.Table.Get(number);
        var host = Scenes.OpenPlaying(game.Modes[0].Scene, () => game.SetMode(1), seed: 3);
        var line = host.Object("Hint").Require<Text>();
        var instructions = line.Value;
        // 61.5 s reads as 1:01, with the fraction dropped. The half second keeps the few extra
        // frames of the test from tipping it into 1:02.
        host.Run(61.5);
        Assert.Equal(instructions, line.Value);
        // Ends the session directly, so each of the five games can be finished without solving its
        // board.
        host.Find<Sixfold.Play.PlaySession>().Finish(Sixfold.Play.FinishHandOff.Solved);
        host.Step();
        Assert.Equal("Solved in 1:01", line.Value);
        Assert.True(line.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Esc_opens_and_closes_settings_with_paired_gate_flips_and_does_nothing_after_the_finish()
    {
        var host = OpenPlaying();
        var input = host.Find<Lightsout_InputManager>();
        var panel = host.Find<UIController>().settingsPanel;
        host.Key(Key.Escape);
        host.Step();
        Assert.True(panel.ActiveSelf);
        Assert.False(input.allowInput);
        host.Run(0.5);
        host.Key(Key.Escape);
        host.Run(0.2);
        host.Key(Key.Escape);   // while the panel slides out: no second close, no reopening
        // Makes 0.8 s since the closing Esc. A reopening would leave the panel active here, and a
        // second flip would leave the gate shut.
        host.Run(0.6);
        Assert.False(panel.ActiveSelf);
        Assert.True(input.allowInput);

        // From here on Esc must not bring up the panel, even after a full second.
        host.Find<UIController>().GameFinished("Solved!");
        host.Key(Key.Escape);
        host.Run(1);
        Assert.False(panel.ActiveSelf);
    }
}
