/*
 * Covers the slider's change events, press routing under covers and beyond the canvas, pointer hit
 * tests, touches and tweens. Most tests describe a scene in a SceneCatalog, load it into a
 * TestHost, and then press, point, touch or run time through the host. Captured variables are
 * filled in by the scene callback, so they can be used only after Load. Whatever is created later
 * in a scene lies on top, and the tests with covers depend on that order.
 */
using System.Numerics;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Scenes;

namespace Sixfold.Tests.Engine;

public class UiTests
{
    [Fact]
    public void Slider_change_from_code_fires_value_changed_once_per_change()
    {
        // The slider is on a bare object with no host or frames, so the setter alone has to call
        // the listeners.
        var slider = new SceneObject("s").AddComponent<Slider>();
        var seen = new List<float>();
        slider.AddListener(seen.Add);
        slider.Value = 1;
        slider.Value = 1;      // no change, no notification
        // The value is 1 here, so rounding 0.4 to 0 is a real change and must be reported; the
        // listener gets 0, not 0.4.
        slider.Value = 0.4f;   // whole numbers: rounds to 0
        Assert.Equal(new[] { 1f, 0f }, seen);
    }

    [Fact]
    public void A_modal_backdrop_takes_presses_meant_for_what_lies_beneath()
    {
        var pressed = 0;
        SceneObject? button = null, panel = null;
        var catalog = new SceneCatalog().Add("S", scene =>
        {
            button = UiKit.Button(scene.Root, "B", Vector2.Zero, new Vector2(100, 100), () => pressed++);
            panel = scene.Create("Panel");
            UiKit.Backdrop(panel);
            panel.SetActive(false);
        });
        var host = new TestHost(catalog).Load("S");
        Assert.True(host.Press(button!));
        panel!.SetActive(true);
        Assert.False(host.Press(button!));
        panel.SetActive(false);
        Assert.True(host.Press(button!));
        // Only the presses before the panel opened and after it closed count; the one in between
        // was stopped.
        Assert.Equal(2, pressed);
    }

    [Fact]
    public void The_pointer_is_over_a_control_on_a_live_button_but_not_on_a_backdrop_or_a_switched_off_button()
    {
        SceneObject? live = null, off = null, panel = null;
        var catalog = new SceneCatalog().Add("S", scene =>
        {
            live = UiKit.Button(scene.Root, "Live", new Vector2(-100, 0), new Vector2(80, 80), () => { });
            off = UiKit.Button(scene.Root, "Off", new Vector2(100, 0), new Vector2(80, 80), () => { });
            off.Require<Button>().Interactable = false;
            panel = scene.Create("Panel");
            UiKit.Backdrop(panel);
            panel.SetActive(false);
        });
        var host = new TestHost(catalog).Load("S");
        // Puts the pointer on the object's centre, or on the screen point (5, 5) for null, and
        // runs one frame so that the UI handles the move before the answer is read.
        bool Over(SceneObject? at)
        {
            var screen = at == null ? new Vector2(5, 5) : host.Host.Viewport.CanvasToScreen(at.WorldPosition);
            host.Input.Enqueue(new InputFrame { Pointer = screen });
            host.Step();
            return host.Host.Ui.PointerOverControl;
        }
        Assert.True(Over(live));
        Assert.False(Over(off));
        Assert.False(Over(null));   // a corner with nothing in it
        panel!.SetActive(true);
        // The pointer is back on the live button, which gave true before, so only the backdrop can
        // have changed the answer.
        Assert.False(Over(live));
    }

    [Fact]
    public void The_part_of_a_control_beyond_the_canvas_is_not_pressed_even_under_a_covering_panel()
    {
        var pressed = 0;
        var catalog = new SceneCatalog().Add("S", scene =>
        {
            // Half of the button has slid past the right edge; a full-canvas panel covers the rest.
            UiKit.Button(scene.Root, "B", new Vector2(Canvas.Width / 2, 0), new Vector2(100, 100), () => pressed++);
            // Created after the button, so it lies above it and takes clicks wherever both are on
            // the canvas.
            UiKit.Backdrop(scene.Root, "Cover");
        });
        var host = new TestHost(catalog).Load("S");
        // The button is 100 wide and centred on the right edge, so it reaches 50 units past it. A
        // point 30 units out is inside the button but off the canvas, and nothing may answer
        // there, not even the button that the cover does not reach.
        Assert.Null(host.Host.Ui.ClickAt(new Vector2(Canvas.Width / 2 + 30, 0)));
        Assert.Equal("Cover", host.Host.Ui.ClickAt(new Vector2(Canvas.Width / 2 - 30, 0))?.Name);
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void A_touch_presses_a_button_only_when_it_ends_on_the_button_it_began_on()
    {
        var pressed = 0;
        var catalog = new SceneCatalog().Add("S", scene =>
            UiKit.Button(scene.Root, "B", Vector2.Zero, new Vector2(100, 100), () => pressed++));
        var host = new TestHost(catalog).Load("S");
        var v = host.Host.Viewport;
        host.Touch(TouchPhase.Began, v.CanvasToScreen(Vector2.Zero));
        // The button reaches 50 units from its centre, so (10, 10) is still on it, while (150, 0)
        // in the second touch is well outside.
        host.Touch(TouchPhase.Ended, v.CanvasToScreen(new Vector2(10, 10)));
        host.Touch(TouchPhase.Began, v.CanvasToScreen(Vector2.Zero));
        host.Touch(TouchPhase.Ended, v.CanvasToScreen(new Vector2(150, 0)));   // slid off: no press
        host.Frames(4);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Tweens_play_forward_and_backward_by_id_or_on_one_object()
    {
        Tween? a = null, b = null;
        var catalog = new SceneCatalog().Add("S", scene =>
        {
            // Both tweens carry the id "Move", so playing by id moves both, and only naming the
            // object as well singles one out.
            a = UiKit.AddTween(scene.Create("A"), "Move", TweenKind.Position, Vector3.Zero, new Vector3(100, 0, 0), 0.5f, Ease.Linear);
            b = UiKit.AddTween(scene.Create("B"), "Move", TweenKind.Position, Vector3.Zero, new Vector3(0, 100, 0), 0.5f, Ease.Linear);
        });
        var host = new TestHost(catalog).Load("S");
        host.Host.Tweens.PlayForward("Move");
        host.Run(0.25, 0.05);
        // Half of the 0.5 second duration at linear ease gives half of the 100 units.
        Assert.Equal(50, a!.GameObject.Position.X, 2);
        Assert.Equal(50, b!.GameObject.Position.Y, 2);
        host.Run(0.5, 0.05);
        // The total is now 0.75 seconds, past the end of the tween, so the position must stop at
        // exactly 100.
        Assert.Equal(new Vector2(100, 0), a.GameObject.Position);
        host.Host.Tweens.PlayBackward(a.GameObject, "Move");
        host.Run(1, 0.05);
        Assert.Equal(Vector2.Zero, a.GameObject.Position);
        // The backward call named only the first object, so the second stays at its end position.
        Assert.Equal(new Vector2(0, 100), b.GameObject.Position);
    }
}
