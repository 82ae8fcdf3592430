using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>One game's help page, as the menu and the in-game help show it: title, picture, rules and keys.</summary>
public static class HelpPage
{
    /// <summary>The card every help page sits on.</summary>
    public static readonly Vector2 CardSize = new(410, 620);

    /// <summary>Lays a game's help out on a page the size of <see cref="CardSize"/>.</summary>
    public static void Fill(SceneObject page, GameInfo game)
    {
        UiKit.Label(page, "Title", game.Name, new Vector2(0, 260), new Vector2(370, 44), 32, Theme.Ink, FontStyle.Bold);
        var thumb = UiKit.Panel(page, "Thumbnail", new Vector2(0, 185), new Vector2(80, 80), Rgba.Clear);
        SketchView.Show(thumb, game.Thumbnail);
        // The body fills the room between the picture and the close button, as the longest page needs.
        UiKit.Label(page, "Body", MenuHelpTexts.Body(game), new Vector2(0, -42), new Vector2(370, 370), 17, Theme.Ink,
            align: TextAlign.Left, wrap: true);
    }
}
