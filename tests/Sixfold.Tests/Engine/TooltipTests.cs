using System.Numerics;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Scenes;

namespace Sixfold.Tests.Engine;

/// <summary>Tooltips over a small page: two named buttons, one without a name, and a modal panel that can cover them.</summary>
public class TooltipTests
{
    private sealed class Page
    {
        public SceneObject Undo = null!, Redo = null!, Plain = null!, Panel = null!;
        public readonly TestHost Host;

        public Page()
        {
            var catalog = new SceneCatalog().Add("S", scene =>
            {
                Undo = UiKit.Tip(UiKit.Button(scene.Root, "Undo", new Vector2(-100, 100), new Vector2(60, 60), () => { }), "Undo (Ctrl+Z)");
                Redo = UiKit.Tip(UiKit.Button(scene.Root, "Redo", new Vector2(0, 100), new Vector2(60, 60), () => { }), "Redo (Ctrl+Y)");
                Plain = UiKit.Button(scene.Root, "Plain", new Vector2(100, 100), new Vector2(60, 60), () => { });
                Panel = scene.Create("Panel");
                Panel.Size = new Vector2(Canvas.Width, Canvas.Height);
                UiKit.Backdrop(Panel);
                Panel.SetActive(false);
            });
            Host = new TestHost(catalog).Load("S");
        }

        /// <summary>The pointer resting on an object (or at a canvas point) for some frames.</summary>
        public string Hover(SceneObject obj, int frames) => Hover(obj.WorldPosition, frames);

        public string Hover(Vector2 canvas, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Host.Input.Enqueue(new InputFrame { Pointer = Host.Host.Viewport.CanvasToScreen(canvas) });
                Host.Step();
            }
            return Host.Host.Tooltips.Text;
        }

        public string Key(Key key)
        {
            Host.Key(key);
            Host.Step();
            return Host.Host.Tooltips.Text;
        }
    }

    [Fact]
    public void A_resting_pointer_shows_the_name_after_half_a_second_and_a_resting_host_wakes_for_it()
    {
        var page = new Page();
        Assert.Equal("", page.Hover(page.Undo, 1));
        // The host asks to be woken when the wait is over, so an app at rest draws the tooltip in time.
        Assert.Equal(page.Host.Time + Tooltips.Delay, page.Host.Host.Redraw.NextFrameDue(), 3);
        Assert.Equal("", page.Hover(page.Undo, 28));
        Assert.Equal("Undo (Ctrl+Z)", page.Hover(page.Undo, 2));
        Assert.Same(page.Undo, page.Host.Host.Tooltips.Owner);

        // Another control starts its own wait; a control without a name shows nothing; off the window, nothing.
        Assert.Equal("", page.Hover(page.Redo, 10));
        Assert.Equal("Redo (Ctrl+Y)", page.Hover(page.Redo, 21));
        Assert.Equal("", page.Hover(page.Plain, 60));
        page.Hover(page.Undo, 40);
        page.Host.Step();
        Assert.Equal("", page.Host.Host.Tooltips.Text);
    }

    [Fact]
    public void A_press_puts_the_tooltip_away_until_the_pointer_leaves_and_a_panel_over_the_control_hides_it()
    {
        var page = new Page();
        page.Hover(page.Undo, 40);
        var screen = page.Host.Host.Viewport.CanvasToScreen(page.Undo.WorldPosition);
        page.Host.Touch(TouchPhase.Began, screen);
        page.Host.Touch(TouchPhase.Ended, screen);
        page.Host.Frames(2);
        Assert.Equal("", page.Hover(page.Undo, 60));
        page.Hover(Vector2.Zero, 2);
        Assert.Equal("Undo (Ctrl+Z)", page.Hover(page.Undo, 31));
        // A key pressed while it shows puts it away too.
        var key = new InputFrame { Pointer = screen };
        key.Press(Key.Z);
        page.Host.Input.Enqueue(key);
        page.Host.Step();
        Assert.Equal("", page.Host.Host.Tooltips.Text);
        Assert.Equal("", page.Hover(page.Undo, 60));

        page.Panel.SetActive(true);
        Assert.Equal("", page.Hover(page.Redo, 60));
    }

    [Fact]
    public void Focus_by_Tab_shows_the_name_at_once_and_Enter_puts_it_away()
    {
        var page = new Page();
        Assert.Equal("Undo (Ctrl+Z)", page.Key(Key.Tab));
        Assert.Equal("Redo (Ctrl+Y)", page.Key(Key.Tab));
        Assert.Equal("", page.Key(Key.Tab));   // the button without a name
        Assert.Equal("Undo (Ctrl+Z)", page.Key(Key.Tab));
        Assert.Equal("", page.Key(Key.Enter));
        Assert.Equal("Redo (Ctrl+Y)", page.Key(Key.Tab));
        // The mouse hides the ring, and with it the tooltip.
        page.Hover(new Vector2(0, -300), 1);
        Assert.Equal("", page.Hover(new Vector2(0, -250), 1));
    }

    // Canvas 450 × 800: x from -225 to 225, y from -400 to 400; the placement keeps 4 units inside.
    [Theory]
    [InlineData(0, 100, 100, 30, 0, 47)]         // centred under its control: 100 - 30 - 8 - 15
    [InlineData(193, 350, 120, 30, 161, 297)]    // at the right edge: pulled inside (225 - 4 - 60)
    [InlineData(-193, 350, 120, 30, -161, 297)]  // at the left edge
    [InlineData(0, -370, 100, 30, 0, -317)]      // at the foot: above it instead (-370 + 30 + 8 + 15)
    [InlineData(50, 0, 500, 30, 0, -53)]         // wider than the canvas: centred
    public void The_tooltip_stays_inside_the_canvas(float cx, float cy, float w, float h, float x, float y)
    {
        var at = TooltipPlacement.Place(new Vector2(cx, cy), new Vector2(60, 60), new Vector2(w, h));
        Assert.Equal(new Vector2(x, y), at);
    }
}
