using System.Numerics;
using Raylib_cs;
using Sixfold.App;

namespace Sixfold.Desktop.Drawing;

/// <summary>The app's icons, drawn with primitives into a square inside the given rectangle.</summary>
public static class IconPainter
{
    /// <summary>The app's fonts, for icons that are letters; raylib's font when unset.</summary>
    public static FontLibrary? Fonts { get; set; }

    private delegate void Painter(Rectangle area, Vector2 centre, float side, float stroke, Color ink, Color background);

    private static readonly Dictionary<PictureId, Painter> Icons = new()
    {
        [PictureId.Back] = (_, c, s, w, ink, _) => Back(c, s, w, ink),
        [PictureId.Restart] = (_, c, s, w, ink, _) => Restart(c, s, w, ink),
        [PictureId.Undo] = (_, c, s, w, ink, _) => TurnBack(c, s, w, ink, toLeft: true),
        [PictureId.Redo] = (_, c, s, w, ink, _) => TurnBack(c, s, w, ink, toLeft: false),
        [PictureId.Settings] = (_, c, s, _, ink, background) => Gear(c, s, ink, background),
        [PictureId.Help] = (_, c, s, _, ink, _) => Glyph(c, s, ink, "?"),
        [PictureId.Info] = (_, c, s, _, ink, _) => Glyph(c, s, ink, "i"),
        [PictureId.MusicOn] = (_, c, s, w, ink, _) => Note(c, s, w, ink),
        [PictureId.MusicOff] = (_, c, s, w, ink, _) => { Note(c, s, w, ink.WithAlpha(110)); Slash(c, s, w, ink); },
        [PictureId.SoundOn] = (_, c, s, w, ink, _) => Speaker(c, s, w, ink, waves: true),
        [PictureId.SoundOff] = (_, c, s, w, ink, _) => { Speaker(c, s, w, ink.WithAlpha(110), waves: false); Slash(c, s, w, ink); },
        [PictureId.Trophy] = (_, c, s, _, ink, _) => Trophy(c, s, ink),
        [PictureId.Flag] = (_, c, s, w, ink, _) => Flag(c, s, w, ink),
        [PictureId.Balance] = (_, c, s, w, ink, _) => Balance(c, s, w, ink),
        [PictureId.Stats] = (_, c, s, _, ink, _) => Bars(c, s, ink),
        [PictureId.Spinner] = (_, c, s, _, ink, _) => Raylib.DrawRing(c, s * 0.34f, s * 0.46f, 0, 360, 48, ink.WithAlpha(60)),
        [PictureId.ChevronRight] = (_, c, s, w, ink, _) => Chevron(c, s, w, ink, new Vector2(1, 0)),
        [PictureId.ChevronDown] = (_, c, s, w, ink, _) => Chevron(c, s, w, ink, new Vector2(0, 1)),
        [PictureId.ChevronLeft] = (_, c, s, w, ink, _) => Chevron(c, s, w, ink, new Vector2(-1, 0)),
        [PictureId.Dot] = (_, c, s, _, ink, _) => Raylib.DrawCircleV(c, s * 0.2f, ink),
        [PictureId.Glow] = (_, c, s, _, ink, _) => Glow(c, s, ink),
        [PictureId.Frame] = (area, _, s, _, ink, _) => Frame(area, s, ink),
        [PictureId.Tick] = (_, c, s, _, ink, _) => Tick(c, s, ink),
        [PictureId.Wave] = (_, c, s, _, ink, _) => Wave(c, s, ink),
        [PictureId.Mistake] = (area, _, s, _, ink, _) => Mistake(area, s, ink),
        [PictureId.Hint] = (_, c, s, w, ink, _) => Bulb(c, s, w, ink),
        [PictureId.HintRing] = (area, _, _, _, ink, _) => HintRing(area, ink),
    };

    private static readonly HashSet<string> Unknown = new();

    /// <summary>Whether a picture has a painter here.</summary>
    public static bool Covers(PictureId id) => Icons.ContainsKey(id);

