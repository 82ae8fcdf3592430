using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>One game's help page, as the menu and the in-game help show it: title, picture, rules and keys.</summary>
public static class HelpPage
{
    /// <summary>The card every help page sits on.</summary>
    public static readonly Vector2 CardSize = new(410, 620);

    /// <summary>The close button's centre on the page, and the room kept between the body and what is above and below it.</summary>
    public const float CloseY = -265f;
    public const float Gap = 18f;

    private const float PictureY = 185f, PictureSide = 80f, CloseHeight = 52f;

    /// <summary>The body's box: from a gap under the picture to a gap above the close button, the same on every page.</summary>
    public static (float Top, float Bottom) BodySpan => (PictureY - PictureSide / 2 - Gap, CloseY + CloseHeight / 2 + Gap);

    /// <summary>Lays a game's help out on a page the size of <see cref="CardSize"/>.</summary>
    public static void Fill(SceneObject page, GameInfo game)
    {
        UiKit.Label(page, "Title", game.Name, new Vector2(0, 260), new Vector2(370, 44), 32, Theme.Ink, FontStyle.Bold);
        var thumb = UiKit.Panel(page, "Thumbnail", new Vector2(0, PictureY), new Vector2(PictureSide, PictureSide), Rgba.Clear);
        SketchView.Show(thumb, game.Thumbnail);
        // The body starts the same gap under the picture on every page; the longest page still ends a gap above the
        // close button.
        var (top, bottom) = BodySpan;
        var body = UiKit.Label(page, "Body", MenuHelpTexts.Body(game), new Vector2(0, (top + bottom) / 2), new Vector2(370, top - bottom), 17,
            Theme.Ink, align: TextAlign.Left, wrap: true);
        body.FromTop = true;
    }
}
