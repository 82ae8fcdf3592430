using System.Numerics;
using Sixfold.App;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Scenes;

namespace Sixfold.Desktop.Tests.Ui;

/// <summary>The settings cards as drawn: room between their lines and to their edges, the switches, Easy | Hard, Clear history.</summary>
public class SettingsWindowTests
{
    private readonly record struct Band(int Top, int Bottom, int Left, int Right);

    private static (int Left, int Top, int Right, int Bottom) PixelRect(AppDriver app, SceneObject obj)
    {
        var topLeft = app.WindowPoint(obj.WorldPosition + new Vector2(-obj.WorldSize.X / 2, obj.WorldSize.Y / 2));
        var size = obj.WorldSize * app.Host.Viewport.Scale;
        return ((int)MathF.Ceiling(topLeft.X), (int)MathF.Ceiling(topLeft.Y), (int)(topLeft.X + size.X) - 1, (int)(topLeft.Y + size.Y) - 1);
    }

    /// <summary>
    /// The runs of pixel rows inside a card that hold anything but the card's white, top first, each with the
    /// leftmost and rightmost such pixel. Rows near the rounded corners are read between the corners only.
    /// </summary>
    private static List<Band> Bands(AppDriver app, Screenshot shot, SceneObject card)
    {
        var (left, top, right, bottom) = PixelRect(app, card);
        var corner = (int)MathF.Ceiling(Theme.CardRadius * app.Host.Viewport.Scale) + 1;
        var bands = new List<Band>();
        Band? open = null;
        for (var y = top + 1; y < bottom; y++)
        {
            var inCorner = y < top + corner || y > bottom - corner;
            int from = inCorner ? left + corner : left + 1, to = inCorner ? right - corner : right - 1;
            int l = int.MaxValue, r = int.MinValue;
            for (var x = from; x <= to; x++)
                if (!Colors.Near(shot.Pixel(x, y), (255, 255, 255), 3)) (l, r) = (Math.Min(l, x), Math.Max(r, x));
            if (r < 0)
            {
                if (open is { } done) bands.Add(done);
                open = null;
            }
            else open = open is { } b ? b with { Bottom = y, Left = Math.Min(b.Left, l), Right = Math.Max(b.Right, r) } : new Band(y, y, l, r);
        }
        if (open is { } last) bands.Add(last);
        return bands;
    }

    private static SceneObject OpenSettings(AppDriver app)
    {
        app.Click("SettingsButton");
        app.Frames(45);
        return app.Find("SettingsPanel").FindChild("Card")!;
    }

    [WindowTheory]
    [InlineData("Menu", 10)]          // title, audio buttons, their names, four rows, the rule, Clear history, Close
    [InlineData("Takuzu_04x04", 7)]   // title, audio buttons, their names, two rows, Show solution, Close
    public void Every_line_of_a_settings_card_keeps_room_to_the_next_and_to_the_cards_edges(string scene, int lines)
    {
        using var app = new AppDriver(scene, seed: 5, setMode: () => RuntimeInfo.takuzuMode = 1);
        app.Frames(scene == "Menu" ? 5 : 90);
        var card = OpenSettings(app);
        using var shot = app.Shot("settings-" + scene.ToLowerInvariant());
        var bands = Bands(app, shot, card);
        var (left, top, right, bottom) = PixelRect(app, card);
        var scale = app.Host.Viewport.Scale;
        Assert.True(bands.Count == lines, $"{bands.Count} lines: " + string.Join(", ", bands));

        var edge = 16 * scale;
        Assert.True(bands[0].Top - top >= edge, $"{bands[0].Top - top} px above the title");
        Assert.True(bottom - bands[^1].Bottom >= edge, $"{bottom - bands[^1].Bottom} px below Close");
        foreach (var band in bands)
        {
            Assert.True(band.Left - left >= edge, $"{band} is {band.Left - left} px from the card's left edge");
            Assert.True(right - band.Right >= edge, $"{band} is {right - band.Right} px from the card's right edge");
        }
        for (var i = 1; i < bands.Count; i++)
            Assert.True(bands[i].Top - bands[i - 1].Bottom >= 8 * scale, $"{bands[i - 1]} and {bands[i]} are {bands[i].Top - bands[i - 1].Bottom} px apart");

        // The rows of settings stand at one pitch.
        var rows = bands.Skip(3).Take(lines == 10 ? 4 : 2).Select(b => (b.Top + b.Bottom) / 2f).ToArray();
        for (var i = 2; i < rows.Length; i++) Assert.InRange(rows[i - 1] - rows[i - 2] - (rows[i] - rows[i - 1]), -3, 3);

        if (scene == "Menu")
        {
            // Clear history stands apart from Close, below a rule, in red.
            var (clear, close) = (bands[^2], bands[^1]);
            Assert.True(close.Top - clear.Bottom >= 30 * scale, $"Clear history is {close.Top - clear.Bottom} px above Close");
            var (cl, ct, cr, cb) = PixelRect(app, app.Find("ClearHistoryButton"));
            var red = 0;
            for (var y = ct; y <= cb; y++)
                for (var x = cl; x <= cr; x++)
                    if (shot.Pixel(x, y) is var (r, g, b) && r > 150 && g < 100 && b < 100) red++;
            Assert.True(red > 60, $"{red} red pixels in Clear history");
        }
    }

