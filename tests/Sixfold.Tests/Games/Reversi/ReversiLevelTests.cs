/*
 * Checks that the computer's level travels from the settings to the board's subtitle, the replies,
 * the history row and the statistics. The Open helper stores a level, loads a one-player or
 * two-player game at a fixed search depth and waits until input is allowed. The main test then
 * plays seeded random moves for White and works out both levels' answers itself, before letting
 * the game reply. The others go through the menu's switch, finish a laid-out game, or write
 * history rows directly and read the statistics view.
 */
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine.Testing;
using Sixfold.Engine;
using Sixfold.Games.Reversi;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Tests.Games.Reversi;

/// <summary>
/// The computer's level: read from the settings, named on the board, used for every reply (Hard the search's
/// move, Easy the greedy one) and written into the history row, whose statistics count each level apart.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class ReversiLevelTests
{
    /// <summary>
    /// Given both to the game and to the test's own search. The two must agree, or the expected
    /// Hard move could differ from the one played.
    /// </summary>
    private const int Depth = 3;

    private static TestHost Open(int? level, int mode = 1)
    {
        // Clears what an earlier test left in the static state; it has to come before the mode is
        // set.
        RuntimeInfo.Reset();
        RuntimeInfo.reversiMode = mode;
        var settings = new MemorySettingsStore();
        // A null level writes nothing, so that case exercises the default and not a stored 0.
        if (level is { } l) settings.SetInt(ReversiGame.Level.Key, l);
        var host = new TestHost(SixfoldScenes.CreateCatalog(), 5, settings: settings);
        host.Load("Reversi");
        // The controller exists only once the scene is loaded, and the depth must be in place
        // before the first reply is searched.
        host.Find<Reversi_GameController>().hardDepth = Depth;
        host.RunUntil(() => host.Find<Reversi_InputManager>().allowInput, 5);
        return host;
    }

    [Theory]
    [InlineData(null, false, "against the computer · Easy")]
    [InlineData(0, false, "against the computer · Easy")]
    [InlineData(1, true, "against the computer · Hard")]
    public void Every_reply_is_the_chosen_levels_move(int? level, bool hard, string subtitle)
    {
        var host = Open(level);
        var game = host.Find<Reversi_GameController>();
        Assert.Equal(hard, game.hard);
        Assert.Equal(subtitle, host.Object("Subtitle").Require<Text>().Value);

        // A fixed seed repeats the same choices for White on every run.
        var random = new Random(9);
        var differed = 0;
        for (var turn = 0; turn < 12 && !game.Board.IsSolved(); turn++)
        {
            // Waiting for White's open turn also carries the game through a pass by either side.
            host.RunUntil(() => game.activePlayer == Reversi_GameController.White && game.InputOpen, 10);
            var whites = game.Board.LegalMoves(ReversiBoard.White);
            if (whites.Count == 0) break;
            Assert.True(host.Press(game.StoneOf(whites[random.Next(whites.Count)])));
            // Black may have to pass or the game may be over; then there is no reply to compare.
            if (game.activePlayer != Reversi_GameController.Black || !game.ComputerThinking) continue;

            // Copied while the computer still thinks; once it has replied, the board would already
            // hold the move being predicted.
            var cells = game.Board.Cells.Select(c => (int)c).ToArray();
            var searched = ReversiSearch.BestMoveAtDepth(cells, ReversiBoard.Black, Depth);
            // Black's stones are handed over in the order the game keeps them, so the greedy
            // choice works from the same input as the game's.
            var greedy = game.Board.GreedyChoice(ReversiBoard.Black, game.blackStones.Select(game.CellOf));
            if (searched != greedy) differed++;
            host.RunUntil(() => !game.ComputerThinking, 3);
            Assert.Equal(ReversiMove.Place(hard ? searched : greedy, ReversiBoard.Black), game.LastShown);
        }
        // The levels must have parted somewhere, or this game could not tell them apart.
        Assert.True(differed > 0);
    }

    [Fact]
    public void The_menus_switch_stores_the_level_and_the_next_game_plays_it()
    {
        RuntimeInfo.Reset();
        var host = new TestHost(SixfoldScenes.CreateCatalog());
        host.Load(MenuScene.Name);
        host.Frames(3);
        host.Press("SettingsButton");
        host.Run(0.5);
        Assert.True(host.Press("ReversiLevelHard"));
        // Only writes to the level's key are kept, and there must be one, with the value 1 for
        // Hard.
        Assert.Equal([(ReversiGame.Level.Key, 1)], host.Settings.Log.Where(e => e.Key == ReversiGame.Level.Key));
        Assert.Equal(1, host.Object("ReversiLevelChoice").Require<SegmentedChoice>().Chosen);

        // Set before loading, while the same host carries the stored level over into the game.
        RuntimeInfo.reversiMode = 1;
        host.Load("Reversi");
        host.Frames(2);
        Assert.True(host.Find<Reversi_GameController>().hard);
        Assert.Equal("against the computer · Hard", host.Object("Subtitle").Require<Text>().Value);
    }

    /// <summary>
    /// The third case stores Hard but plays with two people: the mode wins over the level when the
    /// opponent is named.
    /// </summary>
    [Theory]
    [InlineData(0, 1, Opponents.Computer)]
    [InlineData(1, 1, Opponents.ComputerHard)]
    [InlineData(1, 2, Opponents.TwoPlayers)]
    public void The_history_row_names_the_level_played(int level, int mode, string opponent)
    {
        var host = Open(level, mode);
        var table = ReversiTable.AllCells().ToArray();
        var game = host.Find<Reversi_GameController>();
        // White gets the first 40 cells and Black the rest, which fills the board, so NextTurn
        // finds no move for either side and the game ends as a win for White.
        game.ShowBoard(ReversiRules.Lay(Cells.Parse(string.Join(" ", table.Take(40))), Cells.Parse(string.Join(" ", table.Skip(40)))));
        game.activePlayer = Reversi_GameController.Black;
        game.turnCounter = 59;
        game.NextTurn();
        host.Frames(2);

        var record = Assert.Single(((MemoryPlayHistory)host.Host.History).Records);
        Assert.Equal((GameResult.Won, opponent), (record.Result, record.Opponent));
    }

    [Fact]
    public void The_statistics_count_each_level_apart_with_earlier_computer_games_as_Easy()
    {
        RuntimeInfo.Reset();
        var host = new TestHost(SixfoldScenes.CreateCatalog());
        var now = DateTimeOffset.UtcNow;
        // Only the result and opponent vary between rows, so differences in the figures come from
        // those two.
        void Row(GameResult result, string opponent) => host.Host.History.Record(
            new GameRecord(GameTable.Reversi, 1, now, now, result, 60, 30, 0, 0, 40, 24, opponent));
        Row(GameResult.Won, Opponents.EarlierComputer);
        Row(GameResult.Lost, Opponents.Computer);
        Row(GameResult.Drawn, Opponents.ComputerHard);
        Row(GameResult.Lost, Opponents.ComputerHard);
        Row(GameResult.Won, Opponents.TwoPlayers);
        host.Load(MenuScene.Name);
        host.Frames(3);

        var view = host.Find<StatsView>();
        // ShowLastPlayed picks its game from this value, so it must be set first.
        Sixfold.Play.PlayLog.Of(host.Host).LastPlayed = (GameTable.Reversi, 1);
        view.ShowLastPlayed();
        host.Frames(1);   // the figures arrive from the history in a later frame
        // The cells form one flat list, four to a row: name, won, lost, drawn. Row 2 starts at
        // index 8.
        string Row4(int row) => string.Join("|", Enumerable.Range(0, 4).Select(c => view.resultCells[row * 4 + c].Value));
        // The earlier computer win and the Easy loss add up here. The two-player win must not
        // appear in either computer row.
        Assert.Equal("computer (easy)|1|1|0", Row4(1));
        Assert.Equal("computer (hard)|0|1|1", Row4(2));
        Assert.Equal("|||", Row4(3));
    }
}
