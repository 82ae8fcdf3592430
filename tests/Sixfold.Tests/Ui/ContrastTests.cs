using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Reversi;
using Sixfold.Games.Takuzu;
using Sixfold.Scenes;

namespace Sixfold.Tests.Ui;

/// <summary>
/// In the high-contrast palette every text on its background reads at 4.5:1 and every pair of cell states a player
/// must tell apart differs in lightness by 3:1. In the games' own colours (the default) the texts the app chooses
/// read at 4.5:1 too, and a pair of states closer than 3:1 carries a shape besides (a state mark). Contrast is in
/// relative luminance, so it holds in greyscale and for any colour-blindness. Translucent colours are laid over what
/// they are drawn on.
/// </summary>
public class ContrastTests
{
    private const double Text = 4.5, State = 3.0;

    // The colours a game's board is drawn in under the "High-contrast colours" setting (0: no board, nothing changes).
    private static ColourMap High(int game) => new(game == 0 ? [] : SixfoldGames.Table.Get(game).Palette.HighContrast);

    /// <summary>Text on its background: the app's own choices, read in both palettes.</summary>
    public static TheoryData<string, int, Rgba, Rgba> Texts => new()
    {
        { "ink on page", 0, Theme.Ink, Theme.Page },
        { "ink on card", 0, Theme.Ink, Theme.Card },
        { "ink on button", 0, Theme.Ink, Theme.Button },
        { "muted ink on page", 0, Theme.MutedInk, Theme.Page },
        { "muted ink on card", 0, Theme.MutedInk, Theme.Card },
        { "accent ink on accent", 0, Theme.AccentInk, Theme.Accent },
        { "pass message", GameTable.Reversi, Theme.AccentInk, Theme.Ink },
        { "number puzzle digit", GameTable.Numberpuzzle, NumberpuzzleScenes.NumberColor, NumberpuzzleScenes.TileColor },
        { "takuzu entered digit", GameTable.Takuzu, Theme.Ink, TakuzuScenes.CellColor },
        { "nurikabe island size", GameTable.Nurikabe, Theme.Ink, Nurikabe_TileController.Land },
        { "kakurasu goal unmet", GameTable.Kakurasu, Kakurasu_TileController.Unmet, KakurasuScenes.GoalColor },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_read_in_both_palettes(string what, int game, Rgba ink, Rgba back)
    {
        AssertApart(what, ink, back, Text);
        AssertApart(what + " (high contrast)", High(game).Map(ink), High(game).Map(back), Text);
    }

    [Fact]
    public void Texts_on_the_games_own_colours_read_in_the_high_contrast_palette()
    {
        // The games fix these colours; in their own palette a given's digit is dark, a met goal carries a tick.
        AssertApart("takuzu given digit", CellColours.GivenInk, Takuzu_TileController.GivenColor, Text);
        var takuzu = High(GameTable.Takuzu);
        AssertApart("takuzu given digit (high contrast)", CellColours.GivenInkHighContrast, takuzu.Map(Takuzu_TileController.GivenColor), Text);
        var kakurasu = High(GameTable.Kakurasu);
        AssertApart("kakurasu goal met (high contrast)", kakurasu.Map(Kakurasu_TileController.Met), kakurasu.Map(KakurasuScenes.GoalColor), Text);
    }

    /// <summary>Cell states against each other, and the shape that carries the pair where its colours do not.</summary>
    public static TheoryData<string, int, Rgba, Rgba, string?> States => new()
    {
        { "light on / off", GameTable.Lightsout, Lightsout_TileController.Lit, Lightsout_TileController.Unlit, "glow on a lit light" },
        { "glow / lit light", GameTable.Lightsout, CellColours.LitMark, Lightsout_TileController.Lit, null },
        { "takuzu given / entered", GameTable.Takuzu, Takuzu_TileController.GivenColor, TakuzuScenes.CellColor, "frame on a given" },
        { "given's frame / given", GameTable.Takuzu, CellColours.GivenMark, Takuzu_TileController.GivenColor, null },
        { "nurikabe sea / unmarked", GameTable.Nurikabe, Nurikabe_TileController.Sea, Nurikabe_TileController.Unmarked, "wave on sea" },
        { "nurikabe sea / land", GameTable.Nurikabe, Nurikabe_TileController.Sea, Nurikabe_TileController.Land, "wave on sea, dot on land" },
        { "nurikabe land's dot / land", GameTable.Nurikabe, CellColours.LandDot, Nurikabe_TileController.Land, null },
        { "nurikabe wave / sea", GameTable.Nurikabe, CellColours.SeaMark, Nurikabe_TileController.Sea, null },
        { "kakurasu selected / not", GameTable.Kakurasu, Kakurasu_TileController.Selected, KakurasuScenes.CellColor, "dot on a selected cell" },
        { "kakurasu dot / selected", GameTable.Kakurasu, CellColours.ChosenMark, Kakurasu_TileController.Selected, null },
        { "kakurasu goal met / goal", GameTable.Kakurasu, Kakurasu_TileController.Met, KakurasuScenes.GoalColor, "tick on a met goal" },
        { "kakurasu tick / goal", GameTable.Kakurasu, CellColours.MetMark, KakurasuScenes.GoalColor, null },
        { "white stone / felt", GameTable.Reversi, Reversi_StoneController.White, ReversiScenes.Felt, null },
        { "black stone / felt", GameTable.Reversi, Reversi_StoneController.Black, ReversiScenes.Felt, null },
        { "white stone / black stone", GameTable.Reversi, Reversi_StoneController.White, Reversi_StoneController.Black, null },
        { "white's move dot / felt", GameTable.Reversi, Reversi_HintController.WhiteDot, ReversiScenes.Felt, null },
        { "move dot's edge / felt", GameTable.Reversi, Reversi_HintController.DotEdge, ReversiScenes.Felt, null },
        { "black's move dot / its edge", GameTable.Reversi, Reversi_HintController.BlackDot, Over(Reversi_HintController.DotEdge, ReversiScenes.Felt), null },
        { "last-move dot / white stone", GameTable.Reversi, Reversi_LastMoveMark.Ink, Reversi_StoneController.White, null },
        { "last-move dot / black stone", GameTable.Reversi, Reversi_LastMoveMark.Ink, Reversi_StoneController.Black, null },
        { "cursor's halo / felt", GameTable.Reversi, Theme.FocusHalo, ReversiScenes.Felt, null },
        { "cursor / white stone", GameTable.Reversi, Theme.FocusRing, Reversi_StoneController.White, null },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void States_stand_apart_by_lightness_or_by_a_shape(string what, int game, Rgba front, Rgba back, string? shape)
    {
        AssertApart(what + " (high contrast)", High(game).Map(front), High(game).Map(back), State);
        if (shape == null) AssertApart(what, front, back, State);
    }

    /// <summary>
    /// The mistake mark: a red ring and cross against a white halo and badge, a shape that carries its own contrast on
    /// any cell; in the high-contrast palette the red or the white also stands apart from every cell it marks.
    /// </summary>
    public static TheoryData<string, int, Rgba> MarkedCells => new()
    {
        { "takuzu entered", GameTable.Takuzu, CellColours.Entered },
        { "nurikabe unmarked", GameTable.Nurikabe, CellColours.Unmarked },
        { "nurikabe land", GameTable.Nurikabe, Nurikabe_TileController.Land },
        { "nurikabe sea", GameTable.Nurikabe, Nurikabe_TileController.Sea },
        { "kakurasu selected", GameTable.Kakurasu, Kakurasu_TileController.Selected },
        { "takuzu given", GameTable.Takuzu, Takuzu_TileController.GivenColor },
    };

    [Theory]
    [MemberData(nameof(MarkedCells))]
    public void A_mistake_mark_reads_on_every_cell(string what, int game, Rgba cell)
    {
        AssertApart("mistake cross / its badge", CellColours.Mistake, CellColours.MistakeHalo, State);
        var back = High(game).Map(cell);
        var best = Math.Max(Ratio(CellColours.Mistake, back), Ratio(CellColours.MistakeHalo, back));
        Assert.True(best >= State, $"mistake mark on {what} ({back}, high contrast): {best:0.00}:1, under {State}:1");
    }

    private static void AssertApart(string what, Rgba front, Rgba back, double least)
    {
        var ratio = Ratio(Over(front, back), back);
        Assert.True(ratio >= least, $"{what}: {ratio:0.00}:1, under {least}:1");
    }

    [Fact]
    public void The_ratio_matches_known_values()
    {
        Assert.Equal(21, Ratio(new Rgba(0, 0, 0), new Rgba(255, 255, 255)), 2);
        Assert.Equal(4.54, Ratio(new Rgba(118, 118, 118), new Rgba(255, 255, 255)), 2);
        Assert.Equal(1, Ratio(new Rgba(86, 202, 98), new Rgba(86, 202, 98)), 5);
    }

    private static Rgba Over(Rgba front, Rgba back)
    {
        var a = front.A / 255.0;
        byte Mix(byte f, byte b) => (byte)Math.Round(f * a + b * (1 - a));
        return new Rgba(Mix(front.R, back.R), Mix(front.G, back.G), Mix(front.B, back.B));
    }

    private static double Ratio(Rgba x, Rgba y)
    {
        var (lx, ly) = (Luminance(x), Luminance(y));
        return (Math.Max(lx, ly) + 0.05) / (Math.Min(lx, ly) + 0.05);
    }

    private static double Luminance(Rgba c)
    {
        static double Linear(byte v)
        {
            var s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
