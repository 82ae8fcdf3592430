using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sixfold.Desktop.Drawing;
using Sixfold.Scenes;
using EngineFontStyle = Sixfold.Engine.FontStyle;

namespace Sixfold.Desktop.Tests.Drawing;

/// <summary>
/// Faces rasterised in the window: a large face starts with the glyphs of its first text and is rebuilt whole, once,
/// when a later text needs more, without leaving its old atlas behind or spoiling texts already drawn from it.
/// </summary>
public class FontFaceWindowTests
{
    private const int Large = 86;

    // A text asking for every glyph: the reference face is rasterised whole, as faces were before any subset.
    private static readonly string Everything = new(GlyphSet.Full.ToCodepoints().Select(c => (char)c).ToArray());

    [WindowTheory]
    [InlineData(9, "Sixfold")]
    [InlineData(FontLibrary.SubsetAbove, "Sixfold")]
    [InlineData(FontLibrary.SubsetAbove + 1, "Sixfold")]
    [InlineData(Large, "Sixfold")]
    [InlineData(Large, "")]
    public void A_face_holds_the_full_set_up_to_the_threshold_and_above_it_its_first_text(int px, string first)
    {
        using var app = new AppDriver(LaunchScene.Name);
        using var fonts = new FontLibrary(new Sixfold.Engine.RecordingLog());
        Assert.False(fonts.UsingFallback);

        var font = fonts.Get(EngineFontStyle.Bold, px, first);

        var expected = px > FontLibrary.SubsetAbove ? GlyphSet.Of(first).ToCodepoints().Length : GlyphSet.Count;
        Assert.Equal(expected, font.GlyphCount);
        AssertDrawsItsOwnGlyphs(font, first);
    }

