/*
 * Plays the Reversi scene through ReversiTable and its simulated host to check that a game ends
 * once and with the right result. Tests lay out stones, start a turn with a given move count, then
 * advance the host's time or press stones, and read the outcome from the finish message, the
 * result card and the analytics. Mode 1 is a game against the computer, which plays Black; mode 2
 * is between two players. Time is often run on after the end so that a second finish would be
 * noticed.
 */
using Sixfold.Engine;
using Sixfold.Games.Reversi;
using Sixfold.Play;

namespace Sixfold.Tests.Games.Reversi;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class ReversiEndTests
{
    private static string Expected(int white, int black) =>
        white > black ? "white wins" : black > white ? "black wins" : "draw";

    // The message stays the game's own; the picture, the line under it and the line under the board say the result
    // from the player's side against the computer, and name the winner between two players.
    [Theory]
    [InlineData(1, 33, 31, "white wins", FinishHandOff.Trophy, "You won 33\u201331", "You won 33\u201331")]
    [InlineData(1, 20, 44, "black wins", FinishHandOff.Flag, "The computer won 44\u201320", "The computer won 44\u201320")]
    [InlineData(1, 32, 32, "draw", FinishHandOff.Balance, "Draw 32\u201332", "Draw 32\u201332")]
    [InlineData(2, 33, 31, "white wins", FinishHandOff.Trophy, "33\u201331", "White won 33\u201331")]
    [InlineData(2, 20, 44, "black wins", FinishHandOff.Trophy, "44\u201320", "Black won 44\u201320")]
    [InlineData(2, 32, 32, "draw", FinishHandOff.Balance, "32\u201332", "Draw 32\u201332")]
    public void Full_board_gives_the_result_by_count_said_from_the_players_side(int mode, int white, int black, string message,
        string picture, string resultLine, string boardLine)
    {
        var table = ReversiTable.Playing(mode);
        var cells = ReversiTable.AllCells().ToArray();
        // White gets the first cells and Black the next; the two counts add up to 64 in each case,
        // so the board is full and neither side can move.
        table.Lay(string.Join(" ", cells.Take(white)), string.Join(" ", cells.Skip(white).Take(black)));
        table.Host.Run(3.2);   // the clock runs on to the finish
        table.StartTurn("White", movesMade: 60);
        table.Host.Step();

        Assert.Equal(message, table.FinishMessage);
        Assert.Equal(1, table.Finishes);
        Assert.Equal(new[] { $"Reversi {mode}" }, table.Host.Analytics.Completes);
        Assert.False(table.Game.noMovesPossibleText.ActiveSelf);   // passes after 60 moves are silent
        Assert.True(table.Input.allowInput);                       // the end leaves the gate as it was

        var card = table.Host.Object("GameoverPanel").FindChild("Card")!;
        // Comparing the list of active pictures with a single name also proves that the other
        // pictures are hidden.
        Assert.Equal([picture], FinishHandOff.Pictures.Where(p => card.FindChild(p)!.ActiveSelf));
        Assert.Equal(resultLine, card.FindChild(FinishHandOff.ResultLine)!.Require<Text>().Value);
        Assert.Equal(boardLine + " in 0:03", table.Host.Object("Hint").Require<Text>().Value);
    }

