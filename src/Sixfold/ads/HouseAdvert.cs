using System.Numerics;
using Sixfold.Engine;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Ads;

/// <summary>
/// The house advert's screen on a surviving object: a card promoting one of the six puzzles, a countdown ring
/// with the seconds left, and a Skip button that appears after a short while.
/// </summary>
public sealed class HouseAdvert : Component
{
    public const float Duration = 5f;
    public const float SkipAfter = 2f;

    public static readonly IReadOnlyList<(string Title, string Line)> Promos =
    [
        ("Lights Out", "One press, five lights. Can you switch them all off?"),
        ("Reversi", "Outflank the computer, or a friend on the same screen."),
        ("Number Puzzle", "Slide the tiles back into order."),
        ("Takuzu", "Zeros and ones, in perfect balance."),
        ("Kakurasu", "Shade the cells until every sum adds up."),
        ("Nurikabe", "Find the sea between the islands."),
    ];

    private readonly Random random = new();
    private HouseAdService service = null!;
    private Image thumbnail = null!;
    private Text title = null!;
    private Text line = null!;
    private Text countdown = null!;
    private Image ring = null!;
    private SceneObject skipButton = null!;
    private Routine? running;
    private string placement = HouseAdService.Placement;

    public bool Showing { get; private set; }

    /// <summary>The puzzle promoted by the advert on screen, by game number.</summary>
    public int Promoted { get; private set; }

    public SceneObject SkipButton => skipButton;

    internal static HouseAdvert Build(GameHost host, HouseAdService service)
    {
        var root = host.Scenes.Persistent.Create("HouseAdvert");
        root.Size = new Vector2(Canvas.Width, Canvas.Height);
        var advert = root.AddComponent<HouseAdvert>();
        advert.service = service;
        UiKit.Panel(root, "Backdrop", Vector2.Zero, root.Size, new Rgba(24, 30, 42, 245), catchPresses: true);
        var card = UiKit.Panel(root, "Card", new Vector2(0, 10), new Vector2(390, 560), Theme.Card, Theme.CardRadius, shadow: true);
        UiKit.Label(card, "Badge", "Advert", new Vector2(-140, 250), new Vector2(90, 26), 16, Theme.MutedInk, FontStyle.Bold);

        var thumb = UiKit.Panel(card, "Thumbnail", new Vector2(0, 90), new Vector2(190, 190), Rgba.Clear);
        advert.thumbnail = thumb.Require<Image>();
        advert.title = UiKit.Label(card, "Title", "", new Vector2(0, -40), new Vector2(360, 50), 38, Theme.Ink, FontStyle.Bold);
        advert.line = UiKit.Label(card, "Line", "", new Vector2(0, -100), new Vector2(340, 60), 20, Theme.Ink, wrap: true);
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
        advert.ring = timer.Require<Image>();
        advert.ring.FillMethod = FillMethod.Radial;
        advert.ring.CornerRadius = 24;
        advert.countdown = UiKit.Label(timer, "Seconds", "", Vector2.Zero, new Vector2(48, 48), 20, Theme.AccentInk, FontStyle.Bold);

        advert.skipButton = UiKit.Button(root, "SkipButton", new Vector2(140, -330), new Vector2(130, 52), advert.Skip, "Skip",
            color: Theme.Card, fontSize: 22);
        root.SetActive(false);
        return advert;
    }

    internal void Begin(string placementId)
    {
        placement = placementId;
        Promoted = random.Next(1, Promos.Count + 1);
        var (name, text) = Promos[Promoted - 1];
        thumbnail.Picture = Pictures.Thumbnail(Promoted);
        title.Value = name;
        line.Value = text;
        skipButton.SetActive(false);
        Showing = true;
        GameObject.SetActive(true);
        running = StartRoutine(TransitionHelper.Transition(Host.Clock, Duration, Progress, () => End(ShowResult.Finished)));
    }

    private void Progress(float p)
    {
        var left = Duration * (1 - p);
        countdown.Value = ((int)MathF.Ceiling(left - 1e-4f)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        ring.FillAmount = Math.Min(0.999f, 1 - p); // a full fill would draw a disc, not a ring
        if (Duration * p >= SkipAfter) skipButton.SetActive(true);
    }

    /// <summary>The Skip button: ends the advert early.</summary>
    public void Skip()
    {
        if (!Showing) return;
        running?.Stop();
        End(ShowResult.Skipped);
    }

    private void End(ShowResult result)
    {
        Showing = false;
        running = null;
        GameObject.SetActive(false);
        service.Ended(placement, result);
    }
}
