/*
 * Checks how keyboard focus moves over a page of buttons, a toggle, a slider and a modal panel
 * that starts hidden. Each test builds its own Page, sends keys through Page.Key and compares the
 * name under the focus ring with the expected control. Button handlers add their names to Pressed,
 * which separates moving the focus from pressing what has it. Expected orders follow from the
 * creation order and the coordinates in the Page constructor, so changing either changes the
 * results.
 */
using System.Numerics;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Scenes;

namespace Sixfold.Tests.Engine;

/// <summary>Keyboard focus over a small page: three buttons in a row, a switch below, and a modal panel.</summary>
public class UiFocusTests
{
    private sealed class Page
    {
        public readonly List<string> Pressed = new();
        public SceneObject Left = null!, Middle = null!, Right = null!, Off = null!, Panel = null!, Inner = null!;
        public Toggle Toggle = null!;
        public Slider Slider = null!;
        public TestHost Host = null!;

        public Page()
        {
            var catalog = new SceneCatalog().Add("S", scene =>
            {
                Left = UiKit.Button(scene.Root, "Left", new Vector2(-120, 100), new Vector2(80, 60), () => Pressed.Add("Left"));
                Middle = UiKit.Button(scene.Root, "Middle", new Vector2(0, 100), new Vector2(80, 60), () => Pressed.Add("Middle"));
                Right = UiKit.Button(scene.Root, "Right", new Vector2(120, 100), new Vector2(80, 60), () => Pressed.Add("Right"));
                // Created between Right and the toggle, so Tab would stop here fourth if
                // switched-off buttons were not skipped.
                Off = UiKit.Button(scene.Root, "Off", new Vector2(0, 250), new Vector2(80, 60), () => Pressed.Add("Off"));
                Off.Require<Button>().Interactable = false;
                var toggleObj = UiKit.Panel(scene.Root, "Toggle", new Vector2(-60, -50), new Vector2(44, 44), Theme.Button);
                Toggle = toggleObj.AddComponent<Toggle>();
                var sliderObj = scene.Root.AddChild("Slider");
                sliderObj.Position = new Vector2(60, -50);
                sliderObj.Size = new Vector2(130, 36);
                Slider = sliderObj.AddComponent<Slider>();
                Panel = scene.Create("Panel");
                // The panel spans the whole canvas and so covers every control on the page. Inner
                // is the only button on it, which makes it the only name focus may report while
                // the panel is active.
                Panel.Size = new Vector2(Canvas.Width, Canvas.Height);
                UiKit.Backdrop(Panel);
                var card = UiKit.Panel(Panel, "Card", Vector2.Zero, new Vector2(300, 300), Theme.Card, catchPresses: true);
                Inner = UiKit.Button(card, "Inner", new Vector2(0, -80), new Vector2(120, 50), () => Pressed.Add("Inner"));
                Panel.SetActive(false);
            });
            Host = new TestHost(catalog).Load("S");
        }

        /// <summary>
        /// Sends the key, runs a frame, and returns the name of the object with the ring, or null
        /// when no ring shows.
        /// </summary>
        public string? Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
        {
            Host.Key(key, modifiers);
            Host.Step();
            return Host.Host.Focus.Ring?.Name;
        }
    }

    [Fact]
    public void Tab_walks_the_reachable_controls_in_draw_order_and_wraps_both_ways()
    {
        var page = new Page();
        Assert.Null(page.Host.Host.Focus.Ring);
        // Five controls can be reached, so the sixth Tab proves the wrap back to Left. ToArray
        // matters: Select is lazy, and without it the keys would not be sent before the assertions
        // run.
        var forward = Enumerable.Range(0, 6).Select(_ => page.Key(Key.Tab)).ToArray();
        // The switched-off button is skipped.
        Assert.Equal(new[] { "Left", "Middle", "Right", "Toggle", "Slider", "Left" }, forward);
        // Focus is on Left after the wrap, so going backward must wrap again, to Slider.
        Assert.Equal("Slider", page.Key(Key.Tab, KeyModifiers.Shift));
        Assert.Equal("Toggle", page.Key(Key.Tab, KeyModifiers.Shift));
        Assert.Empty(page.Pressed);
    }

