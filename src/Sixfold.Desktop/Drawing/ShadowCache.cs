using Raylib_cs;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// The soft shadow under a rounded image, painted once per corner radius and lift into a small texture and drawn
/// as nine pieces stretched to the image's size. The middle piece lies under the image itself, so for an opaque
/// image it is left out: what is blended per frame is the shadow's rim, not two layers the size of the image.
/// </summary>
internal sealed class ShadowCache : IDisposable
{
    private const int MaxTextures = 48;
    private static readonly (float Alpha, bool Soft)[] Layers = [(18 / 255f, true), (34 / 255f, false)];
    private readonly Dictionary<(int Radius, int Lift), (Texture2D Texture, int Border)> textures = new();

    /// <summary>
    /// Draws the shadow of an image at <paramref name="rect"/> with corner radius <paramref name="radius"/> (pixels)
    /// raised by <paramref name="lift"/> pixels (even); <paramref name="opaque"/> lets the hidden middle go undrawn.
    /// </summary>
    /// <returns>False, having drawn nothing, for an image too narrow for its corners (a pill drawn by hand).</returns>
    public bool Draw(Rectangle rect, int radius, int lift, bool opaque)
    {
        if (rect.Width + lift < 2 * (lift / 2 + radius + 1) + 1 || rect.Height + lift < 2 * (lift / 2 + radius + 1) + 1) return false;
        var (texture, border) = Get(radius, lift);
        // The shadow's box: the soft layer's, which encloses the hard one.
        var box = new Rectangle(rect.X - lift / 2f, rect.Y + lift / 2f, rect.Width + lift, rect.Height + lift);
        float t = texture.Width, b = border, mid = t - 2 * b;
        // Spans on the stack: this runs for every shadowed image of every drawn frame.
        Span<float> sx = [0, b, b + mid], sw = [b, mid, b];
        Span<float> dx = [box.X, box.X + b, box.X + box.Width - b], dw = [b, box.Width - 2 * b, b];
        Span<float> dy = [box.Y, box.Y + b, box.Y + box.Height - b], dh = [b, box.Height - 2 * b, b];
        // The middle is under the image when the lift is no deeper than the rounded corner.
        var skipMiddle = opaque && lift <= radius + 1;
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            if (row == 1 && col == 1 && skipMiddle) continue;
            if (dw[col] <= 0 || dh[row] <= 0) continue;
            Raylib.DrawTexturePro(texture, new Rectangle(sx[col], sx[row], sw[col], sw[row]),
                new Rectangle(dx[col], dy[row], dw[col], dh[row]), default, 0, Color.White);
        }
        return true;
    }

    /// <summary>Called before a frame is drawn: lets the textures go when a run of window sizes has made many.</summary>
    public void BeginFrame()
    {
        if (textures.Count >= MaxTextures) Clear();
    }

    private (Texture2D, int) Get(int radius, int lift)
    {
        if (textures.TryGetValue((radius, lift), out var found)) return found;
        var border = lift / 2 + radius + 1;
        var tile = 2 * radius + 4;
        var size = tile + lift;
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Pixel centres against the two layers, in the box's coordinates (the tile sits at lift/2, -lift/2).
            float px = x + 0.5f, py = y + 0.5f, clear = 1;
            foreach (var (alpha, soft) in Layers)
            {
                var inside = soft
                    ? Inside(px, py, 0, 0, tile + lift, tile + lift, radius)
                    : Inside(px, py, lift / 2f, lift / 2f, tile, tile, radius);
                if (inside) clear *= 1 - alpha;
            }
            if (clear < 1) Raylib.ImageDrawPixel(ref image, x, y, new Color(0, 0, 0, (int)MathF.Round((1 - clear) * 255)));
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures[(radius, lift)] = (texture, border);
        return (texture, border);
    }

    private static bool Inside(float px, float py, float x, float y, float w, float h, float r)
    {
        var cx = Math.Clamp(px, x + r, x + w - r);
        var cy = Math.Clamp(py, y + r, y + h - r);
        if (px < x || px > x + w || py < y || py > y + h) return false;
        var dx = px - cx;
        var dy = py - cy;
        return dx * dx + dy * dy <= r * r;
    }

    // Only between frames: a texture unloaded mid-frame could still be waiting in the draw batch.
    public void Clear()
    {
        foreach (var (texture, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }

    public void Dispose() => Clear();
}
