using Sixfold.App;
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
/// Every text on its background reads at 4.5:1, and every pair of cell states a player must tell apart differs in
/// lightness by 3:1 or carries a mark that does. Contrast is in relative luminance, so it holds in greyscale and for
/// any colour-blindness. Translucent colours are laid over what they are drawn on.
/// </summary>
public class ContrastTests
{
    private const double Text = 4.5, State = 3.0;

    public static TheoryData<string, Rgba, Rgba, double> Pairs => new()
    {
        // Text on its background.
        { "ink on page", Theme.Ink, Theme.Page, Text },
        { "ink on card", Theme.Ink, Theme.Card, Text },
        { "ink on button", Theme.Ink, Theme.Button, Text },
        { "muted ink on page", Theme.MutedInk, Theme.Page, Text },
        { "muted ink on card", Theme.MutedInk, Theme.Card, Text },
        { "accent ink on accent", Theme.AccentInk, Theme.Accent, Text },
        { "pass message", Theme.AccentInk, Theme.Ink, Text },
        { "number puzzle digit", NumberpuzzleScenes.NumberColor, NumberpuzzleScenes.TileColor, Text },
        { "takuzu entered digit", Theme.Ink, TakuzuScenes.CellColor, Text },
        { "takuzu given digit", CellColours.GivenInk, Takuzu_TileController.GivenColor, Text },
        { "nurikabe island size", Theme.Ink, Nurikabe_TileController.Land, Text },
        { "kakurasu goal met", Kakurasu_TileController.Met, KakurasuScenes.GoalColor, Text },
        { "kakurasu goal unmet", Kakurasu_TileController.Unmet, KakurasuScenes.GoalColor, Text },
        // Cell states against each other.
        { "light on / off", Lightsout_TileController.Lit, Lightsout_TileController.Unlit, State },
        { "takuzu given / entered", Takuzu_TileController.GivenColor, TakuzuScenes.CellColor, State },
        { "nurikabe sea / unmarked", Nurikabe_TileController.Sea, Nurikabe_TileController.Unmarked, State },
        { "nurikabe sea / land", Nurikabe_TileController.Sea, Nurikabe_TileController.Land, State },
        { "nurikabe land's dot (land / unmarked)", CellColours.LandDot, Nurikabe_TileController.Land, State },
        { "kakurasu selected / not", Kakurasu_TileController.Selected, KakurasuScenes.CellColor, State },
        { "white stone / felt", Reversi_StoneController.White, ReversiScenes.Felt, State },
        { "black stone / felt", Reversi_StoneController.Black, ReversiScenes.Felt, State },
        { "white stone / black stone", Reversi_StoneController.White, Reversi_StoneController.Black, State },
        { "white's move dot / felt", Reversi_HintController.WhiteDot, ReversiScenes.Felt, State },
        { "black's move dot / felt", Reversi_HintController.BlackDot, ReversiScenes.Felt, State },
        { "last-move ring / white stone", Reversi_LastMoveRing.Ink, Reversi_StoneController.White, State },
        { "last-move ring / black stone", Reversi_LastMoveRing.Ink, Reversi_StoneController.Black, State },
        // The mistake mark: its red ring and cross on light cells, its white halo and badge on dark ones.
        { "mistake ring / takuzu entered or nurikabe unmarked", CellColours.Mistake, CellColours.Entered, State },
        { "mistake ring / nurikabe land", CellColours.Mistake, Nurikabe_TileController.Land, State },
        { "mistake halo / kakurasu selected", CellColours.MistakeHalo, Kakurasu_TileController.Selected, State },
        { "mistake halo / takuzu given", CellColours.MistakeHalo, Takuzu_TileController.GivenColor, State },
        { "mistake halo / nurikabe sea", CellColours.MistakeHalo, Nurikabe_TileController.Sea, State },
        { "mistake cross / its badge", CellColours.Mistake, CellColours.MistakeHalo, State },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Colours_stand_apart(string what, Rgba front, Rgba back, double least)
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