    /// <summary>Paints the picture an image names; a name made from no picture id is said once on stderr.</summary>
    public static void Paint(string name, Rectangle area, Color ink, Color background)
    {
        if (AssetNames.TryReadPicture(name, out var id)) Paint(id, area, ink, background);
        else if (AssetNames.TryReadSketch(name, out var sketch)) SketchPainter.Paint(sketch, area);
        else if (Unknown.Add(name)) Console.Error.WriteLine($"sixfold: no painter for the picture \"{name}\"; it is left blank");
    }

    public static void Paint(PictureId id, Rectangle area, Color ink, Color background)
    {
        if (!Icons.TryGetValue(id, out var paint)) return;
        var s = Math.Min(area.Width, area.Height);
        var c = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
        paint(area, c, s, Math.Max(1.5f, s * 0.1f), ink, background);
    }

    // A ring inside the cell's edge with a white halo within it, and a white badge with a cross in the top right
    // corner: the red shows on light cells, the white on dark ones, and ring plus cross is a shape, not a colour.
    private static void Mistake(Rectangle area, float s, Color ink)
    {
        var halo = Sixfold.App.CellColours.MistakeHalo.ToRaylib().WithAlpha(ink.A);
        var t = Math.Max(2f, s * 0.08f);
        // Raylib strokes a rounded outline outside its rectangle: each ring's rectangle is its inner edge.
        Rectangle Inset(float d) => new(area.X + d, area.Y + d, area.Width - 2 * d, area.Height - 2 * d);
        Raylib.DrawRectangleRoundedLinesEx(Inset(t * 1.6f), 0.15f, 8, t, ink);
        Raylib.DrawRectangleRoundedLinesEx(Inset(t * 2.1f), 0.15f, 8, t * 0.5f, halo);
        var r = s * 0.11f;
        var centre = new Vector2(area.X + area.Width - t * 1.2f - r, area.Y + t * 1.2f + r);
        Raylib.DrawCircleV(centre, r, halo);
        Raylib.DrawRing(centre, r - Math.Max(1f, t * 0.3f), r, 0, 360, 24, ink);
        Cross(centre, r * 0.9f, Math.Max(1.5f, t * 0.45f), ink);
    }

    // A lit light: a small disc in a ring, dark enough to read on the lit colour in greyscale. Two primitives: a
    // board of lit lights draws one per light, and under a software GL each costs.
    private static void Glow(Vector2 c, float s, Color ink)
    {
        Raylib.DrawCircleV(c, s * 0.1f, ink);
        var w = Math.Max(1.5f, s * 0.045f);
        Raylib.DrawRing(c, s * 0.19f - w / 2, s * 0.19f + w / 2, 0, 360, 24, ink);
    }

