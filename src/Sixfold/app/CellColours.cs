using Sixfold.Engine;

namespace Sixfold.App;

/// <summary>
/// The colour of every cell state a player must tell apart, in one place. States that share a lightness carry a
/// mark besides (see the scenes' cell marks), so each pair reads in greyscale and for the common colour-blindnesses.
/// </summary>
public static class CellColours
{
    public static readonly Rgba LightOn = new(250, 212, 6);
    public static readonly Rgba LightOff = new(100, 110, 128);

    /// <summary>Takuzu givens: dark enough for white digits and far from a player's light cell.</summary>
    public static readonly Rgba Given = new(176, 80, 58);
    public static readonly Rgba GivenInk = new(255, 255, 255);
    public static readonly Rgba Entered = new(240, 240, 240);

    /// <summary>Nurikabe: land is as light as an unmarked cell, so a player's land carries a dot; sea is dark.</summary>
    public static readonly Rgba Unmarked = new(240, 240, 240);
    public static readonly Rgba Land = new(253, 208, 36);
    public static readonly Rgba Sea = new(22, 92, 150);
    public static readonly Rgba LandDot = new(38, 44, 56);

    /// <summary>Kakurasu: a selected cell, and a goal met, in one green dark enough to read on white.</summary>
    public static readonly Rgba Chosen = new(52, 124, 59);
    public static readonly Rgba Unchosen = new(240, 240, 240);

    public static readonly Rgba WhiteStone = new(255, 255, 255);
    public static readonly Rgba BlackStone = new(0, 0, 0);
    public static readonly Rgba Felt = new(28, 128, 72);
    public static readonly Rgba WhiteDot = new(255, 255, 255, 210);
    public static readonly Rgba BlackDot = new(0, 0, 0, 210);

    /// <summary>The ring on the stone placed last, which must read on a white stone and on a black one.</summary>
    public static readonly Rgba LastMoveRing = new(236, 88, 24);
}
