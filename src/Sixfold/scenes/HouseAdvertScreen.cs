using System.Numerics;
using Sixfold.Ads;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>Builds the house advert's screen on a surviving object: the card, the countdown ring and Skip.</summary>
public static class HouseAdvertScreen
{
    /// <summary>The screen's builder for an advert of the games in <paramref name="games"/>.</summary>
    public static Func<GameHost, HouseAdService, HouseAdvert> For(GameTable games) => (host, service) => Build(host, service, games);

    public static HouseAdvert Build(GameHost host, HouseAdService service, GameTable games)
    {
        var root = host.Scenes.Persistent.Create("HouseAdvert");
        root.Size = new Vector2(Canvas.Width, Canvas.Height);
        var advert = root.AddComponent<HouseAdvert>();
        UiKit.Panel(root, "Backdrop", Vector2.Zero, root.Size, new Rgba(24, 30, 42, 245), catchPresses: true);
        var card = UiKit.Panel(root, "Card", new Vector2(0, 10), new Vector2(390, 560), Theme.Card, Theme.CardRadius, shadow: true);
        UiKit.Label(card, "Badge", "Advert", new Vector2(-140, 250), new Vector2(90, 26), 16, Theme.MutedInk, FontStyle.Bold);

        var thumb = UiKit.Panel(card, "Thumbnail", new Vector2(0, 90), new Vector2(190, 190), Rgba.Clear);
        var title = UiKit.Label(card, "Title", "", new Vector2(0, -40), new Vector2(360, 50), 38, Theme.Ink, FontStyle.Bold);
        var line = UiKit.Label(card, "Line", "", new Vector2(0, -100), new Vector2(340, 60), 20, Theme.Ink, wrap: true);
        UiKit.Label(card, "Where", "Free in Sixfold: open it from the game selection.", new Vector2(0, -160), new Vector2(340, 50),
            16, Theme.MutedInk, wrap: true);

        // Why this advert: a small button that folds a note in and out.
        var why = UiKit.Button(card, "WhyButton", new Vector2(-140, -235), new Vector2(40, 40), () => { }, picture: Pictures.Info);
        var note = UiKit.Label(card, "WhyNote", "Adverts can be switched off in Settings.", new Vector2(30, -235), new Vector2(290, 40),
            15, Theme.MutedInk, align: TextAlign.Left, wrap: true);
        var showHide = why.AddComponent<ButtonShowHide>();
        showHide.showHideGroup = [note.GameObject];
        note.GameObject.SetActive(false);

        var timer = UiKit.Panel(card, "Countdown", new Vector2(150, 240), new Vector2(48, 48), Theme.Accent);
        var ring = timer.Require<Image>();
        ring.FillMethod = FillMethod.Radial;
        ring.CornerRadius = 24;
        // The ring is drawn as an arc, so the seconds stand on the card, in ink.
        var countdown = UiKit.Label(timer, "Seconds", "", Vector2.Zero, new Vector2(48, 48), 20, Theme.Ink, FontStyle.Bold);

        var skip = UiKit.Button(root, "SkipButton", new Vector2(140, -330), new Vector2(130, 52), advert.Skip, "Skip",
            color: Theme.Card, fontSize: 22);
        advert.Wire(service, games, thumb.Require<Image>(), title, line, countdown, ring, skip);
        root.SetActive(false);
        return advert;
    }
}
