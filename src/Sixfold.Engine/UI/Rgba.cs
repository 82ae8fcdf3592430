/*
 * Stores a colour as four bytes and compares all of them, so Clear and White.WithAlpha(0) are both
 * fully transparent yet unequal.
 */
namespace Sixfold.Engine;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public Rgba WithAlpha(byte a) => this with { A = a };

    public override string ToString() => $"({R}, {G}, {B}, {A})";
}
