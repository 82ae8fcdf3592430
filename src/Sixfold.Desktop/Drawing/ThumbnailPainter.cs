using System.Numerics;
using Raylib_cs;
using Sixfold.App;

namespace Sixfold.Desktop.Drawing;

/// <summary>Small pictures of each game's board, drawn with primitives in the games' own colours.</summary>
public static class ThumbnailPainter
{
    private static readonly Color Slate = new(60, 70, 86, 255);
    private static readonly Color Light = new(240, 240, 240, 255);
    private static readonly Color Unlit = CellColours.LightOff.ToRaylib();
    private static readonly Color Lit = CellColours.LightOn.ToRaylib();
    private static readonly Color Given = CellColours.Given.ToRaylib();
    private static readonly Color Green = CellColours.Chosen.ToRaylib();
    private static readonly Color Land = CellColours.Land.ToRaylib();
    private static readonly Color Sea = CellColours.Sea.ToRaylib();
    private static readonly Color Felt = new(34, 139, 74, 255);
    private static readonly Color InkBlack = new(30, 30, 30, 255);

    /// <summary>Paints the picture named "thumb.N" into a rectangle (window pixels); false for other names.</summary>
    public static bool TryPaint(string name, Rectangle rect, Color ink)
    {
        if (!name.StartsWith("thumb.", StringComparison.Ordinal)) return false;
        var side = Math.Min(rect.Width, rect.Height);
        var area = new Rectangle(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2, side, side);
        switch (name)
        {
            case "thumb.1": Lightsout(area); break;
            case "thumb.2": Reversi(area); break;
            case "thumb.3": Numberpuzzle(area); break;
            case "thumb.4": Takuzu(area); break;
            case "thumb.5": Kakurasu(area); break;
            case "thumb.6": Nurikabe(area); break;
            default: Raylib.DrawRectangleLinesEx(area, 2, ink); break;
        }
        return true;
    }

    private static void Lightsout(Rectangle a)
    {
        const string lit = "0100011100010000010100111";
        Grid(a, 5, i => lit[i] == '1' ? Lit : Unlit);
    }

    private static void Reversi(Rectangle a)
    {
        Raylib.DrawRectangleRounded(a, 0.12f, 8, Felt);
        const int n = 6;
        var pitch = a.Width / n;
        var line = new Color(20, 90, 45, 255);
        for (var i = 1; i < n; i++)
        {
            Raylib.DrawLineEx(new Vector2(a.X + i * pitch, a.Y), new Vector2(a.X + i * pitch, a.Y + a.Height), Math.Max(1, pitch * 0.05f), line);
            Raylib.DrawLineEx(new Vector2(a.X, a.Y + i * pitch), new Vector2(a.X + a.Width, a.Y + i * pitch), Math.Max(1, pitch * 0.05f), line);
        }
        // The opening square, and one capture in progress.
        (int Col, int Row, bool White)[] stones = [(2, 2, true), (3, 3, true), (3, 2, false), (2, 3, false), (4, 2, false), (1, 3, true)];
        foreach (var (col, row, white) in stones)
        {
            var c = new Vector2(a.X + (col + 0.5f) * pitch, a.Y + (row + 0.5f) * pitch);
            Raylib.DrawCircleV(c + new Vector2(0, pitch * 0.05f), pitch * 0.4f, new Color(0, 0, 0, 60));
            Raylib.DrawCircleV(c, pitch * 0.38f, white ? Color.White : InkBlack);
        }
    }

    private static void Numberpuzzle(Rectangle a) =>
        Grid(a, 3, i => i == 8 ? Slate : Light, i => i == 8 ? null : (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static void Takuzu(Rectangle a)
    {
        const string digits = "1 0 0 1  1 0 1  0";
        const string given = "1010010010001000";
        Grid(a, 4, i => given[i] == '1' ? Given : Light, i => digits[i] == ' ' ? null : digits[i].ToString());
    }

    private static void Kakurasu(Rectangle a)
    {
        // A 4 × 4 board with a strip of goals to its right and below.
        var board = new Rectangle(a.X, a.Y, a.Width * 0.8f, a.Height * 0.8f);
        const string shaded = "0110100000111001";
        Grid(board, 4, i => shaded[i] == '1' ? Green : Light);
        var pitch = board.Width / 4;
        int[] rowSums = [5, 1, 7, 5];
        int[] colSums = [6, 1, 4, 7];
        for (var i = 0; i < 4; i++)
        {
            Label(new Rectangle(board.X + board.Width, board.Y + i * pitch, a.Width - board.Width, pitch), rowSums[i].ToString(System.Globalization.CultureInfo.InvariantCulture), Slate);
            Label(new Rectangle(board.X + i * pitch, board.Y + board.Height, pitch, a.Height - board.Height), colSums[i].ToString(System.Globalization.CultureInfo.InvariantCulture), Slate);
        }
    }

    private static void Nurikabe(Rectangle a)
    {
        const string land = "1110100001101001011000000";
        Grid(a, 5, i => land[i] == '1' ? Land : Sea, i => i switch { 0 => "3", 4 => "2", 15 => "2", 17 => "3", _ => null });
    }

    /// <summary>An n × n board of rounded cells on a slate plate, with optional digits.</summary>
    private static void Grid(Rectangle a, int n, Func<int, Color> colour, Func<int, string?>? digit = null)
    {
        Raylib.DrawRectangleRounded(a, 0.12f, 8, Slate);
        var gap = Math.Max(1f, a.Width * 0.025f);
        var pitch = (a.Width - gap) / n;
        for (var i = 0; i < n * n; i++)
        {
            var cell = new Rectangle(a.X + gap + (i % n) * pitch, a.Y + gap + (i / n) * pitch, pitch - gap, pitch - gap);
            var fill = colour(i);
            Raylib.DrawRectangleRounded(cell, 0.2f, 6, fill);
            if (digit?.Invoke(i) is { } text) Label(cell, text, fill.IsLight() ? InkBlack : Color.White);
        }
    }

    private static void Label(Rectangle cell, string text, Color color)
    {
        var size = Math.Max(8f, cell.Height * 0.62f);
        var font = IconPainter.Fonts?.GetNear(Sixfold.Engine.FontStyle.Bold, size) ?? Raylib.GetFontDefault();
        var m = Raylib.MeasureTextEx(font, text, size, 0);
        Raylib.DrawTextEx(font, text, new Vector2(cell.X + (cell.Width - m.X) / 2, cell.Y + (cell.Height - m.Y) / 2), size, 0, color);
    }
}
