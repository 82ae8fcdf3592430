/*
 * Drives a TextField through whole input frames on a small page hosted by TestHost. Type queues
 * one frame of characters, key and modifiers and steps the host, so assertions straight after it
 * see the result. Tests read the value from Field, the drawn text with its placeholder or caret
 * from Shown, and the outcomes of Enter and button presses from the two lists.
 */
using System.Numerics;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Scenes;

namespace Sixfold.Tests.Engine;

/// <summary>A text field on a page, with a button beside it and a panel that can cover it.</summary>
public class TextFieldTests
{
    private sealed class Page
    {
        public readonly List<string> Submitted = new();
        public readonly List<string> Pressed = new();
        public TextField Field = null!;
        public Text Shown = null!;
        public SceneObject Panel = null!;
        public TestHost Host = null!;

        public Page()
        {
            var catalog = new SceneCatalog().Add("S", scene =>
            {
                var box = UiKit.Panel(scene.Root, "Field", new Vector2(0, 100), new Vector2(300, 50), Theme.Card, catchPresses: true);
                Shown = UiKit.Label(box, "Text", "", Vector2.Zero, box.Size, 20, Theme.Ink);
                Field = box.AddComponent<TextField>();
                Field.MaxLength = 12;
                Field.Placeholder = "game id";
                // The space in "takuzu 10" fails this test and is dropped, while the rest of the
                // typed text still goes in.
                Field.Accepts = c => char.IsAsciiLetterOrDigit(c) || c == '-';
                Field.AddSubmitListener(Submitted.Add);
                var button = UiKit.Button(scene.Root, "Button", new Vector2(0, -100), new Vector2(120, 50), () => Pressed.Add("Button"));
                Panel = scene.Create("Panel");
                Panel.Size = new Vector2(Canvas.Width, Canvas.Height);
                UiKit.Backdrop(Panel);
                Panel.SetActive(false);
            });
            Host = new TestHost(catalog).Load("S");
        }

        public void Type(string text, Key? key = null, KeyModifiers modifiers = KeyModifiers.None)
        {
            var frame = new InputFrame { Typed = text, Modifiers = modifiers };
            // Characters and key travel in the same frame, so one call can both type text and
            // press Enter.
            if (key is { } k) frame.Press(k);
            Host.Input.Enqueue(frame);
            Host.Step();
        }
    }

    [Fact]
    public void Typing_fills_the_field_with_the_characters_it_accepts_up_to_its_length_and_backspace_takes_one_back()
    {
        var page = new Page();
        Assert.Equal("game id", page.Shown.Value);
        page.Type("takuzu 10");
        Assert.Equal("takuzu10", page.Field.Value);
        Assert.Equal("takuzu10|", page.Shown.Value);
        page.Type("-hard-7F3K");
        // Eight characters are already there and MaxLength is 12, so only "-har" of the new text
        // fits.
        Assert.Equal("takuzu10-har", page.Field.Value);
        page.Type("", Key.Backspace);
        Assert.Equal("takuzu10-ha", page.Field.Value);
        // Letters typed with Ctrl held are shortcuts, not text.
        page.Type("q", Key.Q, KeyModifiers.Control);
        Assert.Equal("takuzu10-ha", page.Field.Value);
    }

    [Fact]
    public void Ctrl_v_pastes_the_clipboard_and_enter_submits_without_pressing_the_focused_control()
    {
        var page = new Page();
        page.Host.Clipboard.SetText("  takuzu-10\n");
        // Focus sits on the button so that Enter has something else to press; the empty Pressed
        // list then shows that the field took the key.
        page.Host.Host.Focus.Set(page.Host.Object("Button"));
        page.Type("", Key.V, KeyModifiers.Control);
        // The spaces and the newline around the clipboard text do not reach the value.
        Assert.Equal("takuzu-10", page.Field.Value);
        page.Type("", Key.Enter);
        Assert.Equal(["takuzu-10"], page.Submitted);
        Assert.Empty(page.Pressed);
    }

    [Fact]
    public void A_field_under_a_modal_takes_no_typing()
    {
        var page = new Page();
        page.Panel.SetActive(true);
        // One frame passes with the panel up before anything is typed.
        page.Host.Step();
        page.Type("abc", Key.Enter);
        Assert.Equal("", page.Field.Value);
        Assert.Empty(page.Submitted);
        Assert.False(page.Host.Host.Ui.Typing);
    }
}