    [Theory]
    [InlineData(2, "White")]
    [InlineData(2, "Black")]
    [InlineData(1, "White")]
    [InlineData(1, "Black")]   // the computer plays the last move
    public void Last_move_filling_the_board_ends_the_game_once(int mode, string mover)
    {
        var table = ReversiTable.Playing(mode);
        var moverIsWhite = mover == "White";
        // All full except (7, 7); the mover closes (6, 7) against its own (5, 7).
        var own = new List<string> { "57" };
        // These two lists are relative to the mover: the stones to be turned go to opp, and the
        // colours are assigned only when the board is laid.
        var opp = new List<string> { "67" };
        foreach (var cell in ReversiTable.AllCells().Where(c => c is not ("57" or "67" or "77")))
            ((cell[0] - '0' + cell[1] - '0') % 3 == 0 ? opp : own).Add(cell);
        table.Lay(string.Join(" ", moverIsWhite ? own : opp), string.Join(" ", moverIsWhite ? opp : own));
        table.StartTurn(mover, movesMade: 59);
        // Landing on (7, 7) closes (6, 7) against (5, 7) and also (6, 6) against (5, 5), so the
        // check allows the same position to be listed more than once.
        Assert.All(table.Game.possiblePositions, p => Assert.Equal(Cells.At("77"), p));

        // Black in mode 1 is the computer, which moves by itself once time has passed; in the
        // other cases the test has to press the cell.
        if (mode == 1 && !moverIsWhite) table.Host.Run(1.6);
        else Assert.True(table.Host.Press(table.Stone("77")));
        Assert.DoesNotContain('.', table.Board());

        table.Host.Run(5);
        var game = table.Game;
        Assert.Equal(64, game.whiteScore + game.blackScore);
        Assert.Equal(Expected(game.whiteScore, game.blackScore), table.FinishMessage);
        Assert.Equal(1, table.Finishes);
        Assert.Single(table.Host.Analytics.Completes, $"Reversi {mode}");
        Assert.False(game.noMovesPossibleText.ActiveSelf);
        // With no move left to number, the clock line reads as the finish card does.
        var stats = table.Host.Object("GameoverPanel").FindChild("Card")!.FindChild("Stats")!.Require<Text>().Value;
        Assert.Equal(stats, table.Host.Object("Clock").Require<Text>().Value);
        // Only the move played here is counted, not the 59 handed to StartTurn, and one move is
        // written in the singular.
        Assert.EndsWith("1 move", stats);
    }

    [Fact]
    public void Neither_side_able_to_move_ends_the_game_at_the_second_turn_start()
    {
        var table = ReversiTable.Playing(2);
        // White's two stones and Black's one share no line with an opposing run to close, so both
        // sides are stuck. White leads 2 to 1.
        table.Lay(white: "00 10", black: "77");
        table.StartTurn("White", movesMade: 5);
        Assert.True(table.Game.noMovesPossibleText.ActiveSelf);
        Assert.Equal(0, table.Finishes);

        // The first pass holds its message for about 2 seconds. At 1.95 the game is still open; at
        // 2.05 the turn has reached Black, who cannot move either, and that second turn start ends
        // the game.
        table.Host.Run(1.95);
        Assert.Equal(0, table.Finishes);
        table.Host.Run(0.1);
        Assert.Equal("Black", table.Game.activePlayer);
        Assert.False(table.Game.noMovesPossibleText.ActiveSelf);
        Assert.Equal("white wins", table.FinishMessage);
        Assert.Equal(1, table.Finishes);
        // The whole event list is compared, so a repeated start or complete would fail as well as
        // a wrong order.
        Assert.Equal(new[] { ("start", "Reversi 2"), ("complete", "Reversi 2") }, table.Host.Analytics.Events);

        table.Host.Run(5);
        Assert.Equal(1, table.Finishes);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 7)]
    [InlineData(2, 8)]
    public void A_whole_game_played_by_presses_ends_with_one_result(int mode, int seed)
    {
        var table = ReversiTable.Playing(mode);
        var random = new SystemRandomSource(seed);
        var game = table.Game;
        var moves = 0;
        while (!table.Host.Analytics.Completes.Any())
        {
            var humanTurn = game.activePlayer == "White" || mode == 2;
            // A press is made only when input is open, a person is to move and a landing exists.
            // Otherwise the loop just steps the host, which gives passes and the computer's moves
            // time to happen.
            if (table.Input.allowInput && humanTurn && game.possiblePositions.Count > 0)
            {
                var landing = game.possiblePositions[random.Range(0, game.possiblePositions.Count)];
                Assert.True(table.Host.Press(table.StoneAt(landing)));
                moves++;
            }
            table.Host.Step();
            // Stops a game that hangs, for example when a turn is never handed on, from looping
            // forever.
            Assert.True(table.Host.Time < 600, "the game did not end");
        }
        table.Host.Run(3);

        Assert.Equal(Expected(game.whiteScore, game.blackScore), table.FinishMessage);
        Assert.Equal(1, table.Finishes);
        Assert.Single(table.Host.Analytics.Completes);
        // The scores kept by the game must agree with the stones counted on the table itself.
        Assert.Equal(game.whiteScore + game.blackScore, table.Board().Count(c => c is 'w' or 'b'));
        Assert.True(moves > 0);
        // The opening fills 4 of the 64 cells, which leaves room for at most 60 placements.
        Assert.True(game.turnCounter <= 60);
    }
}
