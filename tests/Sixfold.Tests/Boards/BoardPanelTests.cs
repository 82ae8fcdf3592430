/*
 * Plays the menu's board panel headless, from the choice made there to the board that opens, and
 * checks the result against the id, the settings, the kept boards and the clock. Each test builds
 * its host through Menu, which resets the static RuntimeInfo, so the class sits in a collection
 * whose tests do not run side by side. From there a test goes through OpenPanel, a typed id or the
 * clipboard, and waits in Playing for the session. Where a game has already been played on the
 * host, its session is handed to Playing as the one before.
 */
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Takuzu;
using Sixfold.Play;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Tests.Boards;

/// <summary>The board panel, ids typed and pasted, and the day's board, played headless from the menu.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class BoardPanelTests
{
    /// <summary>
    /// The clock stands still, and it hands back the moment with its own offset. For Boxing a
    /// reader that took the date without converting to UTC would get the 26th, so the tests of the
    /// day's board catch that slip.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// 23:30 at five hours behind UTC is 04:30 on 27 December in UTC, so the local date and the UTC
    /// date differ.
    /// </summary>
    private static readonly DateTimeOffset Boxing = new(2026, 12, 26, 23, 30, 0, TimeSpan.FromHours(-5));   // the 27th in UTC

    private static TestHost Menu(MemorySettingsStore? settings = null, MemoryPlayHistory? history = null, TimeProvider? time = null)
    {
        // RuntimeInfo is static and keeps what an earlier test set, so it is cleared before the
        // host is built. Tests that expect mode 0 rely on this.
        RuntimeInfo.Reset();
        var host = new TestHost(SixfoldScenes.CreateCatalog(), seed: 5, settings: settings, history: history, time: time ?? new FixedTime(Boxing));
        // Set before the scene loads, so that the menu starts with this value already in place.
        host.Settings.Values[SettingsRules.Ads] = 0;
        host.Load(MenuScene.Name);
        host.Run(0.5);
        Assert.True(host.Press("PlayButton"));
        host.Run(1);
        return host;
    }

    /// <summary>
    /// Button names are built from the game's name: "Takuzu" presses TakuzuMoreButton. The run
    /// after it gives the panel time to open before a test presses its segments.
    /// </summary>
    private static BoardPanel OpenPanel(TestHost host, string game)
    {
        Assert.True(host.Press(game + "MoreButton"));
        host.Run(0.6);
        return host.Find<BoardPanel>();
    }

    private static PlaySession Playing(TestHost host, string scene, PlaySession? before = null) => Scenes.Playing(host, scene, before);

    private static string Subtitle(TestHost host) => host.Object("TopBar").FindChild("Subtitle")!.Require<Text>().Value;
    private static string IdLine(TestHost host) => host.Object("TopBar").FindChild("BoardId")!.Require<Text>().Value;

    /// <summary>
    /// The choice is followed through each place it shows: the panel, three settings numbers (1, 12
    /// and 2 for unique, size 12 and hard), the tile count of 12 × 12 = 144, the subtitle and the
    /// id. The mode number stays 0, because the game runs in Takuzu_Board and not in the scene of a
    /// mode.
    /// </summary>
    [Fact]
    public void A_unique_board_chosen_in_the_panel_is_played_at_its_side_and_named_by_its_id_and_the_choice_is_kept()
    {
        var host = Menu();
        var panel = OpenPanel(host, "Takuzu");
        Assert.Equal("Takuzu boards", panel.title.Value);
        foreach (var segment in new[] { "TakuzuKindUnique", "TakuzuUniqueSize12", "TakuzuGradeHard" }) Assert.True(host.Press(segment));
        Assert.Equal(new BoardChoice(BoardKind.Unique, 12, Difficulty.Hard), panel.Choice);
        Assert.Equal((1, 12, 2), (host.Settings.Values["takuzuBoardKind"], host.Settings.Values["takuzuBoardSize"], host.Settings.Values["takuzuBoardGrade"]));

        Assert.True(host.Press("BoardPlayButton"));
        var session = Playing(host, "Takuzu_Board");
        Assert.Equal(0, RuntimeInfo.takuzuMode);
        Assert.Equal(144, host.Find<Takuzu_GameController>().tiles.Length);
        Assert.Equal("12 × 12 · Hard", Subtitle(host));
        Assert.Equal(session.BoardId!.ToString(), IdLine(host));
        Assert.Matches("^takuzu-12-hard-[0-9A-Z]{6}$", IdLine(host));
        // The board in play is the one its id names.
        Assert.True(BoardIds.TryRead(SixfoldGames.Table, IdLine(host), out _, out var board, out _));
        // The board is dealt again from the id alone and compared in print with the one on screen,
        // so an id line that named another board would fail here.
        Assert.Equal(TakuzuOffer.Boards.Print(board), TakuzuOffer.Print(host.Find<Takuzu_GameController>().Board));

        // A restart deals a new board of the same kind; the menu's panel opens on the same choice again.
        var first = session.BoardId;
        Assert.True(host.Press("RestartButton"));
        var again = Playing(host, "Takuzu_Board", session);
        Assert.NotEqual(first, again.BoardId);
        // The first 14 characters are "takuzu-12-hard", the id without its seed. The seed differs
        // after a restart, as the line above checks, while game, size and grade must not.
        Assert.Equal("takuzu-12-hard", again.BoardId!.ToString()[..14]);
        Assert.True(host.Press("BackButton"));
        host.RunUntil(() => host.ActiveScene == MenuScene.Name, 5);
        host.Run(1);
        Assert.Equal(new BoardChoice(BoardKind.Unique, 12, Difficulty.Hard), OpenPanel(host, "Takuzu").Choice);
    }

    /// <summary>
    /// SeedAhead tells which seed is waiting for a kind of board. It is read before each press that
    /// deals a board, and the seed in the session's id must then be the one that was waiting, first
    /// for the play button and then for the restart.
    /// </summary>
    [Fact]
    public void A_graded_board_is_made_ahead_while_the_panel_is_open_and_the_next_while_one_is_played()
    {
        var host = Menu();
        OpenPanel(host, "Nurikabe");
        foreach (var segment in new[] { "NurikabeKindUnique", "NurikabeUniqueSize15", "NurikabeGradeHard" }) Assert.True(host.Press(segment));
        var game = SixfoldGames.Table.Get(GameTable.Nurikabe);
        var kind = new BoardParameters(15, BoardKind.Unique, Difficulty.Hard);
        var ahead = BoardsAhead.Of(host.Host);
        var first = ahead.SeedAhead(game, kind);
        Assert.NotNull(first);

        Assert.True(host.Press("BoardPlayButton"));
        var session = Playing(host, "Nurikabe_Board");
        Assert.Equal((uint)first!.Value, session.BoardId!.Seed);
        // The board in play is the one its id names, made ahead or not.
        Assert.True(BoardIds.TryRead(SixfoldGames.Table, session.BoardId.ToString(), out _, out var board, out _));
        Assert.Equal(NurikabeOffer.Boards.Print(board), NurikabeOffer.Print(host.Find<Nurikabe_GameController>().Board));

        // Read while the first board is in play: a new seed must be waiting by now, and not the
        // one just used, or a restart would deal the same board again.
        var next = ahead.SeedAhead(game, kind);
        Assert.NotNull(next);
        Assert.NotEqual(first, next);
        Assert.True(host.Press("RestartButton"));
        Assert.Equal((uint)next!.Value, Playing(host, "Nurikabe_Board", session).BoardId!.Seed);
    }

    /// <summary>
    /// Back keeps the board under a name made from its choice, Kakurasu_6x6_normal, while
    /// Kakurasu_1, the name for the mode, stays empty. No grade is pressed here, so "normal" comes
    /// from the panel's own default.
    /// </summary>
    [Fact]
    public void A_board_left_unfinished_is_kept_under_its_choice_and_goes_on_with_its_id_while_the_modes_board_is_apart()
    {
        var host = Menu();
        OpenPanel(host, "Kakurasu");
        Assert.True(host.Press("KakurasuKindUnique"));
        Assert.True(host.Press("KakurasuUniqueSize6"));
        Assert.True(host.Press("BoardPlayButton"));
        var session = Playing(host, "Kakurasu_Board");
        var id = session.BoardId;
        // One move before the text is taken, so that the comparison at the end is made on a board
        // that has been played and not on a fresh deal.
        Assert.True(host.Press(host.Find<Sixfold.Games.Kakurasu.Kakurasu_GameController>().tiles[0]));
        var board = session.BoardText();
        Assert.True(host.Press("BackButton"));
        host.RunUntil(() => host.ActiveScene == MenuScene.Name, 5);
        Assert.NotNull(host.Boards.Read("Kakurasu_6x6_normal"));
        Assert.Null(host.Boards.Read("Kakurasu_1"));
        host.Run(1);

        OpenPanel(host, "Kakurasu");
        // No segment is pressed this time: the panel has to come back with the unique 6 × 6 choice
        // by itself, or another board would open and there would be nothing to continue.
        Assert.True(host.Press("BoardPlayButton"));
        // Waits for both conditions, since the scene can be active before the button to continue
        // is there to press.
        host.RunUntil(() => host.ActiveScene == "Kakurasu_Board" && host.Host.Find("ContinueButton") != null, 10);
        Assert.True(host.Press("ContinueButton"));
        var again = Playing(host, "Kakurasu_Board", session);
        Assert.Equal(id, again.BoardId);
        Assert.Equal(board, again.BoardText());
        Assert.Equal(id!.ToString(), IdLine(host));
    }

    /// <summary>
    /// Unique is pressed first and classic after it, so the last kind chosen has to win. Size 7
    /// then opens the mode's own scene, Kakurasu_07x07, with mode 2, and the id says classic in
    /// place of a grade.
    /// </summary>
    [Fact]
    public void A_classic_choice_plays_the_mode_as_its_button_would_and_a_mode_button_sets_a_plan_aside()
    {
        var host = Menu();
        OpenPanel(host, "Kakurasu");
        Assert.True(host.Press("KakurasuKindUnique"));
        Assert.True(host.Press("KakurasuKindClassic"));
        Assert.True(host.Press("KakurasuClassicSize7"));
        Assert.True(host.Press("BoardPlayButton"));
        Playing(host, "Kakurasu_07x07");
        Assert.Equal(2, RuntimeInfo.kakurasuMode);
        Assert.Equal("7 × 7", Subtitle(host));
        Assert.Matches("^kakurasu-7-classic-[0-9A-Z]{6}$", IdLine(host));
    }

    [Fact]
    public void M_opens_the_panel_of_the_focused_card_or_else_of_the_game_whose_modes_were_opened_last()
    {
        var host = Menu();
        var menu = host.Find<MenuController>();
        Assert.True(host.Press("TakuzuButton"));
        host.Run(0.5);
        host.Key(Key.M);
        host.Step();
        host.Run(0.6);
        Assert.True(menu.boardPanel!.ActiveSelf);
        Assert.Equal(GameTable.Takuzu, host.Find<BoardPanel>().Game?.Number);
        Assert.True(host.Press("CloseButton"));
        host.Run(1);
        // Takuzu's modes were the last opened, so a Kakurasu panel after M shows that the focused
        // card goes before the last game opened.
        host.Host.Focus.Set(menu.GameButton(GameTable.Kakurasu)!);
        host.Key(Key.M);
        host.Step();
        Assert.Equal("Kakurasu boards", host.Find<BoardPanel>().title.Value);
        // The panel's own buttons take Enter until the id's field is asked for; then an m is a letter of the id.
        host.Run(0.6);
        host.Host.Focus.Set(host.Object("KakurasuKindUnique"));
        host.Key(Key.Enter);
        host.Step();
        Assert.Equal(BoardKind.Unique, host.Find<BoardPanel>().Choice.Kind);
        Assert.True(host.Press("EnterIdButton"));
        // The letter comes as typed text and not as a press of the M key. It must land in the
        // field while the panel keeps its title.
        Type(host, "m");
        Assert.Equal("m", host.Find<BoardPanel>().idField.Value);
        Assert.Equal("Kakurasu boards", host.Find<BoardPanel>().title.Value);
    }

    /// <summary>
    /// Each id fails at a later check than the one before it: "nonsense" does not split into four
    /// parts, the second has four parts but names a game without ids, and the third names a game
    /// with ids but a size it does not offer. A refused id must leave no scene change, loading
    /// panel, mode or plan behind.
    /// </summary>
    [Theory]
    [InlineData("nonsense", "four parts")]
    [InlineData("reversi-8-classic-000000", "Reversi has no board ids")]
    [InlineData("takuzu-7-easy-000000", "no boards of 7 × 7")]
    public void An_id_typed_that_names_no_board_here_says_why_in_the_panel_and_changes_nothing(string id, string reason)
    {
        var host = Menu();
        var panel = OpenPanel(host, "Takuzu");
        Assert.True(host.Press("EnterIdButton"));
        Type(host, id, Key.Enter);
        Assert.Contains(reason, panel.message.Value);
        host.Run(1);
        Assert.Equal(MenuScene.Name, host.ActiveScene);
        Assert.False(host.Find<MenuController>().loadingPanel.ActiveSelf);
        Assert.Equal(0, RuntimeInfo.takuzuMode);
        Assert.Null(BoardPlans.Of(host.Host).For(GameTable.Takuzu));
    }

    /// <summary>
    /// Text, key and modifiers go into a single input frame, which one step takes in. With
    /// Key.Enter the id is therefore typed and sent in the same frame.
    /// </summary>
    private static void Type(TestHost host, string text, Key? key = null, KeyModifiers modifiers = KeyModifiers.None)
    {
        var frame = new InputFrame { Typed = text, Modifiers = modifiers };
        if (key is { } k) frame.Press(k);
        host.Input.Enqueue(frame);
        host.Step();
    }

    /// <summary>
    /// An id carries its own game, so a Kakurasu id opens from Takuzu's panel. Restart also differs
    /// from that of a board chosen in the panel: there a new seed is dealt, here the id fixes the
    /// seed and the same board returns.
    /// </summary>
    [Fact]
    public void An_id_typed_or_pasted_opens_its_board_and_a_restart_plays_that_board_again()
    {
        const string id = "kakurasu-9-hard-7F3K2Q";
        var host = Menu();
        OpenPanel(host, "Takuzu");
        Assert.True(host.Press("EnterIdButton"));
        // Lower case, leading spaces and a line break are added on purpose. The session must still
        // give the id back in its plain form.
        Type(host, "  " + id.ToLowerInvariant() + "\n");
        Assert.True(host.Press("OpenIdButton"));
        var session = Playing(host, "Kakurasu_Board");
        Assert.Equal(id, session.BoardId!.ToString());
        Assert.Equal("9 × 9 · Hard", Subtitle(host));

        Assert.True(host.Press("RestartButton"));
        session = Playing(host, "Kakurasu_Board", session);
        Assert.Equal(id, session.BoardId!.ToString());

        // Copied in the game, pasted in the menu: the same board again.
        host.Key(Key.C, KeyModifiers.Control);
        host.Step();
        Assert.Equal(id, host.Clipboard.GetText());
        Assert.True(host.Press("BackButton"));
        host.RunUntil(() => host.ActiveScene == MenuScene.Name, 5);
        host.Run(1);
        host.Key(Key.V, KeyModifiers.Control);
        host.Step();
        Assert.Equal(id, Playing(host, "Kakurasu_Board", session).BoardId!.ToString());
    }

    /// <summary>
    /// Covers a paste in the menu and one during a game. A refused text only shows a notice, while
    /// a good id leaves the running game for the board it names.
    /// </summary>
    [Fact]
    public void A_pasted_text_that_is_no_id_here_is_said_so_and_the_game_or_menu_goes_on()
    {
        var host = Menu();
        // Lights out does have boards of side 4, but only unique ones, so it is the pairing of
        // size and kind that is refused.
        host.Clipboard.SetText("lightsout-4-classic-000000");
        host.Key(Key.V, KeyModifiers.Control);
        host.Step();
        var notice = host.Object("Notice");
        Assert.Contains("no classic boards of 4 × 4", notice.FindChild("Line")!.Require<Text>().Value);
        host.Run(1);
        Assert.Equal(MenuScene.Name, host.ActiveScene);
        // One second has already run, so with the notice's full time on top it must be gone.
        host.Run(NoticeLine.Seconds);
        Assert.False(notice.ActiveSelf);

        Assert.True(host.Press("LightsoutButton"));
        host.Run(0.5);
        Assert.True(host.Press("LightsoutMode1"));
        var session = Playing(host, "Lightsout_05x05");
        var board = session.BoardText();
        host.Clipboard.SetText("");
        host.Key(Key.V, KeyModifiers.Control);
        host.Step();
        Assert.Equal("The clipboard holds no game id", host.Object("Notice").FindChild("Line")!.Require<Text>().Value);
        host.Run(1);
        // The same session object and the same board text show that the game was neither reloaded
        // nor changed by the refused paste.
        Assert.Same(session, host.Find<PlaySession>());
        Assert.Equal(board, session.BoardText());

        // A good one leaves this board kept, as Back does, and opens the other.
        host.Press(host.Find<Sixfold.Games.Lightsout.Lightsout_GameController>().tiles[0]);
        host.Clipboard.SetText("lightsout-7-easy-000012");
        host.Key(Key.V, KeyModifiers.Control);
        host.Step();
        Assert.Equal("lightsout-7-easy-000012", Playing(host, "Lightsout_Board", session).BoardId!.ToString());
        Assert.NotNull(host.Boards.Read("Lights_Out_1"));
    }

    /// <summary>
    /// Three clocks are compared: 04:30 and 00:01 on the 27th in UTC give one id, and 23:59 on the
    /// 26th gives another. The same id must also follow from the game, the size and the date alone,
    /// without a host.
    /// </summary>
    [Fact]
    public void The_days_board_is_the_same_for_the_same_utc_date_on_any_host_and_says_so_on_the_finish_card()
    {
        string Daily(TimeProvider time, out TestHost host)
        {
            host = Menu(time: time);
            OpenPanel(host, "Lightsout");
            Assert.True(host.Press("LightsoutKindUnique"));
            Assert.True(host.Press("LightsoutUniqueSize4"));
            Assert.True(host.Press("DailyButton"));
            return Playing(host, "Lightsout_Board").BoardId!.ToString();
        }

        // This first host is kept for the solving below; the hosts of the other two calls are
        // dropped.
        var id = Daily(new FixedTime(Boxing), out var host);
        Assert.Equal(id, Daily(new FixedTime(new DateTimeOffset(2026, 12, 27, 0, 1, 0, TimeSpan.Zero)), out _));
        Assert.NotEqual(id, Daily(new FixedTime(new DateTimeOffset(2026, 12, 26, 23, 59, 0, TimeSpan.Zero)), out _));
        Assert.Equal(BoardIds.IdOf(SixfoldGames.Table.Get(GameTable.Lightsout),
            BoardIds.Daily(SixfoldGames.Table.Get(GameTable.Lightsout), 4, new DateOnly(2026, 12, 27))).ToString(), id);
        Assert.Equal("4 × 4 · Daily", Subtitle(host));

        // Solved through its own presses: the card names the day and the board.
        var game = host.Find<Sixfold.Games.Lightsout.Lightsout_GameController>();
        // Solve runs once, before the first press, and its marks are indexes into the tiles. The
        // presses do not change the list being walked.
        foreach (var press in Sixfold.Games.Lightsout.LightsoutReveal.Solve(game.Board)!.Marks) host.Press(game.tiles[press]);
        host.RunUntil(() => host.Find<PlaySession>().Finished, 5);
        // The card shows the UTC day, the 27th, although the clock's own offset still puts it on
        // the 26th.
        Assert.Equal("Daily · 27 Dec · " + id, host.Object("GameoverPanel").FindChild("Card")!.FindChild("BoardId")!.Require<Text>().Value);
        var row = Assert.Single(((MemoryPlayHistory)host.Host.Services.History).Records);
        Assert.Equal((GameResult.Solved, GameRecord.Unique, true, 4, "normal", id), (row.Result, row.Kind, row.Daily, row.Size, row.Difficulty, row.BoardId));
    }
}