    [Fact]
    public void Focus_never_reaches_a_control_behind_a_modal_panel()
    {
        var page = new Page();
        page.Key(Key.Tab);
        page.Key(Key.Tab);
        page.Panel.SetActive(true);
        // No frame runs between activating the panel and this read, so the ring has to reflect the
        // cover at once.
        Assert.Null(page.Host.Host.Focus.Ring);   // the middle button is covered: no ring on it
        var seen = new HashSet<string?>();
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Right, Key.Up, Key.Left, Key.Down, Key.Tab })
            seen.Add(page.Key(key));
        // Comparing sets catches a single wrong answer: one null or one covered control among the
        // seven keys would add a second entry.
        Assert.Equal(new HashSet<string?> { "Inner" }, seen);
        page.Key(Key.Enter);
        page.Key(Key.Space);
        Assert.Equal(new[] { "Inner", "Inner" }, page.Pressed);
        page.Panel.SetActive(false);
        // Focus last sat on Inner, which is now hidden, so Tab starts again from the first control
        // instead of going on from Middle.
        Assert.Equal("Left", page.Key(Key.Tab));
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_control_through_its_own_handler()
    {
        var page = new Page();
        page.Key(Key.Tab);
        page.Key(Key.Enter);
        page.Key(Key.Tab);
        page.Key(Key.Space);
        Assert.Equal(new[] { "Left", "Middle" }, page.Pressed);
        page.Key(Key.Tab);
        page.Key(Key.Tab);   // the switch
        page.Key(Key.Enter);
        Assert.True(page.Toggle.IsOn);
        page.Key(Key.Tab);   // the two-valued slider
        page.Key(Key.Space);
        // The slider starts at 0 and has two values, so one press takes it to 1 and the next
        // brings it back to 0.
        Assert.Equal(1f, page.Slider.Value);
        page.Key(Key.Space);
        Assert.Equal(0f, page.Slider.Value);
        // Alt+Enter belongs to the window, not to the focused control.
        page.Key(Key.Enter, KeyModifiers.Alt);
        // A press would have moved the slider to 1, so 0 shows that Alt+Enter did not reach it.
        Assert.Equal(0f, page.Slider.Value);
    }

    [Fact]
    public void Arrows_go_to_the_nearest_control_ahead_and_stop_at_the_edge_unless_a_board_claims_them()
    {
        var page = new Page();
        Assert.Equal("Left", page.Key(Key.Right));        // the first key only shows the ring
        Assert.Equal("Middle", page.Key(Key.Right));
        Assert.Equal("Right", page.Key(Key.Right));
        Assert.Equal("Right", page.Key(Key.Right));       // nothing further right
        // Right is at x 120. Of the two controls below, Slider at x 60 is 60 units off to the side
        // and Toggle at x -60 is 180, so Slider is nearer.
        Assert.Equal("Slider", page.Key(Key.Down));
        Assert.Equal("Toggle", page.Key(Key.Left));
        // Left at x -120 and Middle at x 0 are equally far from Toggle at x -60, and this line
        // fixes Left as the answer to the tie.
        Assert.Equal("Left", page.Key(Key.Up));

        page.Host.Host.Focus.ClaimArrows();
        // Without the claim this key would move the ring to Middle, as the same key does on the
        // next line.
        Assert.Equal("Left", page.Key(Key.Right));
        Assert.Equal("Middle", page.Key(Key.Right));      // the claim lasts one frame
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_Enter_then_presses_nothing_until_a_key_shows_it_again()
    {
        var page = new Page();
        page.Key(Key.Tab);
        page.Key(Key.Tab);
        // The point (5, 5) is in screen units, in a corner away from the controls, so the touch
        // hides the ring without pressing anything.
        page.Host.Touch(TouchPhase.Began, new Vector2(5, 5));
        page.Host.Touch(TouchPhase.Ended, new Vector2(5, 5));
        page.Host.Frames(2);
        Assert.Null(page.Host.Host.Focus.Ring);
        page.Key(Key.Enter);
        Assert.Empty(page.Pressed);
        // The ring was hidden but its place was kept: Tab shows Middle again and does not advance
        // to Right.
        Assert.Equal("Middle", page.Key(Key.Tab));        // shown again where it was
        page.Key(Key.Enter);
        Assert.Equal(new[] { "Middle" }, page.Pressed);
    }

    [Fact]
    public void A_right_click_reaches_the_top_most_buttons_secondary_listeners_only()
    {
        var page = new Page();
        var secondary = new List<string>();
        page.Left.Require<Button>().AddSecondaryListener(() => secondary.Add("Left"));
        Assert.True(page.Host.RightClick(page.Left));
        Assert.True(page.Host.RightClick(page.Middle));   // reached, but it has no secondary listener
        // Unlike RightClick, which reports its result directly, this queues the click as input, so
        // it takes effect only in the Step below. It accounts for the second "Left" in the list.
        page.Host.QueueRightClick(page.Left.WorldPosition);
        page.Host.Step();
        Assert.Equal(new[] { "Left", "Left" }, secondary);
        Assert.Empty(page.Pressed);                       // a right click is not a left click
        page.Panel.SetActive(true);
        Assert.False(page.Host.RightClick(page.Left));
        // The count stays at two because the panel stopped the last click.
        Assert.Equal(2, secondary.Count);
    }
}
