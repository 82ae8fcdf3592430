using System.Numerics;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Which of the characters the app writes a face holds. A large face is rasterised with only the glyphs of the text
/// that first asked for it, so every text is checked against its face before it is measured or drawn; the check
/// allocates nothing, as it runs for every text of every drawn frame.
/// </summary>
public readonly struct GlyphSet : IEquatable<GlyphSet>
{
    // ASCII plus the few symbols the app writes (×, °, dashes, quotes, ellipsis, arrows, bullets, middle dot, check mark):
    // every text is the app's own, and each glyph left out makes every face quicker to rasterise.
    private static readonly int[] Symbols =
        [0xB0, 0xB7, 0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713];

    private const int FirstAscii = 32, AsciiCount = 127 - FirstAscii;

    /// <summary>How many characters a full face holds.</summary>
    public const int Count = AsciiCount + 16;

    private readonly ulong low, high;   // bit i: the i-th character of the table (ASCII from space, then the symbols)

    private GlyphSet(ulong low, ulong high) => (this.low, this.high) = (low, high);

    /// <summary>Every character the app writes.</summary>
    public static GlyphSet Full { get; } = new(ulong.MaxValue, (1UL << (Count - 64)) - 1);

    // Space gives the advance between words and '?' stands in for a character no face holds: every face has both.
    private static readonly GlyphSet Base = new GlyphSet().With(' ').With('?');

    /// <summary>Whether the app's faces can hold a glyph for this character (others are drawn as '?').</summary>
    public static bool Covers(char c) => IndexOf(c) >= 0;

    /// <summary>The glyphs a face needs for this text: its characters the app's faces can hold, space and '?'.</summary>
    public static GlyphSet Of(string text)
    {
        var set = Base;
        foreach (var c in text) set = set.With(c);
        return set;
    }

    public bool IsFull => Equals(Full);

    /// <summary>Whether this text can be measured and drawn from a face holding this set; line breaks need no glyph.</summary>
    public bool Holds(string text)
    {
        if (IsFull) return true;
        foreach (var c in text)
        {
            var i = IndexOf(c);
            if (i >= 0 && !Has(i)) return false;
        }
        return true;
    }

    /// <summary>The set's characters as codepoints, for rasterising a face of them.</summary>
    public int[] ToCodepoints()
    {
        var result = new int[BitOperations.PopCount(low) + BitOperations.PopCount(high)];
        var n = 0;
        for (var i = 0; i < Count; i++)
            if (Has(i)) result[n++] = i < AsciiCount ? FirstAscii + i : Symbols[i - AsciiCount];
        return result;
    }

    private GlyphSet With(char c)
    {
        var i = IndexOf(c);
        if (i < 0) return this;
        return i < 64 ? new GlyphSet(low | 1UL << i, high) : new GlyphSet(low, high | 1UL << (i - 64));
    }

    private bool Has(int i) => i < 64 ? (low >> i & 1) != 0 : (high >> (i - 64) & 1) != 0;

    private static int IndexOf(char c)
    {
        if (c >= FirstAscii && c < FirstAscii + AsciiCount) return c - FirstAscii;
        var s = Array.IndexOf(Symbols, (int)c);
        return s < 0 ? -1 : AsciiCount + s;
    }

    public bool Equals(GlyphSet other) => low == other.low && high == other.high;
    public override bool Equals(object? obj) => obj is GlyphSet other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(low, high);
    public static bool operator ==(GlyphSet a, GlyphSet b) => a.Equals(b);
    public static bool operator !=(GlyphSet a, GlyphSet b) => !a.Equals(b);
}
