/*
 * Turns a picture id into a small board picture by looking it up in a dictionary built from the
 * game table, then running the matching game's method on a centred square. The cell games hand
 * Grid a colour function and, where they show digits, a text function, both called with a
 * row-major cell index; Reversi draws its lines and stones itself. Label centres the text for Grid
 * and for Kakurasu's goals. The boards are fixed strings and numbers, so a picture never reflects
 * a game being played.
 */
using System.Numerics;
using Raylib_cs;
using Sixfold.App;

namespace Sixfold.Desktop.Drawing;

/// <summary>Small pictures of each game's board, drawn with primitives in the games' own colours.</summary>
public static class ThumbnailPainter
{
    // Every colour but the ink comes from the game table, so a thumbnail shows its game as the game's scene does.
    private static readonly GamePalette LightsoutColours = GameTable.Palette(GameTable.Lightsout);
    private static readonly GamePalette ReversiColours = GameTable.Palette(GameTable.Reversi);
    private static readonly GamePalette NumberpuzzleColours = GameTable.Palette(GameTable.Numberpuzzle);
    private static readonly GamePalette TakuzuColours = GameTable.Palette(GameTable.Takuzu);
    private static readonly GamePalette KakurasuColours = GameTable.Palette(GameTable.Kakurasu);
    /// <summary>
    /// The palettes must stay above Slate and Ink: static initialisers run in textual order, and
    /// those two read LightsoutColours and NumberpuzzleColours.
    /// </summary>
    private static readonly GamePalette NurikabeColours = GameTable.Palette(GameTable.Nurikabe);
    private static readonly Color Slate = LightsoutColours.Board.ToRaylib();
    private static readonly Color Ink = NumberpuzzleColours.Ink.ToRaylib();

    /// <summary>Whether the picture is a game's thumbnail, which this painter covers.</summary>
    public static bool Covers(PictureId id) => GameOf(id) != null;

    /// <summary>Paints a game's thumbnail into a rectangle (window pixels); false for other pictures.</summary>
    public static bool TryPaint(PictureId id, Rectangle rect)
    {
        if (GameOf(id) is not { } game) return false;
        var side = Math.Min(rect.Width, rect.Height);
        // The largest centred square: a 120 × 80 rectangle at the origin gives side 80 at x 20, y
        // 0.
        var area = new Rectangle(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2, side, side);
        switch (game)
        {
            case GameTable.Lightsout: Lightsout(area); break;
            case GameTable.Reversi: Reversi(area); break;
            case GameTable.Numberpuzzle: Numberpuzzle(area); break;
            case GameTable.Takuzu: Takuzu(area); break;
            case GameTable.Kakurasu: Kakurasu(area); break;
            case GameTable.Nurikabe: Nurikabe(area); break;
        }
        // A game added to the table needs its own case above, since one without it also reaches
        // this true with nothing painted.
        return true;
    }

    // Looked up once: painting runs every frame and allocates nothing.
    private static readonly Dictionary<PictureId, int> Games = GameTable.All.ToDictionary(g => g.Thumbnail, g => g.Number);

    /// <summary>
    /// Null, not 0, marks a picture that is no thumbnail. Thumbnail ids must be unique across the
    /// table, or ToDictionary throws while this type initialises.
    /// </summary>
    private static int? GameOf(PictureId id) => Games.TryGetValue(id, out var game) ? game : null;

    private static void Lightsout(Rectangle a)
    {
        // Five rows of five, read left to right and top to bottom; the length must cover the 25
        // indexes Grid passes.
        const string lit = "0100011100010000010100111";
        Grid(a, 5, i => (lit[i] == '1' ? LightsoutColours.Mark : LightsoutColours.Cell).ToRaylib());
    }

    private static void Reversi(Rectangle a)
    {
        Raylib.DrawRectangleRounded(a, 0.12f, 8, ReversiColours.Board.ToRaylib());
        const int n = 6;
        var pitch = a.Width / n;
        var line = ReversiColours.Line.ToRaylib();
        for (var i = 1; i < n; i++)
        {
            // Only the five inner lines are drawn, at least one pixel thick so they survive at
            // small sizes.
            Raylib.DrawLineEx(new Vector2(a.X + i * pitch, a.Y), new Vector2(a.X + i * pitch, a.Y + a.Height), Math.Max(1, pitch * 0.05f), line);
            Raylib.DrawLineEx(new Vector2(a.X, a.Y + i * pitch), new Vector2(a.X + a.Width, a.Y + i * pitch), Math.Max(1, pitch * 0.05f), line);
        }
        // The opening square, and one capture in progress.
        (int Col, int Row, bool White)[] stones = [(2, 2, true), (3, 3, true), (3, 2, false), (2, 3, false), (4, 2, false), (1, 3, true)];
        foreach (var (col, row, white) in stones)
        {
            var c = new Vector2(a.X + (col + 0.5f) * pitch, a.Y + (row + 0.5f) * pitch);
            // The translucent shadow goes first, slightly lower and larger, so the stone covers
            // all but its rim.
            Raylib.DrawCircleV(c + new Vector2(0, pitch * 0.05f), pitch * 0.4f, new Color(0, 0, 0, 60));
            Raylib.DrawCircleV(c, pitch * 0.38f, (white ? ReversiColours.Second : ReversiColours.Mark).ToRaylib());
        }
    }