    [WindowTheory]
    [InlineData(9)]
    [InlineData(Large)]
    public void A_file_holding_no_font_gives_the_built_in_one_said_once_at_either_size(int px)
    {
        using var app = new AppDriver(LaunchScene.Name);
        var file = Path.GetTempFileName();
        File.WriteAllBytes(file, new byte[4096]);
        try
        {
            var log = new Sixfold.Engine.RecordingLog();
            using var fonts = new FontLibrary(log, file);
            Assert.Equal(Raylib.GetFontDefault().Texture.Id, fonts.Get(EngineFontStyle.Bold, px, "Sixfold").Texture.Id);
            Assert.True(fonts.UsingFallback);
            fonts.Get(EngineFontStyle.Normal, px + 1, "Choose a puzzle");
            Assert.Single(log.Messages, m => m.Contains("font"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    // Texts whose few glyphs overflow the atlas raylib sizes for them (the last glyph of "Lights Out" silently so).
    [WindowTheory]
    [InlineData(EngineFontStyle.Bold, Large, "Sixfold")]
    [InlineData(EngineFontStyle.Bold, 36, "Lights Out")]
    [InlineData(EngineFontStyle.Normal, 29, "white 2")]
    [InlineData(EngineFontStyle.BoldItalic, 60, "7")]
    public void A_face_made_for_its_first_text_draws_it_as_a_face_holding_every_glyph(EngineFontStyle style, int px, string text)
    {
        using var app = new AppDriver(LaunchScene.Name);
        using var fonts = new FontLibrary(new Sixfold.Engine.RecordingLog());
        using var reference = new FontLibrary(new Sixfold.Engine.RecordingLog());
        var canvas = Raylib.LoadRenderTexture(800, 120);
        try
        {
            using var drawn = Draw(canvas, fonts.Get(style, px, text), px, text);
            using var expected = Draw(canvas, reference.Get(style, px, Everything), px, text);
            Assert.True(expected.Ink > 100, "the reference drew hardly anything");
            Assert.Equal(0, drawn.Differences(expected));
        }
        finally
        {
            Raylib.UnloadRenderTexture(canvas);
        }
    }

    private static CanvasPixels Draw(RenderTexture2D canvas, Font font, int px, string text)
    {
        Raylib.BeginTextureMode(canvas);
        Raylib.ClearBackground(Color.White);
        Raylib.DrawTextEx(font, text, new Vector2(10, 10), px, 0, Color.Black);
        Raylib.EndTextureMode();
        return Pixels(canvas);
    }

    [WindowFact]
    public void A_large_face_asked_for_more_glyphs_is_rebuilt_once_whole_and_its_old_atlas_is_gone()
    {
        using var app = new AppDriver(LaunchScene.Name);
        using var fonts = new FontLibrary(new Sixfold.Engine.RecordingLog());
        using var reference = new FontLibrary(new Sixfold.Engine.RecordingLog());
        const string title = "Sixfold", later = "Choose a puzzle";
        var canvas = Raylib.LoadRenderTexture(800, 220);
        try
        {
            // Both texts drawn in one pass: the title from the face made for it, then the text that rebuilds it.
            Raylib.BeginTextureMode(canvas);
            Raylib.ClearBackground(Color.White);
            var first = fonts.Get(EngineFontStyle.Bold, Large, title);
            Raylib.DrawTextEx(first, title, new Vector2(10, 10), Large, 0, Color.Black);
            var rebuilt = fonts.Get(EngineFontStyle.Bold, Large, later);
            Raylib.DrawTextEx(rebuilt, later, new Vector2(10, 110), Large, 0, Color.Black);
            Raylib.EndTextureMode();
            using var drawn = Pixels(canvas);

            Assert.Equal(GlyphSet.Count, rebuilt.GlyphCount);
            AssertDrawsItsOwnGlyphs(rebuilt, later + title);
            Assert.NotEqual(first.Texture.Id, rebuilt.Texture.Id);
            Assert.False(GlIsTexture(first.Texture.Id) != 0, "the first atlas is still a texture");
            Assert.True(GlIsTexture(rebuilt.Texture.Id) != 0);
            // Rebuilt once: the texts that follow, whatever they need, are drawn from the same face.
            Assert.Equal(rebuilt.Texture.Id, fonts.Get(EngineFontStyle.Bold, Large, title).Texture.Id);
            Assert.Equal(rebuilt.Texture.Id, fonts.Get(EngineFontStyle.Bold, Large, "4 × 4 – “✓”").Texture.Id);

            // The same two texts from a face that held all their glyphs from the start: not a pixel differs.
            Raylib.BeginTextureMode(canvas);
            Raylib.ClearBackground(Color.White);
            var whole = reference.Get(EngineFontStyle.Bold, Large, Everything);
            Raylib.DrawTextEx(whole, title, new Vector2(10, 10), Large, 0, Color.Black);
            Raylib.DrawTextEx(whole, later, new Vector2(10, 110), Large, 0, Color.Black);
            Raylib.EndTextureMode();
            using var expected = Pixels(canvas);
            Assert.True(expected.Ink > 5000, "the reference drew hardly anything");
            Assert.Equal(0, drawn.Differences(expected));
        }
        finally
        {
            Raylib.UnloadRenderTexture(canvas);
        }
    }

    // Every character of the text resolves to its own glyph, not to the '?' that stands in for a missing one.
    private static void AssertDrawsItsOwnGlyphs(Font font, string text)
    {
        foreach (var c in text)
        {
            if (!FontLibrary.Covers(c)) continue;
            var glyph = Raylib.GetGlyphInfo(font, c);
            Assert.True(glyph.Value == c, $"'{c}' is drawn as '{(char)glyph.Value}'");
        }
    }

    private static CanvasPixels Pixels(RenderTexture2D canvas) => new(Raylib.LoadImageFromTexture(canvas.Texture));

    private sealed class CanvasPixels(Image picture) : IDisposable
    {
        private readonly Image image = picture;

        public int Ink
        {
            get
            {
                var n = 0;
                for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    if (Raylib.GetImageColor(image, x, y).R < 128) n++;
                return n;
            }
        }

        public int Differences(CanvasPixels other)
        {
            var n = 0;
            for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var a = Raylib.GetImageColor(image, x, y);
                var b = Raylib.GetImageColor(other.image, x, y);
                if (Math.Abs(a.R - b.R) > 8 || Math.Abs(a.G - b.G) > 8 || Math.Abs(a.B - b.B) > 8) n++;
            }
            return n;
        }

        public void Dispose() => Raylib.UnloadImage(image);
    }

    [DllImport("libGL.so.1", EntryPoint = "glIsTexture")] private static extern byte GlIsTexture(uint texture);
}
