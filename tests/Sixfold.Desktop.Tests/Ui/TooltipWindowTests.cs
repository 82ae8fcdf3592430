using System.Numerics;
using Sixfold.App;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Games.Lightsout;

namespace Sixfold.Desktop.Tests.Ui;

public class TooltipWindowTests
{
    // The tooltip's dark ground, as drawn over the page.
    private static bool Dark((byte R, byte G, byte B) p) => Colors.Lightness(p) < 80;

    /// <summary>
    /// The dark label drawn under (or over) a control: its rectangle in window pixels, or null when none is drawn.
    /// Its rows are those crossing the control's centre line with a dark run at least 40 units long, which no
    /// line of text has.
    /// </summary>
    private static (int Left, int Top, int Right, int Bottom)? LabelNear(AppDriver app, Screenshot shot, SceneObject control)
    {
        var scale = app.Host.Viewport.Scale;
        var centre = app.WindowPoint(control);
        var x = (int)centre.X;
        var from = (int)(centre.Y + control.WorldSize.Y / 2 * scale) + 6;
        var to = Math.Min(shot.Height - 1, from + (int)(60 * scale));
        int top = -1, bottom = -1, left = x, right = x;
        for (var y = from; y <= to; y++)
        {
            if (!Dark(shot.Pixel(x, y))) continue;
            int l = x, r = x;
            while (l > 0 && Dark(shot.Pixel(l - 1, y))) l--;
            while (r < shot.Width - 1 && Dark(shot.Pixel(r + 1, y))) r++;
            if (r - l < 40 * scale) continue;
            if (top < 0) top = y;
            bottom = y;
            (left, right) = (Math.Min(left, l), Math.Max(right, r));
        }
        return top < 0 ? null : (left, top, right, bottom);
    }

    [WindowFact]
    public void Resting_on_a_top_bar_button_for_half_a_second_names_it_and_its_key_inside_the_window()
    {
        using var app = new AppDriver("Lightsout_05x05", seed: 8, setMode: () => RuntimeInfo.lightsoutMode = 1);
        app.RunUntil(() => app.Component<Lightsout_InputManager>().allowInput);
        var undo = app.Find("UndoButton");
        app.PointerAt(undo);
        app.Frames(20);
        using (var early = app.Shot("tooltip-early"))
            Assert.Null(LabelNear(app, early, undo));
        app.Frames(12);
        using (var shot = app.Shot("tooltip-undo"))
        {
            Assert.Equal("Undo (Ctrl+Z)", app.Host.Tooltips.Text);
            var label = LabelNear(app, shot, undo) ?? throw new Xunit.Sdk.XunitException("no tooltip under the undo button");
            var scale = app.Host.Viewport.Scale;
            Assert.InRange(label.Bottom - label.Top, 22 * scale, 40 * scale);
            // Wide enough for its 13 characters, centred under its button.
            Assert.InRange(label.Right - label.Left, 90 * scale, 160 * scale);
            Assert.InRange((label.Left + label.Right) / 2f, app.WindowPoint(undo).X - 3, app.WindowPoint(undo).X + 3);
            // Light text on the dark ground.
            var light = 0;
            for (var x = label.Left; x <= label.Right; x++)
                for (var y = label.Top; y <= label.Bottom; y++)
                    if (Colors.Lightness(shot.Pixel(x, y)) > 200) light++;
            Assert.True(light > 40, $"{light} light pixels in the tooltip");
        }

        // At the window's right edge the label is pulled inside it.
        var settings = app.Find("SettingsButton");
        app.PointerAt(settings);
        app.Frames(32);
        using (var shot = app.Shot("tooltip-settings"))
        {
            Assert.Equal("Settings (Esc)", app.Host.Tooltips.Text);
            var label = LabelNear(app, shot, settings) ?? throw new Xunit.Sdk.XunitException("no tooltip under the settings button");
            Assert.True(label.Right < app.WindowPoint(new Vector2(Canvas.Width / 2, 0)).X - 2, $"tooltip reaches {label.Right}");
        }

        // A press puts it away while the pointer stays; leaving and coming back brings it after the wait again.
        app.PointerAt(undo);
        app.Frames(32);
        app.Click(undo);
        app.Frames(40);
        using (var shot = app.Shot("tooltip-pressed"))
            Assert.Null(LabelNear(app, shot, undo));
        app.PointerAt((Vector2?)null);
        app.Frames(2);
        app.PointerAt(undo);
        app.Frames(32);
        using (var shot = app.Shot("tooltip-again"))
            Assert.NotNull(LabelNear(app, shot, undo));

        // Focus by Tab names the control at once.
        app.PointerAt((Vector2?)null);
        app.Frames(2);
        app.Key(Key.Tab);
        var focused = app.Host.Focus.Ring!;
        using (var shot = app.Shot("tooltip-focus"))
        {
            Assert.Equal("Back", app.Host.Tooltips.Text);
            Assert.NotNull(LabelNear(app, shot, focused));
        }
    }
}
