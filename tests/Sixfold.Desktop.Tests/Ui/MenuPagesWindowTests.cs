using System.Numerics;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Desktop.Tests.Ui;

public class MenuPagesWindowTests
{
    private static readonly string[] Games = ["Lightsout", "Reversi", "Numberpuzzle", "Takuzu", "Kakurasu", "Nurikabe"];

    /// <summary>Share of sample points in a canvas rectangle drawn in (nearly) the ink colour: text was drawn there.</summary>
    private static double InkShare(AppDriver app, Screenshot shot, Vector2 centre, Vector2 size)
    {
        int ink = 0, all = 0;
        for (var x = -size.X / 2; x < size.X / 2; x += 1.5f)
        for (var y = -size.Y / 2; y < size.Y / 2; y += 1.5f, all++)
            if (Colors.Near(app.PixelAt(shot, centre + new Vector2(x, y)), Colors.Of(Theme.Ink), 40)) ink++;
        return (double)ink / all;
    }

    [WindowFact]
    public void Every_help_page_and_the_about_panel_show_their_text_over_the_selection_and_close_again()
    {
        using var app = new AppDriver(MenuScene.Name, seed: 2);
        app.Frames(5);
        app.Click("PlayButton");
        app.Frames(45);
        var menu = app.Component<MenuController>();

        foreach (var game in Games)
        {
            app.Click(game + "HelpButton");
            app.Frames(40);
            var page = app.Find(game + "Help");
            var body = page.FindChild("Body")!;
            using (var shot = app.Shot("help-" + game.ToLowerInvariant()))
            {
                Assert.InRange(InkShare(app, shot, body.WorldPosition, body.Size), 0.02, 0.5);
                Assert.InRange(InkShare(app, shot, page.FindChild("Title")!.WorldPosition, new Vector2(200, 30)), 0.05, 0.8);
            }
            foreach (var other in Games)
                if (other != game) Assert.Null(app.Host.Find(other + "Help"));

            app.Click("CloseButton");
            app.Frames(45);
            Assert.False(menu.helpPanel.ActiveSelf);
        }

        app.Click("SelectionAboutButton");
        app.Frames(40);
        using (var shot = app.Shot("about"))
        {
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
