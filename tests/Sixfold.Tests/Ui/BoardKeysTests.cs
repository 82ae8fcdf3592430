using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Reversi;
using Sixfold.Games.Takuzu;
using Sixfold.Play;
using Sixfold.Tests.Games.Reversi;

namespace Sixfold.Tests.Ui;

/// <summary>
/// The board keys and right clicks of the games beside Lights Out, played on the real scenes: key sequences against
/// the board they leave, and nothing while the game's gate is shut.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class BoardKeysTests
{
    private static void Keys(TestHost host, string sequence)
    {
        foreach (var name in sequence.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            host.SendKey(Enum.Parse<Key>(name));
    }

    [Theory]
    // The first key only shows the cursor on the top-left cell; White moves first.
    [InlineData("Down Down Down Right Right Right Enter", "......../......../...w..../...ww.../...wb.../......../......../........")]
    [InlineData("Up Up Left Down Down Down Right Right Space", "......../......../......../..www.../...wb.../......../......../........")]
    [InlineData("Down Down Down Down Down Right Right Right Right Right Enter", "......../......../......../...bw.../...www../......../......../........")]
    [InlineData("Down Down Down Down Down Down Right Right Right Right Enter", "......../......../......../...bw.../...ww.../....w.../......../........")]
    [InlineData("Down Down Right Right Enter Space", ReversiTable.Opening)]                   // not a legal cell
    [InlineData("Down Down Down Down Down Right Right Right Enter", ReversiTable.Opening)]     // a white stone
    [InlineData("Right Right Right Right Right Right Right Right Right Right Down Down Down Down Down Down Down Down Down Enter", ReversiTable.Opening)]
    public void Reversi_keys_place_a_stone_on_a_legal_cell_only(string keys, string board)
    {
        var table = ReversiTable.Playing(2);
        Keys(table.Host, keys);
        Assert.Equal(board, table.Board());
    }

    [Fact]
    public void Reversi_right_click_places_as_a_click_does_and_the_cursor_follows_it()
    {
        var table = ReversiTable.Playing(2);
        Assert.True(table.Host.RightClick(table.Stone("22")));     // illegal: nothing
        Assert.Equal(ReversiTable.Opening, table.Board());
        Assert.True(table.Host.RightClick(table.Stone("35")));
        Assert.Equal("......../......../...w..../...ww.../...wb.../......../......../........", table.Board());
        // The cursor stands on the stone just placed (the first key shows it): Black's reply left of it is one step away.
        Keys(table.Host, "Left Left Enter");
        Assert.Equal("......../......../..bw..../...bw.../...wb.../......../......../........", table.Board());
    }

    [Fact]
    public void Reversi_keys_do_nothing_while_the_computer_thinks()
    {
        var table = ReversiTable.Playing(1);
        Keys(table.Host, "Down Down Down Right Right Right Enter");
        var cursor = table.Host.Find<BoardCursor>();
        var placed = table.Board();
        Assert.True(table.Game.ComputerThinking);
        Keys(table.Host, "Left Down Enter Space");
        Assert.Equal(placed, table.Board());
        Assert.Equal(19, cursor.index);
        table.Host.RunUntil(() => table.Input.allowInput, 5);
        Assert.NotEqual(placed, table.Board());   // the computer's reply; the keys work again
        Keys(table.Host, "Left");
        Assert.Equal(18, cursor.index);
    }

    /// <summary>A grid game's scene, its tiles, what a tile shows (-1 blank, else its value) and its fixed cells.</summary>
    private sealed record Grid(string Scene, Action SetMode, Func<TestHost, SceneObject[]> Tiles, Func<SceneObject, int> Shows,
        Func<TestHost, int, bool> Fixed);

    private static readonly Dictionary<string, Grid> Grids = new()
    {
        ["Takuzu"] = new("Takuzu_08x08", () => RuntimeInfo.takuzuMode = 2, h => h.Find<Takuzu_GameController>().tiles,
            t => t.Require<Takuzu_TileController>().status, (h, i) => h.Find<Takuzu_GameController>().Board!.Given[i]),
        ["Nurikabe"] = new("Nurikabe_09x09", () => RuntimeInfo.nurikabeMode = 2, h => h.Find<Nurikabe_GameController>().tiles,
            t => t.Require<Nurikabe_TileController>().status, (h, i) => h.Find<Nurikabe_GameController>().Board!.IsNumbered(i)),
        ["Kakurasu"] = new("Kakurasu_07x07", () => RuntimeInfo.kakurasuMode = 2, h => h.Find<Kakurasu_GameController>().tiles,
            t => t.Require<Kakurasu_TileController>().active ? 1 : 0, (_, _) => false),
    };

    private static TestHost OpenGrid(Grid grid)
    {
        var host = Sixfold.Tests.Scenes.Open(grid.Scene, grid.SetMode, seed: 4);
        host.RunUntil(() => host.Find<PlaySession>().Open, 15);
        return host;
    }

    private static PlaySession Played(TestHost host) => host.Find<PlaySession>();

    /// <summary>Shows the cursor, walks it to <paramref name="cell"/> past the top-left edge, then plays the tokens
    /// (key names, or "R" for a right click on the cell).</summary>
    private static void Drive(TestHost host, Grid grid, int cell, string tokens)
    {
        var tiles = grid.Tiles(host);
        var columns = (int)Math.Round(Math.Sqrt(tiles.Length));
        Keys(host, "Down Up Left " + string.Join(" ", CursorKeys.Path(0, cell, columns)));
        Assert.Equal(cell, host.Find<BoardCursor>().index);
        foreach (var token in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "R") Assert.True(host.RightClick(tiles[cell]));
            else Keys(host, token);
        }
    }

    /// <summary>A cell of the grid that is not fixed, some way into the board.</summary>
    private static int PlayerCell(TestHost host, Grid grid) =>
        Enumerable.Range(10, grid.Tiles(host).Length - 10).First(i => !grid.Fixed(host, i));

    [Theory]
    // game, tokens on one player cell, what it shows after them, moves made (each undone one by one after)
    [InlineData("Takuzu", "Zero", 0, 1)]
    [InlineData("Takuzu", "One", 1, 1)]
    [InlineData("Takuzu", "One Zero", 0, 2)]
    [InlineData("Takuzu", "Zero Zero One One", 1, 2)]        // writing the digit a cell holds is no move
    [InlineData("Takuzu", "One Backspace", -1, 2)]
    [InlineData("Takuzu", "Zero Delete Delete", -1, 2)]
    [InlineData("Takuzu", "Backspace", -1, 0)]
    [InlineData("Takuzu", "Space Enter", 1, 2)]               // presses cycle forward: blank, 0, 1
    [InlineData("Takuzu", "R", 1, 1)]                         // right clicks cycle back: blank, 1, 0, blank
    [InlineData("Takuzu", "R R", 0, 2)]
    [InlineData("Takuzu", "R R R", -1, 3)]
    [InlineData("Takuzu", "Zero R", -1, 2)]
    [InlineData("Nurikabe", "Space", 0, 1)]                   // presses: unmarked, land, sea, unmarked
    [InlineData("Nurikabe", "Space Space", 1, 2)]
    [InlineData("Nurikabe", "Space Enter Space", -1, 3)]
    [InlineData("Nurikabe", "Space Space Backspace", -1, 3)]
    [InlineData("Nurikabe", "Space Delete Backspace", -1, 2)]
    [InlineData("Nurikabe", "Backspace", -1, 0)]
    [InlineData("Nurikabe", "R", 1, 1)]                       // right clicks: unmarked, sea, land, unmarked
    [InlineData("Nurikabe", "R R", 0, 2)]
    [InlineData("Nurikabe", "R R R", -1, 3)]
    [InlineData("Nurikabe", "Space R", -1, 2)]
    [InlineData("Kakurasu", "Space", 1, 1)]
    [InlineData("Kakurasu", "Space Enter", 0, 2)]
    [InlineData("Kakurasu", "R", 1, 1)]                       // a right click presses as a left click
    [InlineData("Kakurasu", "R Space Zero Backspace", 0, 2)]  // keys it does not bind do nothing
    public void Grid_keys_and_right_clicks_make_one_move_each_and_each_undo_takes_one_back(string game, string tokens, int shows, int moves)
    {
        var grid = Grids[game];
        var host = OpenGrid(grid);
        var cell = PlayerCell(host, grid);
        var tile = grid.Tiles(host)[cell];
        var before = grid.Shows(tile);
        var board = Played(host).BoardText();
        Assert.Equal(game == "Kakurasu" ? 0 : -1, before);

        Drive(host, grid, cell, tokens);
        Assert.Equal(shows, grid.Shows(tile));
        Assert.Equal(moves, Played(host).Moves);

        for (var undone = 1; undone <= moves; undone++)
        {
            host.Key(Key.Z, KeyModifiers.Control);
            host.Step();
            Assert.Equal(moves - undone, Played(host).Moves);
        }
        Assert.Equal(before, grid.Shows(tile));
        Assert.Equal(board, Played(host).BoardText());
    }

    [Theory]
    [InlineData("Takuzu")]
    [InlineData("Nurikabe")]
    public void Keys_and_right_clicks_leave_a_fixed_cell_as_it_is(string game)
    {
        var grid = Grids[game];
        var host = OpenGrid(grid);
        var cell = Enumerable.Range(0, grid.Tiles(host).Length).First(i => grid.Fixed(host, i));
        var board = Played(host).BoardText();
        Drive(host, grid, cell, "Zero One Backspace Delete R Space R");
        Assert.Equal(board, Played(host).BoardText());
        Assert.Equal(0, Played(host).Moves);
    }

    /// <summary>Each game's gate, shut and opened again as its own overlay or routines do.</summary>
    public static TheoryData<string, string> Gates => new()
    {
        { "Lightsout_09x09", "lightsout" }, { "Reversi", "reversi" }, { "Numberpuzzle_15", "numberpuzzle" },
        { "Takuzu_08x08", "takuzu" }, { "Nurikabe_09x09", "nurikabe" }, { "Kakurasu_07x07", "kakurasu" },
    };

    private static Action Gate(TestHost host, string game) => game switch
    {
        "lightsout" => host.Find<Lightsout_InputManager>().ToggleAllowInput,
        "reversi" => host.Find<Reversi_InputManager>().ToggleAllowInput,
        "numberpuzzle" => host.Find<Numberpuzzle_InputManager>().ToggleAllowSwipe,
        "takuzu" => host.Find<Takuzu_InputManager>().ToggleAllowInput,
        "nurikabe" => host.Find<Nurikabe_InputManager>().ToggleAllowInput,
        _ => host.Find<Kakurasu_InputManager>().ToggleAllowInput,
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Board_keys_and_right_clicks_do_nothing_while_the_gate_is_shut(string scene, string game)
    {
        var host = Sixfold.Tests.Scenes.Open(scene, () =>
        {
            RuntimeInfo.lightsoutMode = RuntimeInfo.reversiMode = RuntimeInfo.numberpuzzleMode = 2;
            RuntimeInfo.takuzuMode = RuntimeInfo.nurikabeMode = RuntimeInfo.kakurasuMode = 2;
        }, seed: 4);
        host.RunUntil(() => host.Find<PlaySession>().Open, 15);
        var cursor = host.Host.FindComponent<BoardCursor>();
        Keys(host, "Down");   // shows the cursor where there is one (and slides a tile in the number puzzle)
        host.Run(0.5);
        var at = cursor?.index;
        var (board, moves) = (Played(host).BoardText(), Played(host).Moves);

        Gate(host, game)();
        Keys(host, "Down Down Right Space Enter Zero One Backspace Delete Left Up");
        Assert.Equal(at, cursor?.index);
        foreach (var tile in (cursor?.cells ?? []).Reverse()) host.RightClick(tile);   // leaves the cursor on cell 0
        host.Run(0.5);
        Assert.Equal(board, Played(host).BoardText());
        Assert.Equal(moves, Played(host).Moves);

        // Open again: the same keys play.
        Gate(host, game)();
        Keys(host, "Down Down Right Right Right Space Zero Left Space One");   // cell 19 is a legal opening in Reversi
        host.Run(0.5);
        Assert.NotEqual(moves, Played(host).Moves);
    }
}
