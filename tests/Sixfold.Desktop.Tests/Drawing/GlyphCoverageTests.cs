/*
 * Checks that the font library has a glyph for each character the app shows. The launch and menu
 * scenes and both modes of each game from Lightsout to Nurikabe are opened and run for three
 * frames, and Collect walks their active and persistent roots into one list of texts. Strings that
 * appear only later in play, and the names and taglines of the games, are added to the same list.
 * One pass over its characters then reports the missing ones by code point.
 */
using Sixfold.Ads;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Desktop.Drawing;
using Sixfold.Engine;
using Sixfold.Games.Reversi;
using Sixfold.Scenes;

namespace Sixfold.Desktop.Tests.Drawing;

/// <summary>The fonts hold only the glyphs the app writes; a text with any other character would show '?'.</summary>
public class GlyphCoverageTests
{
    [Fact]
    public void Every_text_the_scenes_show_can_be_drawn_with_the_loaded_glyphs()
    {
        var texts = new List<string>();
        var opened = new List<(string Scene, int Mode)> { (LaunchScene.Name, 1), (MenuScene.Name, 1) };
        for (var game = GameTable.Lightsout; game <= GameTable.Nurikabe; game++)
            opened.AddRange([(SixfoldGames.Table.SceneFor(game, 1)!, 1), (SixfoldGames.Table.SceneFor(game, 2)!, 2)]);
        foreach (var (scene, mode) in opened)
        {
            // The mode is set for every game at once, so the loop need not know which field this
            // scene reads.
            var host = Sixfold.Tests.Scenes.Open(scene, () => SetAllModes(mode));
            host.Run(3);
            foreach (var root in new[] { host.Host.Scenes.Active!.Root, host.Host.Scenes.Persistent.Root })
                Collect(root, texts);
        }
        // Texts that are set only as play goes on.
        texts.AddRange(["Solved!", "white wins", "black wins", "draw", Reversi_HintController.YourMove,
            Reversi_HintController.ComputerThinking, Reversi_HintController.WhiteToMove, Reversi_HintController.BlackToMove]);
        foreach (var result in new[] { GameResult.Solved, GameResult.Won, GameResult.Lost, GameResult.Drawn })
            foreach (var computer in new[] { true, false })
                texts.AddRange([Sixfold.Play.FinishHandOff.ResultText(result, (40, 24), computer) ?? "",
                    Sixfold.Play.FinishHandOff.BoardText(result, (40, 24), computer, ReversiGame.Info.Sides, 83)]);
        foreach (var (title, line) in SixfoldGames.Table.All.Select(g => (g.Name, g.Tagline))) texts.AddRange([title, line]);

        // Line breaks are left out because Covers is false for them and they need no glyph.
        var missing = texts.SelectMany(t => t).Where(c => c != '\n' && !FontLibrary.Covers(c)).Distinct().ToArray();
        Assert.True(missing.Length == 0, "no glyph for: " + string.Join(" ", missing.Select(c => $"U+{(int)c:X4}")));
        Assert.Contains(texts, t => t.Contains('×'));   // the walk did reach the size labels
    }

    private static void SetAllModes(int mode) =>
        RuntimeInfo.lightsoutMode = RuntimeInfo.reversiMode = RuntimeInfo.numberpuzzleMode =
            RuntimeInfo.takuzuMode = RuntimeInfo.kakurasuMode = RuntimeInfo.nurikabeMode = mode;

    private static void Collect(SceneObject obj, List<string> texts)
    {
        // No active flag is tested here, so the text of a hidden panel is collected like any
        // other.
        foreach (var component in obj.Components)
            if (component is Text text) texts.Add(text.Value);
        foreach (var child in obj.Children) Collect(child, texts);
    }
}