    /// <summary>
    /// The ninth cell takes the plate's own colour and no digit, so it reads as the empty space;
    /// the others show index plus one.
    /// </summary>
    private static void Numberpuzzle(Rectangle a) =>
        Grid(a, 3, i => i == 8 ? Slate : NumberpuzzleColours.Cell.ToRaylib(), i => i == 8 ? null : (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static void Takuzu(Rectangle a)
    {
        const string digits = "1 0 0 1  1 0 1  0";
        const string given = "1010010010001000";
        Grid(a, 4, i => (given[i] == '1' ? TakuzuColours.Mark : TakuzuColours.Cell).ToRaylib(), i => digits[i] == ' ' ? null : digits[i].ToString());
    }

    private static void Kakurasu(Rectangle a)
    {
        // A 4 × 4 board with a strip of goals to its right and below.
        var board = new Rectangle(a.X, a.Y, a.Width * 0.8f, a.Height * 0.8f);
        const string shaded = "0110100000111001";
        Grid(board, 4, i => (shaded[i] == '1' ? KakurasuColours.Mark : KakurasuColours.Cell).ToRaylib());
        var pitch = board.Width / 4;
        // The goals must agree with the shaded string: a shaded cell adds its 1-based column to
        // its row's goal and its 1-based row to its column's. Row 0 is "0110", so 2 + 3 = 5;
        // column 0 is shaded in rows 1 and 3, so 2 + 4 = 6.
        ReadOnlySpan<int> rowSums = [5, 1, 7, 5];
        ReadOnlySpan<int> colSums = [6, 1, 4, 7];
        for (var i = 0; i < 4; i++)
        {
            Label(new Rectangle(board.X + board.Width, board.Y + i * pitch, a.Width - board.Width, pitch), rowSums[i].ToString(System.Globalization.CultureInfo.InvariantCulture), Slate);
            Label(new Rectangle(board.X + i * pitch, board.Y + board.Height, pitch, a.Height - board.Height), colSums[i].ToString(System.Globalization.CultureInfo.InvariantCulture), Slate);
        }
    }

    private static void Nurikabe(Rectangle a)
    {
        const string land = "1110100001101001011000000";
        // Each digit sits on a land cell and equals the size of its island: cells 12, 17 and 18
        // join to make the 3 at index 17. Changing the land string means recounting these.
        Grid(a, 5, i => (land[i] == '1' ? NurikabeColours.Mark : NurikabeColours.Second).ToRaylib(), i => i switch { 0 => "3", 4 => "2", 15 => "2", 17 => "3", _ => null });
    }

    /// <summary>An n × n board of rounded cells on a slate plate, with optional digits.</summary>
    private static void Grid(Rectangle a, int n, Func<int, Color> colour, Func<int, string?>? digit = null)
    {
        Raylib.DrawRectangleRounded(a, 0.12f, 8, Slate);
        var gap = Math.Max(1f, a.Width * 0.025f);
        // Taking one gap off first leaves equal margins on both sides: width 200 with n = 5 gives
        // gap 5, pitch 39 and cells of 34, the last ending at 195.
        var pitch = (a.Width - gap) / n;
        for (var i = 0; i < n * n; i++)
        {
            var cell = new Rectangle(a.X + gap + (i % n) * pitch, a.Y + gap + (i / n) * pitch, pitch - gap, pitch - gap);
            var fill = colour(i);
            Raylib.DrawRectangleRounded(cell, 0.2f, 6, fill);
            // The digit's colour follows the fill just drawn, dark on light and white on dark, so
            // it stays readable under any palette.
            if (digit?.Invoke(i) is { } text) Label(cell, text, fill.IsLight() ? Ink : Color.White);
        }
    }

    private static void Label(Rectangle cell, string text, Color color)
    {
        var size = Math.Max(8f, cell.Height * 0.62f);
        // Falls back to raylib's built-in font while no font library is set or when it returns
        // none.
        var font = IconPainter.Fonts?.GetNear(Sixfold.Engine.FontStyle.Bold, size, text) ?? Raylib.GetFontDefault();
        var m = Raylib.MeasureTextEx(font, text, size, 0);
        Raylib.DrawTextEx(font, text, new Vector2(cell.X + (cell.Width - m.X) / 2, cell.Y + (cell.Height - m.Y) / 2), size, 0, color);
    }
}