    // A given: a thin frame just inside the cell's edge, clear of the mistake mark's ring further in.
    private static void Frame(Rectangle area, float s, Color ink)
    {
        var t = Math.Max(1.5f, s * 0.05f);
        var d = t * 0.6f;
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(area.X + d, area.Y + d, area.Width - 2 * d, area.Height - 2 * d), 0.12f, 8, t, ink);
    }

    // A goal met: a check mark.
    private static void Tick(Vector2 c, float s, Color ink)
    {
        var w = Math.Max(1.5f, s * 0.12f);
        var a = c + new Vector2(-s * 0.3f, 0);
        var b = c + new Vector2(-s * 0.08f, s * 0.22f);
        Line(a, b, w, ink);
        Line(b, c + new Vector2(s * 0.32f, -s * 0.26f), w, ink);
    }

    // The sea: a short wave, two crests, in the middle of the cell.
    private static void Wave(Vector2 c, float s, Color ink)
    {
        var w = Math.Max(1.5f, s * 0.06f);
        var r = s * 0.09f;
        for (var k = -1; k <= 1; k += 2)
            Raylib.DrawRing(c + new Vector2(k * r, 0), r - w / 2, r + w / 2, k < 0 ? 180 : 0, k < 0 ? 360 : 180, 16, ink);
    }

    private static void Line(Vector2 a, Vector2 b, float w, Color ink)
    {
        Raylib.DrawLineEx(a, b, w, ink);
        Raylib.DrawCircleV(a, w / 2, ink);
        Raylib.DrawCircleV(b, w / 2, ink);
    }

    private static void Back(Vector2 c, float s, float w, Color ink)
    {
        var tip = c + new Vector2(-s * 0.28f, 0);
        Line(tip, c + new Vector2(s * 0.3f, 0), w, ink);
        Line(tip, tip + new Vector2(s * 0.22f, -s * 0.22f), w, ink);
        Line(tip, tip + new Vector2(s * 0.22f, s * 0.22f), w, ink);
    }

    // Two strokes meeting at a point on one side: a disclosure's (right while folded, down while open) or a page
    // step's (left and right).
    private static void Chevron(Vector2 c, float s, float w, Color ink, Vector2 toward)
    {
        var d = s * 0.16f;
        Vector2 Turn(float x, float y) => new(toward.X * x - toward.Y * y, toward.Y * x + toward.X * y);
        var tip = c + Turn(d, 0);
        Line(c + Turn(-d, -2 * d), tip, w, ink);
        Line(c + Turn(-d, 2 * d), tip, w, ink);
    }

    private static void Restart(Vector2 c, float s, float w, Color ink)
    {
        var r = s * 0.3f;
        Raylib.DrawRing(c, r - w / 2, r + w / 2, -60, 230, 36, ink);
        // Arrow head at the open end of the ring, pointing along the turn.
        var end = c + new Vector2(MathF.Cos(-60 * MathF.PI / 180), MathF.Sin(-60 * MathF.PI / 180)) * r;
        var h = s * 0.17f;
        Raylib.DrawTriangle(end + new Vector2(-h, -h * 0.2f), end + new Vector2(h * 0.35f, h * 0.9f), end + new Vector2(h * 0.5f, -h * 0.9f), ink);
    }

    // A U-turn arrow: a stroke runs out to the tip, the bend turns back under it. Undo points left, redo right.
    private static void TurnBack(Vector2 c, float s, float w, Color ink, bool toLeft)
    {
        var side = toLeft ? 1f : -1f;
        var r = s * 0.2f;
        var bend = c + new Vector2(side * s * 0.08f, s * 0.04f);
        Raylib.DrawRing(bend, r - w / 2, r + w / 2, toLeft ? -90 : 90, toLeft ? 90 : 270, 24, ink);
        var top = bend - new Vector2(0, r);
        var tip = new Vector2(c.X - side * s * 0.3f, top.Y);
        Line(top, tip, w, ink);
        Line(bend + new Vector2(0, r), bend + new Vector2(-side * s * 0.14f, r), w, ink);
        var h = s * 0.16f;
        Line(tip, tip + new Vector2(side * h, -h), w, ink);
        Line(tip, tip + new Vector2(side * h, h), w, ink);
    }

    private static void Gear(Vector2 c, float s, Color ink, Color background)
    {
        var r = s * 0.3f;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Raylib.DrawLineEx(c + d * r * 0.6f, c + d * r * 1.38f, s * 0.15f, ink);
        }
        Raylib.DrawCircleV(c, r, ink);
        Raylib.DrawCircleV(c, r * 0.45f, background.A > 0 ? background : Color.White);
    }

    private static void Cross(Vector2 c, float s, float w, Color ink)
    {
        var d = s / 2;
        Line(c + new Vector2(-d, -d), c + new Vector2(d, d), w, ink);
        Line(c + new Vector2(-d, d), c + new Vector2(d, -d), w, ink);
    }

    private static void Slash(Vector2 c, float s, float w, Color ink) =>
        Line(c + new Vector2(-s * 0.36f, -s * 0.36f), c + new Vector2(s * 0.36f, s * 0.36f), w, ink);

    private static void Note(Vector2 c, float s, float w, Color ink)
    {
        var head1 = c + new Vector2(-s * 0.2f, s * 0.22f);
        var head2 = c + new Vector2(s * 0.2f, s * 0.14f);
        Raylib.DrawCircleV(head1, s * 0.11f, ink);
        Raylib.DrawCircleV(head2, s * 0.11f, ink);
        var top1 = head1 + new Vector2(s * 0.09f, -s * 0.48f);
        var top2 = head2 + new Vector2(s * 0.09f, -s * 0.48f);
        Raylib.DrawLineEx(head1 + new Vector2(s * 0.09f, 0), top1, w * 0.8f, ink);
        Raylib.DrawLineEx(head2 + new Vector2(s * 0.09f, 0), top2, w * 0.8f, ink);
        Raylib.DrawLineEx(top1, top2, w * 1.6f, ink);
    }

    private static void Speaker(Vector2 c, float s, float w, Color ink, bool waves)
    {
        var body = new Rectangle(c.X - s * 0.34f, c.Y - s * 0.12f, s * 0.16f, s * 0.24f);
        Raylib.DrawRectangleRec(body, ink);
        var x = body.X + body.Width;
        Raylib.DrawTriangle(new Vector2(x, c.Y - s * 0.12f), new Vector2(x, c.Y + s * 0.12f), new Vector2(x + s * 0.2f, c.Y + s * 0.3f), ink);
        Raylib.DrawTriangle(new Vector2(x, c.Y - s * 0.12f), new Vector2(x + s * 0.2f, c.Y + s * 0.3f), new Vector2(x + s * 0.2f, c.Y - s * 0.3f), ink);
        if (!waves) return;
        var o = new Vector2(x + s * 0.16f, c.Y);
        Raylib.DrawRing(o, s * 0.16f, s * 0.16f + w * 0.8f, -45, 45, 16, ink);
        Raylib.DrawRing(o, s * 0.3f, s * 0.3f + w * 0.8f, -45, 45, 16, ink);
    }

    // An array, not a constant span: without optimisation each use of a constant span allocates its field's handle.
    private static readonly float[] BarHeights = [0.3f, 0.5f, 0.7f];

    /// <summary>Three rising bars on a base line: the statistics.</summary>
    private static void Bars(Vector2 c, float s, Color ink)
    {
        var bottom = c.Y + s * 0.3f;
        for (var i = 0; i < 3; i++)
            Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.3f + i * s * 0.22f, bottom - s * BarHeights[i], s * 0.16f, s * BarHeights[i]), 0.3f, 6, ink);
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.36f, bottom, s * 0.72f, Math.Max(1.5f, s * 0.05f)), ink);
    }

    private static void Trophy(Vector2 c, float s, Color ink)
    {
        var cup = new Rectangle(c.X - s * 0.28f, c.Y - s * 0.38f, s * 0.56f, s * 0.4f);
        Raylib.DrawRectangleRounded(cup, 0.5f, 12, ink);
        Raylib.DrawRing(new Vector2(cup.X, c.Y - s * 0.22f), s * 0.08f, s * 0.14f, 90, 270, 16, ink);
        Raylib.DrawRing(new Vector2(cup.X + cup.Width, c.Y - s * 0.22f), s * 0.08f, s * 0.14f, -90, 90, 16, ink);
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.06f, c.Y, s * 0.12f, s * 0.22f), ink);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.24f, c.Y + s * 0.22f, s * 0.48f, s * 0.12f), 0.4f, 8, ink);
    }

    /// <summary>A plain flag on its pole, standing on a short base: the game is over, with no cup to it.</summary>
    private static void Flag(Vector2 c, float s, float w, Color ink)
    {
        var pole = c.X - s * 0.24f;
        Line(new Vector2(pole, c.Y - s * 0.4f), new Vector2(pole, c.Y + s * 0.34f), w, ink);
        Line(new Vector2(pole - s * 0.14f, c.Y + s * 0.36f), new Vector2(pole + s * 0.14f, c.Y + s * 0.36f), w, ink);
        // The cloth, its free edge cut in: two triangles from the pole.
        var top = new Vector2(pole, c.Y - s * 0.4f);
        var foot = new Vector2(pole, c.Y + s * 0.02f);
        var notch = new Vector2(c.X + s * 0.2f, c.Y - s * 0.19f);
        Raylib.DrawTriangle(top, foot, new Vector2(c.X + s * 0.4f, c.Y - s * 0.4f), ink);
        Raylib.DrawTriangle(foot, new Vector2(c.X + s * 0.4f, foot.Y), notch, ink);
        Raylib.DrawTriangle(top, foot, notch, ink);
    }

    /// <summary>A balance: a post on a foot, the beam across its top and a pan hanging level from each end.</summary>
    private static void Balance(Vector2 c, float s, float w, Color ink)
    {
        var beam = c.Y - s * 0.3f;
        Line(new Vector2(c.X, c.Y - s * 0.4f), new Vector2(c.X, c.Y + s * 0.34f), w, ink);
        Line(new Vector2(c.X - s * 0.2f, c.Y + s * 0.36f), new Vector2(c.X + s * 0.2f, c.Y + s * 0.36f), w, ink);
        Line(new Vector2(c.X - s * 0.36f, beam), new Vector2(c.X + s * 0.36f, beam), w, ink);
        foreach (var side in new[] { -1f, 1f })
        {
            var end = new Vector2(c.X + side * s * 0.36f, beam);
            var pan = c.Y + s * 0.06f;
            Line(end, new Vector2(end.X - s * 0.13f, pan), w * 0.6f, ink);
            Line(end, new Vector2(end.X + s * 0.13f, pan), w * 0.6f, ink);
            // The pan: a shallow bowl under the strings.
            Raylib.DrawCircleSector(new Vector2(end.X, pan), s * 0.15f, 0, 180, 16, ink);
        }
    }

    /// <summary>A light bulb: the round glass, its neck and two bands of the screw base.</summary>
    private static void Bulb(Vector2 c, float s, float w, Color ink)
    {
        var glass = c + new Vector2(0, -s * 0.1f);
        var r = s * 0.22f;
        Raylib.DrawRing(glass, r - w / 2, r + w / 2, 0, 360, 36, ink);
        var neck = glass.Y + r * 0.75f;
        Line(new Vector2(c.X - r * 0.45f, neck), new Vector2(c.X - r * 0.45f, c.Y + s * 0.2f), w * 0.8f, ink);
        Line(new Vector2(c.X + r * 0.45f, neck), new Vector2(c.X + r * 0.45f, c.Y + s * 0.2f), w * 0.8f, ink);
        Line(new Vector2(c.X - r * 0.5f, c.Y + s * 0.2f), new Vector2(c.X + r * 0.5f, c.Y + s * 0.2f), w * 0.9f, ink);
        Line(new Vector2(c.X - r * 0.32f, c.Y + s * 0.31f), new Vector2(c.X + r * 0.32f, c.Y + s * 0.31f), w * 0.9f, ink);
        // A glint inside the glass.
        Raylib.DrawRing(glass, r * 0.45f, r * 0.45f + w * 0.6f, 200, 260, 12, ink);
    }

    /// <summary>
    /// The hint's mark round a cell: a thick line between two light ones, so it reads on light and dark cells alike
    /// and is told from the thin focus ring by its weight as well as its colour.
    /// </summary>
    private static void HintRing(Rectangle area, Color ink)
    {
        var s = Math.Min(area.Width, area.Height);
        var thick = Math.Max(3.5f, s * 0.09f);
        var halo = new Color(255, 255, 255, 230);
        const float roundness = 0.3f;
        // Raylib runs a rounded outline outwards from its rectangle: each band starts at the inset that puts it in place.
        Raylib.DrawRectangleRoundedLinesEx(area, roundness, 12, 2f, halo);
        Raylib.DrawRectangleRoundedLinesEx(Inset(area, thick), roundness, 12, thick, ink);
        Raylib.DrawRectangleRoundedLinesEx(Inset(area, thick + 2), roundness, 12, 2f, halo);
    }

    private static Rectangle Inset(Rectangle r, float by) =>
        new(r.X + by, r.Y + by, Math.Max(0, r.Width - 2 * by), Math.Max(0, r.Height - 2 * by));

    private static void Glyph(Vector2 c, float s, Color ink, string glyph)
    {
        var size = s * 0.7f;
        var font = Fonts?.GetNear(Sixfold.Engine.FontStyle.Bold, size, glyph) ?? Raylib.GetFontDefault();
        var m = Raylib.MeasureTextEx(font, glyph, size, 0);
        Raylib.DrawTextEx(font, glyph, c - m / 2, size, 0, ink);
    }
}