    // Down the column through a switch's knob: the knob's white run, centred on the track, between darker edges.
    private static void KnobCentredWithAnEdge(AppDriver app, Screenshot shot, SceneObject control, bool on)
    {
        var (left, top, right, bottom) = PixelRect(app, control);
        var h = bottom - top + 1;
        var x = on ? right - h / 2 : left + h / 2;
        var white = Enumerable.Range(top, h).Where(y => Colors.Lightness(shot.Pixel(x, y)) > 250).ToArray();
        Assert.NotEmpty(white);
        Assert.InRange((white[0] + white[^1]) / 2f - (top + bottom) / 2f, -1.5f, 1.5f);
        Assert.InRange(white[^1] - white[0] + 1, h / 2, h - 4);
        // The knob's edge and the track round it are darker than the knob: no white on white.
        Assert.True(Colors.Lightness(shot.Pixel(x, white[0] - 1)) < 225, $"no edge above the knob: {shot.Pixel(x, white[0] - 1)}");
        Assert.True(Colors.Lightness(shot.Pixel(x, white[^1] + 1)) < 225, $"no edge below the knob: {shot.Pixel(x, white[^1] + 1)}");
        Assert.True(Colors.Lightness(shot.Pixel(on ? left + 3 : right - 3, (top + bottom) / 2)) < 200, "the track is as light as the knob");
    }

    [WindowFact]
    public void Switch_knobs_sit_centred_on_their_tracks_and_Easy_or_Hard_fills_the_level_chosen()
    {
        using var app = new AppDriver("Menu", seed: 5);
        app.Frames(5);
        OpenSettings(app);
        var easy = app.Find("ReversiLevelEasy");
        var hard = app.Find("ReversiLevelHard");
        // Beside the caption, inside the segment.
        Vector2 Fill(SceneObject segment) => segment.WorldPosition + new Vector2(-segment.WorldSize.X * 0.4f, 0);
        using (var shot = app.Shot("settings-switches"))
        {
            KnobCentredWithAnEdge(app, shot, app.Find("MistakesSwitch"), on: true);
            KnobCentredWithAnEdge(app, shot, app.Find("ContrastSwitch"), on: false);
            Assert.True(Colors.Near(app.PixelAt(shot, Fill(easy)), Colors.Of(Theme.Accent)), "Easy is not filled");
            Assert.True(Colors.Near(app.PixelAt(shot, Fill(hard)), Colors.Of(Theme.Button)), "Hard is filled");
        }
        app.Click(hard);
        app.Frames(2);
        Assert.Equal(1, app.Host.Settings.GetInt(Sixfold.Games.Reversi.ReversiGame.Level.Key, 0));
        using (var shot = app.Shot("settings-hard"))
        {
            Assert.True(Colors.Near(app.PixelAt(shot, Fill(hard)), Colors.Of(Theme.Accent), 20), "Hard is not filled");
            Assert.True(Colors.Near(app.PixelAt(shot, Fill(easy)), Colors.Of(Theme.Button)), "Easy is still filled");
        }
    }
}
