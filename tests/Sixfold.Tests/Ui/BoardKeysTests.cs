using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Reversi;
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
        {
            host.Key(Enum.Parse<Key>(name));
            host.Step();
        }
    }

    private const string ReversiOpening = "......../......../......../...bw.../...wb.../......../......../........";

    [Theory]
    // The first key only shows the cursor on the top-left cell; White moves first.
    [InlineData("Down Down Down Right Right Right Enter", "......../......../...w..../...ww.../...wb.../......../......../........")]
    [InlineData("Up Up Left Down Down Down Right Right Space", "......../......../......../..www.../...wb.../......../......../........")]
    [InlineData("Down Down Down Down Down Right Right Right Right Right Enter", "......../......../......../...bw.../...www../......../......../........")]
    [InlineData("Down Down Down Down Down Down Right Right Right Right Enter", "......../......../......../...bw.../...ww.../....w.../......../........")]
    [InlineData("Down Down Right Right Enter Space", ReversiOpening)]                   // not a legal cell
    [InlineData("Down Down Down Down Down Right Right Right Enter", ReversiOpening)]     // a white stone
    [InlineData("Right Right Right Right Right Right Right Right Right Right Down Down Down Down Down Down Down Down Down Enter", ReversiOpening)]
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
        Assert.Equal(ReversiOpening, table.Board());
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
}
