using Raylib_cs;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Rasterises a few glyphs of a face into an atlas sized to hold them. Raylib sizes its own atlas for the total width
/// of the glyphs, which suits a hundred of them; a handful of wide ones can need a row more than it allows, and the
/// glyphs left over would draw as nothing.
/// </summary>
public static class GlyphAtlas
{
    // As raylib's faces: bilinear sampling at a glyph's edge reads blank texels, not its neighbour.
    public const int Padding = 4;

    /// <summary>A face of these codepoints laid out as raylib's own, so raylib draws and unloads it; none if it fails.</summary>
    public static unsafe Font Load(string file, int pixelSize, int[] codepoints)
    {
        var dataSize = 0;
        var data = Raylib.LoadFileData(file, ref dataSize);
        if (data == null) return default;
        GlyphInfo* glyphs;
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, dataSize, pixelSize, wanted, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        if (glyphs == null) return default;

        var count = codepoints.Length;
        var sizes = new (int W, int H)[count];
        for (var i = 0; i < count; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var places = new (int X, int Y)[count];
        var (width, height) = Fit(sizes, places);

        // White everywhere with the glyphs in alpha, as raylib's atlases: filtered edges fade out rather than darken.
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (var i = 0; i < width * height; i++) pixels[2 * i] = 255;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var (x, y) = places[i];
            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale) continue;
            var source = (byte*)image.Data;
            for (var row = 0; row < image.Height; row++)
            for (var col = 0; col < image.Width; col++)
                pixels[((y + row) * width + x + col) * 2 + 1] = source[row * image.Width + col];
        }
        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            return default;
        }
        return new Font { BaseSize = pixelSize, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>
    /// The smallest atlas, in powers of two and wide before tall, whose rows hold glyphs of these sizes with
    /// <see cref="Padding"/> around each, and where each glyph's top-left corner goes.
    /// </summary>
    public static (int Width, int Height) Fit(ReadOnlySpan<(int W, int H)> sizes, Span<(int X, int Y)> places)
    {
        var rowHeight = 0;
        foreach (var (_, h) in sizes) rowHeight = Math.Max(rowHeight, h + 2 * Padding);
        for (var width = 16; width <= 1 << 14; width *= 2)
        {
            if (TryPlace(sizes, rowHeight, width, width / 2, places)) return (width, width / 2);
            if (TryPlace(sizes, rowHeight, width, width, places)) return (width, width);
        }
        throw new ArgumentException("glyphs too large for any atlas", nameof(sizes));
    }

    private static bool TryPlace(ReadOnlySpan<(int W, int H)> sizes, int rowHeight, int width, int height, Span<(int X, int Y)> places)
    {
        int x = Padding, y = Padding;
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            if (x + w + Padding > width)
            {
                x = Padding;
                y += rowHeight;
            }
            if (w + 2 * Padding > width || y + h + Padding > height) return false;
            places[i] = (x, y);
            x += w + 2 * Padding;
        }
        return true;
    }
}
