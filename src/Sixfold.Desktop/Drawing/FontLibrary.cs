using System.Diagnostics;
using Raylib_cs;
using Sixfold.Engine;
using EngineFontStyle = Sixfold.Engine.FontStyle;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// One sans-serif family in three styles, found through fontconfig or well-known paths, rasterised at the pixel
/// sizes actually drawn so text stays crisp at any window scale. Raylib's own font is the last fallback.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private static readonly string[][] KnownPaths =
    [
        ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf",
         "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf",
         @"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\arial.ttf"],
        ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
         "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
         @"C:\Windows\Fonts\segoeuib.ttf", @"C:\Windows\Fonts\arialbd.ttf"],
        ["/usr/share/fonts/truetype/dejavu/DejaVuSans-BoldOblique.ttf", "/usr/share/fonts/dejavu/DejaVuSans-BoldOblique.ttf",
         "/usr/share/fonts/truetype/liberation/LiberationSans-BoldItalic.ttf", "/System/Library/Fonts/Supplemental/Arial Bold Italic.ttf",
         @"C:\Windows\Fonts\segoeuiz.ttf", @"C:\Windows\Fonts\arialbi.ttf"],
    ];

    // Weight and slant rather than style names: families name the slanted face "Oblique" as often as "Italic".
    private static readonly string[] FontconfigPatterns = ["sans-serif", "sans-serif:bold", "sans-serif:bold:italic"];

    private static readonly int[] AllCodepoints = GlyphSet.Full.ToCodepoints();

    /// <summary>Whether the app's faces hold a glyph for this character (others are drawn as '?').</summary>
    public static bool Covers(char c) => GlyphSet.Covers(c);

    // Faces above this size start with the glyphs of the text that first asked for them. Up to it the whole set fits
    // a 256 px atlas; above it the atlas doubles and keeps growing (1024 px at the title's size for seven letters),
    // and a face that later needs more costs only the small atlas it started with.
    public const int SubsetAbove = 16;

    private readonly string?[] files = new string?[3];
    private readonly Dictionary<(int Style, int Px), Face> cache = new();

    private readonly record struct Face(Font Font, GlyphSet Glyphs);
    private readonly ILog log;

    public FontLibrary(ILog log, string? forcedFile = null)
    {
        this.log = log;
        for (var s = 0; s < 3; s++) files[s] = forcedFile != null ? (File.Exists(forcedFile) ? forcedFile : null) : Locate(s);
        // A missing style borrows the regular face; missing all of them falls back to raylib's font.
        for (var s = 1; s < 3; s++) files[s] ??= files[0];
        if (files[0] == null) log.Warn("no usable TrueType sans-serif font found; using raylib's built-in font");
    }

    public bool UsingFallback => files[0] == null;

    // Faces not drawn for a while are let go once more than this many are loaded (a window resized many times).
    private const int KeepLoaded = 24;
    private const int UnusedFrames = 600;
    private readonly Dictionary<(int Style, int Px), long> lastUsed = new();
    private long frame;

    /// <summary>
    /// A face of about this size for drawing scaled to the exact size: one of a ladder of sizes about 12 % apart,
    /// so that pictures drawn at passing sizes (icons in a growing panel) load a handful of faces, not one per size.
    /// </summary>
    public Font GetNear(EngineFontStyle style, float pixelSize, string text)
    {
        var step = MathF.Ceiling(MathF.Log(Math.Max(pixelSize, 6f)) / MathF.Log(1.12f));
        return Get(style, (int)MathF.Ceiling(MathF.Pow(1.12f, step) - 0.001f), text);
    }

    /// <summary>Called after a drawn frame: unloads faces long unused when many are loaded.</summary>
    public void EndFrame()
    {
        frame++;
        if (cache.Count <= KeepLoaded) return;
        // Removing while enumerating is allowed for a dictionary; no copy of it each drawn frame.
        foreach (var (key, used) in lastUsed)
        {
            if (frame - used < UnusedFrames || !cache.Remove(key, out var face)) continue;
            lastUsed.Remove(key);
            Unload(face.Font);
        }
    }

    /// <summary>The face of this style and size, holding every glyph the text needs (other characters draw as '?').</summary>
    public Font Get(EngineFontStyle style, int pixelSize, string text)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        var key = ((int)style, pixelSize);
        lastUsed[key] = frame;
        var glyphs = GlyphSet.Full;
        if (cache.TryGetValue(key, out var face))
        {
            if (face.Glyphs.Holds(text)) return face.Font;
            // A second text needs glyphs the first did not: the face is rebuilt once, whole. Texts drawn this frame
            // from the old atlas are flushed before it goes; the new one is loaded first so it cannot take its id.
            Rlgl.DrawRenderBatchActive();
        }
        else if (pixelSize > SubsetAbove) glyphs = GlyphSet.Of(text);
        var loaded = Load((int)style, pixelSize, glyphs);
        if (face.Font.Texture.Id != 0) Unload(face.Font);
        cache[key] = loaded;
        return loaded.Font;
    }

    private Face Load(int style, int pixelSize, GlyphSet glyphs)
    {
        var file = files[style];
        if (file == null) return new Face(Raylib.GetFontDefault(), GlyphSet.Full);
        var font = glyphs.IsFull
            ? Raylib.LoadFontEx(file, pixelSize, AllCodepoints, AllCodepoints.Length)
            : GlyphAtlas.Load(file, pixelSize, glyphs.ToCodepoints());
        // Raylib answers a file that holds no font with its own font rather than none.
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warn($"font {file} could not be loaded; using raylib's built-in font");
            files[0] = files[1] = files[2] = null;
            return new Face(Raylib.GetFontDefault(), GlyphSet.Full);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        DropGlyphImages(font);
        return new Face(font, glyphs);
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }

    // Text is drawn from the atlas texture; the per-glyph bitmaps raylib keeps beside it are never read again.
    private static unsafe void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static string? Locate(int style)
    {
        // The well-known files cost a stat each; fontconfig costs a process, so it is asked only when they are absent.
        var known = KnownPaths[style].FirstOrDefault(File.Exists);
        if (known != null) return known;
        var found = AskFontconfig(FontconfigPatterns[style]);
        return found != null && found.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(found) ? found : null;
    }

    private static string? AskFontconfig(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            return p.WaitForExit(2000) && p.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig: the well-known paths decide
        }
    }

    public void Dispose()
    {
        foreach (var face in cache.Values) Unload(face.Font);
        cache.Clear();
    }
}
