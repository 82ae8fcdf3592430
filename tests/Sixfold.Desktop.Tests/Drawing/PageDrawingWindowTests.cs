using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Scenes;

namespace Sixfold.Desktop.Tests.Drawing;

/// <summary>
/// The page under a scene is the colour each frame is cleared to, so it is not filled again; a page-coloured panel
/// drawn over other things still hides them.
/// </summary>
public class PageDrawingWindowTests
{
    [WindowFact]
    public void A_page_coloured_panel_over_a_board_hides_it_and_the_page_beneath_stays_page_coloured()
    {
        using var app = new AppDriver("Lightsout_05x05", setMode: () => RuntimeInfo.lightsoutMode = 1);
        var page = app.Find("Page");
        app.Frames(90);
        using (var board = app.Shot("page-board"))
        {
            // The corner is bare page; the board's middle is not.
            Assert.Equal((Theme.Page.R, Theme.Page.G, Theme.Page.B), app.PixelAt(board, new Vector2(-Canvas.Width / 2 + 3, Canvas.Height / 2 - 3)));
            Assert.NotEqual((Theme.Page.R, Theme.Page.G, Theme.Page.B), app.PixelAt(board, Vector2.Zero));
        }

        UiKit.Panel(app.Host.Scenes.Active!.Root, "Cover", Vector2.Zero, page.Size, Theme.Page);
        app.Frames(2);
        using var covered = app.Shot("page-covered");
        for (var y = -400; y <= 400; y += 50)
            for (var x = -240; x <= 240; x += 40)
                Assert.Equal((Theme.Page.R, Theme.Page.G, Theme.Page.B), app.PixelAt(covered, new Vector2(x, y)));
    }
}
