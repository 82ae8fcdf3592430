/*
 * Checks how the app and its history behave while another connection holds the file locked. The
 * constructor stores one solve and takes the lock, a test opens its own store and asks for
 * something, and `Release` lets the queued work through. The order matters: first assert that
 * nothing has arrived, then release, wait for the writes, and run a frame, since answers reach the
 * scenes on the frame thread. `RuntimeInfo` is static, so the class runs in its collection.
 */
using Microsoft.Data.Sqlite;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Lightsout;
using Sixfold.History;
using Sixfold.Play;
using Sixfold.Scenes;
using Sixfold.Tests.Games.Lightsout;
using Sixfold.Ui;

namespace Sixfold.Tests.History;

/// <summary>
/// A history file another program holds locked (a second connection in an exclusive transaction, taken before the
/// app opens the file): the frame thread never waits for it, and what was asked arrives once the lock goes.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public sealed class LockedHistoryTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sixfold-locked-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog log = new();
    /// <summary>
    /// The connection that holds the lock, null once released. Its open transaction is the lock, so
    /// it has to stay referenced and undisposed until then.
    /// </summary>
    private SqliteConnection? holder;

    /// <summary>
    /// The first store is closed before the lock is taken, so its solve is surely in the file and
    /// the lock meets only the store of the test.
    /// </summary>
    public LockedHistoryTests()
    {
        // A file with one earlier solve of Lights Out 5 × 5 in 1.5 s, then locked by someone else.
        using (var before = new SqlitePlayHistory(dir, log))
        {
            var now = DateTimeOffset.UtcNow;
            before.Record(new GameRecord(GameTable.Lightsout, 1, now, now, GameResult.Solved, 1.5));
            Assert.True(before.WaitForWrites());
        }
        holder = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dir, SqlitePlayHistory.FileName),
            Pooling = false,
        }.ToString());
        holder.Open();
        using var begin = holder.CreateCommand();
        // The transaction is never committed: no other connection can write to the file until this
        // one is disposed.
        begin.CommandText = "BEGIN EXCLUSIVE";
        begin.ExecuteNonQuery();
    }

    public void Dispose()
    {
        // The lock goes first, as an open file can't be deleted on every system. A test that has
        // already released it loses nothing, because a second call finds no holder.
        Release();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private void Release()
    {
        holder?.Dispose(); // ends its transaction
        holder = null;
    }

    [Fact]
    public void A_solve_shows_its_card_in_the_same_frame_and_the_best_line_once_the_lock_goes()
    {
        using var history = new SqlitePlayHistory(dir, log);
        var host = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1, 11, history: history);
        host.RunUntil(() => host.Find<Lightsout_InputManager>().allowInput, 5);
        // Three seconds pass before the solve, so the kept 1.5 s stays the best; it is shown in
        // whole seconds as 0:01.
        host.Run(3);                                         // slower than the best kept
        var game = host.Find<Lightsout_GameController>();
        var status = game.tiles.Select(t => t.Require<Lightsout_TileController>().status).ToArray();
        // The solver works out the tiles to press from the lights as they were dealt, so the test
        // doesn't depend on what the seed deals.
        foreach (var tile in LightsoutSolver.Solve(status, game.size)) Assert.True(host.Press($"Tile{tile}"));

        // The history cannot have answered: the card is up all the same, its best line waiting.
        var ui = host.Find<UIController>();
        Assert.True(ui.gameoverPanel.ActiveSelf);
        var line = host.Object(FinishHandOff.BestLine).Require<Text>();
        host.Frames(3);
        Assert.Equal("", line.Value);
        // A wait of zero only asks whether work is left: the solve is still queued, so the empty
        // line above is not just a late frame.
        Assert.False(history.WaitForWrites(TimeSpan.Zero));

        Release();
        Assert.True(history.WaitForWrites());
        host.Frames(1);
        Assert.Equal("Best 0:01", line.Value);
        Assert.Equal(2, history.ReadMode(GameTable.Lightsout, 1).Solved);
        Assert.False(history.InMemory);
    }

    [Fact]
    public void A_continued_board_solved_while_its_row_waits_stays_kept_and_a_board_kept_after_it_is_not_removed()
    {
        const string Board = "Lights_Out_1";
        using var history = new SqlitePlayHistory(dir, log);
        var boards = new MemoryBoardStore();
        var first = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1, 11, boards: boards, history: history);
        first.RunUntil(() => first.Find<Lightsout_InputManager>().allowInput, 5);
        Assert.True(first.Press("Tile0"));
        Assert.True(first.Press("BackButton"));
        // The board as it was left after one press; the later comparisons tell by its content
        // whether the entry is still the same one.
        var kept = boards.Entries[Board];

        // A second host stands for the next visit. It shares the boards and the history with the
        // first, and its own seed would deal another board if the kept one were not continued.
        var host = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1, 12, boards: boards, history: history);
        Assert.True(host.Press("ContinueButton"));
        host.RunUntil(() => host.Find<Lightsout_InputManager>().allowInput, 5);
        var game = host.Find<Lightsout_GameController>();
        var status = game.tiles.Select(t => t.Require<Lightsout_TileController>().status).ToArray();
        foreach (var tile in LightsoutSolver.Solve(status, game.size)) Assert.True(host.Press($"Tile{tile}"));
        host.Frames(3);
        Assert.Equal(kept, boards.Entries[Board]);            // its solved row is not in yet

        // A new board of the mode: the ended game's board is not offered, and the board kept now is not removed later.
        Assert.True(host.Press("RestartButton"));
        host.Frames(2);
        // The old board is still in the store at this point, yet it must not be offered: its game
        // has ended and only its row is waiting.
        Assert.Null(host.Host.Find("ContinueButton"));
        host.RunUntil(() => host.Find<Lightsout_InputManager>().allowInput, 5);
        Assert.True(host.Press("Tile4"));
        Assert.True(host.Press("BackButton"));
        var newer = boards.Entries[Board];
        Assert.NotEqual(kept, newer);

        Release();
        Assert.True(history.WaitForWrites());
        host.Frames(2);
        // Both boards lie under the same name. When the solved row is finally stored, the old
        // board may go, but removing by name alone would take the newer one with it.
        Assert.Equal(newer, boards.Entries[Board]);
        Assert.Equal(2, history.ReadMode(GameTable.Lightsout, 1).Solved);   // the earlier solve and this one
    }

    [Fact]
    public async Task A_lock_held_past_the_busy_timeout_is_waited_out_said_once_and_loses_nothing()
    {
        // A timeout of 50 ms lets several tries fail within the test instead of one long wait.
        using var history = new SqlitePlayHistory(dir, log, busyTimeout: TimeSpan.FromMilliseconds(50));
        var now = DateTimeOffset.UtcNow;
        var stored = new ManualResetEventSlim();
        // The callback runs when the row is stored, so the event staying unset shows that the
        // store did not report it too early.
        history.Record(new GameRecord(GameTable.Takuzu, 2, now, now, GameResult.Solved, 40), stored.Set);
        var best = history.BestTimeAsync(GameTable.Takuzu, 2);
        // Several tries run out while the lock is held: the store says so and keeps waiting.
        Assert.True(SpinWait.SpinUntil(() => log.Messages.Count > 0, TimeSpan.FromSeconds(20)));
        Assert.False(stored.IsSet);
        Assert.False(best.IsCompleted);

        Release();
        Assert.True(stored.Wait(TimeSpan.FromSeconds(20)));
        // The read was asked after the record and answers 40, so it waited its turn behind the
        // write instead of answering from a file without the game.
        Assert.Equal(40, await best.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.False(history.InMemory);
        Assert.Contains("locked", Assert.Single(log.Messages));
        // A fresh store reads the file alone, which proves the solve was written there and not
        // just remembered by the session.
        using var again = new SqlitePlayHistory(dir, log);
        Assert.Equal(1, again.ReadMode(GameTable.Takuzu, 2).Solved);
    }

    [Fact]
    public void Closing_while_the_lock_is_still_held_ends_at_once_and_says_what_was_left_undone()
    {
        // Closed by hand and not with `using`, because what closing does under the lock is the
        // thing tested.
        var history = new SqlitePlayHistory(dir, log, busyTimeout: TimeSpan.FromMilliseconds(50));
        var now = DateTimeOffset.UtcNow;
        history.Record(new GameRecord(GameTable.Takuzu, 2, now, now, GameResult.Solved, 40));
        history.Dispose();
        Assert.Contains(log.Messages, m => m.Contains("stayed locked") && m.Contains("left undone"));
        // Asked after closing: answered from the session at once, never left waiting.
        Assert.Null(history.BestTime(GameTable.Takuzu, 2));
    }

    [Fact]
    public void The_statistics_panel_opens_at_once_and_fills_once_the_lock_goes()
    {
        using var history = new SqlitePlayHistory(dir, log);
        RuntimeInfo.Reset();
        var host = new TestHost(SixfoldScenes.CreateCatalog(), history: history);
        host.Load(MenuScene.Name);
        host.Frames(3);
        Assert.True(host.Press("StatsButton"));
        host.Frames(2);

        // The panel is up with its heading while its figures are blank and marked as waiting; a
        // zero here would look like an answer.
        var view = host.Find<StatsView>();
        Assert.True(view.GameObject.ActiveInHierarchy);
        Assert.Equal(StatsView.AllGames, view.gameName.Value);
        Assert.True(view.Waiting);
        Assert.Equal("", view.figureValues[0].Value);

        Release();
        Assert.True(history.WaitForWrites());
        host.Frames(1);
        Assert.False(view.Waiting);
        // The one solve stored by the constructor accounts for both figures.
        Assert.Equal(["1", "1"], view.figureValues.Take(2).Select(t => t.Value));
    }
}
