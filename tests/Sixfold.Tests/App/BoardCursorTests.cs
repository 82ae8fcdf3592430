/*
 * Tests moving over and pressing a board's cells by keyboard, along with how that shares input
 * with the mouse, Tab focus, modal panels and right clicks. The fixture builds a small scene whose
 * tiles and buttons write to one log, so a test sends a string of key names and compares the log
 * or the ring's name. The cursor and the tiles read the same gate, which a test can close and
 * reopen midway.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Scenes;

namespace Sixfold.Tests.App;

/// <summary>The board cursor on a 3 × 3 fixture grid of tile buttons, behind a gate, with a top-bar button above.</summary>
public class BoardCursorTests
{
    private sealed class Grid
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Read through closures at each press, so changing it takes effect without rebuilding the
        /// scene.
        /// </summary>
        public bool Open = true;
        public SceneObject[] Cells = null!;
        public SceneObject Panel = null!;
        public BoardCursor Cursor = null!;
        public readonly TestHost Host;

        /// <summary>
        /// The scene lambda fills Cells, Panel and Cursor, so they are null until the load at the
        /// end has run it.
        /// </summary>
        public Grid(Action<BoardCursor>? bind = null, bool secondary = false)
        {
            var catalog = new SceneCatalog().Add("S", scene =>
            {
                // Cells are numbered row by row from the top left: right adds 1 and down adds 3,
                // so 4 is the centre and 8 the last.
                var board = BoardLayout.Plate(scene.Root, Vector2.Zero, 300);
                // The tiles' own clicks go through the gate, as a game's input manager does.
                Cells = BoardLayout.Tiles(board, 3, 300, Theme.Card, i => { if (Open) Log.Add($"press {i}"); });
                // Not behind the gate, so a "bar" entry shows that the UI focus took the key and
                // not the cursor.
                UiKit.Button(scene.Root, "Bar", new Vector2(0, 300), new Vector2(60, 60), () => Log.Add("bar"));
                Cursor = BoardCursor.Attach(scene.Create("Game"), Cells, 3, () => Open,
                    secondaryPress: secondary ? i => Log.Add($"back {i}") : null);
                // Runs after the cursor is attached, so a test's bindings can replace the
                // defaults.
                bind?.Invoke(Cursor);
                Panel = scene.Create("Panel");
                UiKit.Backdrop(Panel);
                // Starts hidden; its backdrop covers the board only once a test activates it.
                Panel.SetActive(false);
            });
            Host = new TestHost(catalog).Load("S");
        }

        /// <summary>
        /// Sends key names separated by spaces, stepping after each so that one key is handled
        /// before the next. "Shift+Tab" is cut after its six-character prefix and sent as Tab with
        /// Shift; an unknown name throws.
        /// </summary>
        public void Keys(string sequence)
        {
            foreach (var name in sequence.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var shift = name.StartsWith("Shift+", StringComparison.Ordinal);
                Host.Key(Enum.Parse<Key>(shift ? name[6..] : name), shift ? KeyModifiers.Shift : KeyModifiers.None);
                Host.Step();
            }
        }

        /// <summary>
        /// The cursor's ring is an extra one, apart from the focus ring that Tab moves; null means
        /// none is drawn.
        /// </summary>
        public string? Ring => Host.Host.Focus.ExtraRings.FirstOrDefault()?.Name;
    }

    [Theory]
    [InlineData("Space", "")]                                          // the first key only shows the cursor
    [InlineData("Right Space", "press 0")]
    [InlineData("Down Down Space", "press 3")]
    [InlineData("Down Right Right Right Right Enter", "press 2")]    // stops at the right edge
    [InlineData("Up Down Down Down Down Down Left Left Space", "press 6")]
    [InlineData("Left Up Space Right Down Enter", "press 0,press 4")]
    [InlineData("Right Right Down Down Space Space", "press 7,press 7")]
    [InlineData("Tab Space Right Space", "bar,press 0")]             // Tab lends the keys to the UI; an arrow takes them back
    public void Key_sequences_press_the_cells_a_click_would(string keys, string pressed)
    {
        // For "Left Up Space Right Down Enter", Left only shows the cursor on 0, Up is stopped by
        // the edge and Space presses 0; then Right goes to 1, Down to 4, and Enter presses 4.
        var grid = new Grid();
        grid.Keys(keys);
        Assert.Equal(pressed, string.Join(",", grid.Log));
    }

    [Fact]
    public void Bound_keys_act_on_the_cell_under_the_cursor_and_replace_a_default()
    {
        var log = new List<string>();
        var grid = new Grid(c => c.Bind(Key.Zero, i => log.Add($"zero {i}"))
            .Bind(Key.Backspace, i => log.Add($"clear {i}"))
            .Bind(Key.Space, i => log.Add($"cycle {i}"))
            .Unbind(Key.Enter));
        // The first Right shows the cursor on 0 and the second moves it to 1, where Zero acts;
        // Down leads to 4 for the other keys.
        grid.Keys("Right Right Zero Down Backspace Space Enter");
        Assert.Equal("zero 1,clear 4,cycle 4", string.Join(",", log));
        // Empty because the bound Space no longer presses the tile and the unbound Enter does
        // nothing.
        Assert.Empty(grid.Log);
        Assert.Equal("Tile4", grid.Ring);
    }

    [Fact]
    public void Keys_do_nothing_while_the_gate_is_closed_or_a_panel_covers_the_board()
    {
        var grid = new Grid();
        grid.Keys("Right");
        grid.Open = false;
        grid.Keys("Right Right Space Enter Down");
        Assert.Null(grid.Ring);                 // no ring while the board cannot be played
        grid.Open = true;
        grid.Panel.SetActive(true);             // a modal over an open gate still stops the keys
        grid.Keys("Down Space");
        Assert.Null(grid.Ring);
        grid.Panel.SetActive(false);
        grid.Keys("Space");
        // Cell 0 shows that none of the blocked arrows moved the cursor. The single Space pressed
        // at once, so the cursor was still active and only its ring was withheld.
        Assert.Equal("press 0", string.Join(",", grid.Log));
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_the_next_key_shows_it_on_the_last_clicked_cell()
    {
        var grid = new Grid();
        grid.Keys("Right Right");
        Assert.Equal("Tile1", grid.Ring);
        // Touches are given in screen coordinates while cells sit in canvas ones.
        var at = grid.Host.Host.Viewport.CanvasToScreen(grid.Cells[8].WorldPosition);
        grid.Host.Touch(TouchPhase.Began, at);
        grid.Host.Touch(TouchPhase.Ended, at);
        grid.Host.Frames(2);
        Assert.Null(grid.Ring);
        grid.Keys("Space");                     // only shows it
        Assert.Equal("Tile8", grid.Ring);
        grid.Keys("Left Space");
        // The 8 comes from the mouse click itself; the Space that brought the ring back added
        // nothing.
        Assert.Equal("press 8,press 7", string.Join(",", grid.Log));
    }

    [Theory]
    [InlineData(false, "press 5")]   // without a secondary action a right click is a left click
    [InlineData(true, "back 5")]
    public void A_right_click_on_a_cell_runs_the_secondary_action_behind_the_gate(bool secondary, string expected)
    {
        var grid = new Grid(secondary: secondary);
        Assert.True(grid.Host.RightClick(grid.Cells[5]));
        grid.Open = false;
        grid.Host.RightClick(grid.Cells[5]);
        // One entry for two right clicks: the one made with the gate closed is dropped, whichever
        // action would have run.
        Assert.Equal(expected, string.Join(",", grid.Log));
        // A right click also moves the cursor to its cell, so later keys continue from there.
        Assert.Equal(5, grid.Cursor.index);
    }

    [Fact]
    public void Tab_skips_the_cells_the_cursor_owns()
    {
        var grid = new Grid();
        // The second Tab would land on a tile if the cells were in the focus order; it ends on the
        // bar button again.
        grid.Keys("Tab Tab");
        Assert.Equal("Bar", grid.Host.Host.Focus.Ring?.Name);
    }
}
