using Sixfold.Engine;

namespace Sixfold.App;

/// <summary>
/// The colour of every cell state a player must tell apart, in one place (each game's palette in the game table
/// names its own). The games' own colours are the default; pairs of states that share a lightness in them carry a
/// shape besides (the scenes' state marks), so each pair reads in greyscale and for the common colour-blindnesses.
/// The "High-contrast colours" setting draws the boards in <see cref="HighContrast"/> instead.
/// </summary>
public static class CellColours
{
    public static readonly Rgba LightOn = new(250, 212, 6);
    public static readonly Rgba LightOff = new(240, 240, 240);

    /// <summary>Takuzu givens, and their digits in each palette (dark on the games' colour, white on the darker one).</summary>
    public static readonly Rgba Given = new(224, 122, 95);
    public static readonly Rgba GivenInk = new(38, 44, 56);
    public static readonly Rgba GivenInkHighContrast = new(255, 255, 255);
    public static readonly Rgba Entered = new(240, 240, 240);

    /// <summary>Nurikabe: land is as light as an unmarked cell, so a player's land carries a dot.</summary>
    public static readonly Rgba Unmarked = new(240, 240, 240);
    public static readonly Rgba Land = new(253, 208, 36);
    public static readonly Rgba Sea = new(53, 184, 248);
    public static readonly Rgba LandDot = new(38, 44, 56);

    /// <summary>Kakurasu: a selected cell, and both texts of a goal met.</summary>
    public static readonly Rgba Chosen = new(86, 202, 98);
    public static readonly Rgba Unchosen = new(240, 240, 240);
    public static readonly Rgba Goal = new(255, 255, 255);

    /// <summary>The number puzzle's tiles and their digits.</summary>
    public static readonly Rgba Tile = new(248, 241, 227);
    public static readonly Rgba TileInk = new(38, 44, 56);

    /// <summary>The slate plate under every board but Reversi's felt.</summary>
    public static readonly Rgba Plate = new(60, 70, 86);

    /// <summary>
    /// A mistake's ring and cross, with a white halo inside the ring and a white disc under the cross: the red
    /// reads on light cells, the white on dark ones (sea, givens), and the shape carries it in greyscale.
    /// </summary>
    public static readonly Rgba Mistake = new(196, 24, 32);
    public static readonly Rgba MistakeHalo = new(255, 255, 255);

    public static readonly Rgba WhiteStone = new(255, 255, 255);
    public static readonly Rgba BlackStone = new(0, 0, 0);
    public static readonly Rgba Felt = new(28, 128, 72);
    public static readonly Rgba FeltEdge = new(16, 92, 50);
    public static readonly Rgba GridLine = new(12, 70, 38);
    /// <summary>A legal move's dot in the colour to move, on a light edge that reads on the felt under either colour.</summary>
    public static readonly Rgba WhiteDot = new(255, 255, 255, 210);
    public static readonly Rgba BlackDot = new(0, 0, 0, 210);
    public static readonly Rgba DotEdge = new(236, 242, 236, 225);

    /// <summary>The dot on the stone placed last: mid-dark, so it reads on a white stone and on a black one.</summary>
    public static readonly Rgba LastMove = new(190, 24, 30);

    /// <summary>
    /// The marks that tell states apart by shape: a lit light's glow, a given's frame, a selected cell's dot, a met
    /// goal's tick, the sea's wave (a player's land carries <see cref="LandDot"/>).
    /// </summary>
    public static readonly Rgba LitMark = new(120, 84, 0, 220);
    public static readonly Rgba GivenMark = new(36, 42, 54);
    public static readonly Rgba ChosenMark = new(24, 64, 30);
    public static readonly Rgba MetMark = new(38, 44, 56);
    public static readonly Rgba SeaMark = new(12, 52, 92);

    /// <summary>
    /// The accessible palette: each colour a board names, drawn darker where the games' own colour is too close in
    /// lightness to the state beside it (unlit against lit, selected against white goals, givens against entries,
    /// sea against unmarked cells).
    /// </summary>
    public static class HighContrast
    {
        public static readonly Rgba LightOff = new(100, 110, 128);
        public static readonly Rgba Chosen = new(52, 124, 59);
        public static readonly Rgba Given = new(176, 80, 58);
        public static readonly Rgba Sea = new(22, 92, 150);

        /// <summary>The shapes on those darker cells turn light (their own colours are unique to them, so only they change).</summary>
        public static readonly Rgba GivenMark = new(255, 255, 255);
        public static readonly Rgba ChosenMark = new(240, 240, 240);
        public static readonly Rgba SeaMark = new(220, 236, 250);
    }
}
