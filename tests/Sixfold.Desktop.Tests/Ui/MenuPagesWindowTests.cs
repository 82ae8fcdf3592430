/*
 * Opens the menu's list of games in a window and measures its text in screenshots. One test opens
 * each game's mode selector at two window sizes and measures the room round the labels; the other
 * opens and closes each help page and then the about panel. Canvas positions are turned into
 * pixels by the driver and by Ink.Box, and Ink.Of finds the box round the drawn text. Limits are
 * set in canvas units and multiplied by the viewport's scale, so they hold at different window
 * sizes. The frames run after a click let the panel finish moving before it is read.
 */
using System.Numerics;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Desktop.Tests.Ui;

public class MenuPagesWindowTests
{
    /// <summary>
    /// These names are the stems of scene object names: "Takuzu" leads to TakuzuButton,
    /// TakuzuMode1, TakuzuHelpButton and TakuzuHelp.
    /// </summary>
    private static readonly string[] Games = ["Lightsout", "Reversi", "Numberpuzzle", "Takuzu", "Kakurasu", "Nurikabe"];

    /// <summary>Share of sample points in a canvas rectangle drawn in (nearly) the ink colour: text was drawn there.</summary>
    private static double InkShare(AppDriver app, Screenshot shot, Vector2 centre, Vector2 size)
    {
        // Samples lie 1.5 canvas units apart, and the inner loop's step counts each one. A 200 ×
        // 30 title gives 134 × 20 = 2680 samples, so a share of 0.05 means 134 of them near the
        // ink colour.
        int ink = 0, all = 0;
        for (var x = -size.X / 2; x < size.X / 2; x += 1.5f)
        for (var y = -size.Y / 2; y < size.Y / 2; y += 1.5f, all++)
            if (Colors.Near(app.PixelAt(shot, centre + new Vector2(x, y)), Colors.Of(Theme.Ink), 40)) ink++;
        return (double)ink / all;
    }

    // "vs computer" filled its button edge to edge: every mode button's label keeps a margin inside it.
    [WindowFact]
    public void Every_mode_buttons_label_keeps_clear_of_its_edges_at_every_window_size()
    {
        using var app = new AppDriver(MenuScene.Name, seed: 2);
        app.Frames(5);
        app.Click("PlayButton");
        app.Frames(45);
        // The smallest window is computed from the smallest text at scale 1, so the second size
        // follows the theme if that text size changes.
        var (leastWidth, leastHeight) = WindowScaling.Minimum(1f, Theme.SmallestText);
        foreach (var (width, height) in new[] { (540, 960), (leastWidth, leastHeight) })
        {
            Raylib_cs.Raylib.SetWindowSize(width, height);
            app.Frames(6);
            // Four canvas units in whole pixels, rounded down: at a scale of 1.5 the label needs 6
            // px, at 0.7 it needs 2.
            var least = (int)MathF.Floor(4 * app.Host.Viewport.Scale);
            foreach (var game in Games)
            {
                app.Click(game + "Button");
                app.Frames(30);   // the selector unfolds
                using var shot = app.Shot($"modes-{game.ToLowerInvariant()}-{width}x{height}");
                foreach (var mode in new[] { 1, 2 })
                {
                    var button = Ink.Box(app, app.Find($"{game}Mode{mode}"));
                    // The label is searched for as light ink inside the button's box. Finding none
                    // fails the test here with the game and mode named.
                    var label = Ink.Of(shot, button, Ink.Light) ?? throw new Xunit.Sdk.XunitException($"{game} {mode}: no label");
                    // The smallest of the four gaps decides, so a label that is too close on one
                    // side fails even if it has room on the others.
                    var margin = new[] { label.Left - button.Left, button.Right - label.Right, label.Top - button.Top, button.Bottom - label.Bottom }.Min();
                    Assert.True(margin >= least, $"{width} × {height}: {game} mode {mode}'s label {label} in {button}: {margin} px, under {least}");
                }
            }
        }
    }

    [WindowFact]
    public void Every_help_page_and_the_about_panel_show_their_text_over_the_selection_and_close_again()
    {
        using var app = new AppDriver(MenuScene.Name, seed: 2);
        app.Frames(5);
        app.Click("PlayButton");
        app.Frames(45);
        var menu = app.Component<MenuController>();
        // Pixels per canvas unit, by which the 12 and 16 unit limits below are multiplied.
        var unit = app.Host.Viewport.Scale;
        var gapsUnderPicture = new List<int>();

        foreach (var game in Games)
        {
            app.Click(game + "HelpButton");
            app.Frames(40);
            var page = app.Find(game + "Help");
            var body = page.FindChild("Body")!;
            using (var shot = app.Shot("help-" + game.ToLowerInvariant()))
            {
                // The lower bound shows that text was drawn; the upper one fails a body that is
                // mostly covered in the ink colour.
                Assert.InRange(InkShare(app, shot, body.WorldPosition, body.Size), 0.02, 0.5);
                Assert.InRange(InkShare(app, shot, page.FindChild("Title")!.WorldPosition, new Vector2(200, 30)), 0.05, 0.8);

                // The text between the picture and the close button keeps the same room on every page.
                var (card, picture, close) = (Ink.Box(app, page), Ink.Box(app, page.FindChild("Thumbnail")!), Ink.Box(app, app.Find("CloseButton")));
                // The search box spans the card's width from the picture's bottom to the close
                // button's top, so neither is taken for text.
                var text = Ink.Of(shot, new PixelBox(card.Left, picture.Bottom, card.Right, close.Top), Ink.Dark)!.Value;
                gapsUnderPicture.Add(picture.GapDown(text));
                Assert.True(picture.GapDown(text) >= 12 * unit, $"{game}: {picture.GapDown(text)} px under the picture");
                Assert.True(text.GapDown(close) >= 12 * unit, $"{game}: {text.GapDown(close)} px above the close button");
                Assert.True(Math.Min(text.Left - card.Left, card.Right - text.Right) >= 16 * unit, $"{game}: text {text} on the card {card}");
            }
            foreach (var other in Games)
                if (other != game) Assert.Null(app.Host.Find(other + "Help"));

            app.Click("CloseButton");
            app.Frames(45);
            // The panel has to be gone before the next round clicks another game's help button in
            // the list beneath it.
            Assert.False(menu.helpPanel.ActiveSelf);
        }

        // The gaps are compared across pages only after the loop. A spread of 2 px is allowed: 20,
        // 21 and 22 pass, 20 and 23 don't.
        Assert.True(gapsUnderPicture.Max() - gapsUnderPicture.Min() <= 2, "gaps under the picture: " + string.Join(", ", gapsUnderPicture));

        app.Click("SelectionAboutButton");
        app.Frames(40);
        using (var shot = app.Shot("about"))
        {
            // Help pages have a child named Body too, so this one is reached through the about
            // panel's own card.
            var body = app.Find("AboutPanel").FindChild("Card")!.FindChild("Body")!;
            Assert.InRange(InkShare(app, shot, body.WorldPosition, body.Size), 0.02, 0.5);
        }
        app.Click("CreditsButton");
        app.Frames(2);
        Assert.True(app.Find("Credits").ActiveSelf);
        using (app.Shot("about-credits")) { }
        app.Click("CloseButton");
        app.Frames(45);
        Assert.False(menu.aboutPanel.ActiveSelf);
    }
}
