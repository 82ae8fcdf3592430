/*
 * Compares two answers to the question whether a press counts now: the flag on each game's input
 * manager and the session's Open. Each test walks one game through moments where the answer
 * changes and calls Same at each, so a flag that is flipped too early, too late or not at all
 * shows up as a mismatch. Lights out covers the set-up, a panel and the finish, Reversi the
 * computer's turn, and the number puzzle the time a slide is being checked.
 */
using Sixfold.App;
using Sixfold.Engine.Testing;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Games.Reversi;
using Sixfold.Play;
using Sixfold.Tests.Games.Lightsout;
using Sixfold.Tests.Games.Numberpuzzle;
using Sixfold.Tests.Games.Reversi;
using Sixfold.Ui;

namespace Sixfold.Tests.Play;

/// <summary>
/// Whether input is taken comes from what is going on; the games' gates, flipped only where their rules say, show the
/// same at rest: closed in the set-up, under a panel, while the computer thinks or a slide is checked, after the finish.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class InputRuleTests
{
    /// <summary>
    /// Both values must equal the expected one, so two that agree on the wrong answer fail as well.
    /// With a gate of true, Open false and expected true, the pair (true, false) differs from
    /// (true, true).
    /// </summary>
    private static void Same(TestHost host, bool gate, bool expected, string when) =>
        Assert.True((gate, host.Find<PlaySession>().Open) == (expected, expected), $"{when}: gate {gate}, input taken {host.Find<PlaySession>().Open}");

    [Fact]
    public void Lights_out_gate_and_rule_agree_through_the_set_up_play_a_panel_and_the_finish()
    {
        var host = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1, seed: 11);
        var input = host.Find<Lightsout_InputManager>();
        host.Frames(3);
        Same(host, input.allowInput, false, "set-up");
        host.RunUntil(() => input.allowInput, 5);
        Same(host, input.allowInput, true, "playing");
        host.Find<UIController>().OnSettingsPressed();
        Same(host, input.allowInput, false, "settings open");
        host.Find<UIController>().OnClosePressed();
        host.Run(1);
        Same(host, input.allowInput, true, "settings closed");
        var game = host.Find<Lightsout_GameController>();
        // The solver gets the lights as the tiles show them on the 5 by 5 board, and pressing each
        // tile it returns finishes the game.
        foreach (var tile in LightsoutSolver.Solve(game.tiles.Select(t => t.Require<Lightsout_TileController>().status).ToArray(), 5))
            host.Press($"Tile{tile}");
        Same(host, input.allowInput, false, "finished");
    }

    [Fact]
    public void Reversi_closes_both_while_the_computer_thinks()
    {
        var table = ReversiTable.Playing(1);
        Same(table.Host, table.Input.allowInput, true, "white to move");
        Assert.True(table.Host.Press(table.Game.StoneOf(table.Game.Board.LegalMoves(ReversiBoard.White)[0])));
        Assert.True(table.Game.ComputerThinking);
        Same(table.Host, table.Input.allowInput, false, "the computer thinks");
        table.Host.RunUntil(() => !table.Game.ComputerThinking, 3);
        // One more frame passes after the thinking ends before the gate is compared.
        table.Host.Step();
        Same(table.Host, table.Input.allowInput, true, "white to move again");
    }

    [Fact]
    public void The_number_puzzle_closes_both_while_a_slide_is_checked()
    {
        var host = PuzzleDriver.Open(1, seed: 3);
        host.RunUntil(() => host.Input().allowSwipe, 5);
        Same(host, host.Input().allowSwipe, true, "waiting for a swipe");
        // No frame runs between the slide and the check, so both must close as soon as the move is
        // made.
        host.Game().Perform(host.Game().Board.LegalMoves().First(), Numberpuzzle_InputManager.PlayerMoveTime);
        Same(host, host.Input().allowSwipe, false, "checking");
        host.Run(0.15);
        Same(host, host.Input().allowSwipe, true, "checked");
    }
}
