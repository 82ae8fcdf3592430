using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.Ads;

/// <summary>
/// The house advert's screen on a surviving object: a card promoting one of the games of the table, a countdown
/// ring with the seconds left, and a Skip button that appears after a short while.
/// </summary>
public sealed class HouseAdvert : Component
{
    public const float Duration = 5f;
    public const float SkipAfter = 2f;

    private HouseAdService service = null!;
    private IReadOnlyList<GameInfo> games = [];
    private Image thumbnail = null!;
    private Text title = null!;
    private Text line = null!;
    private Text countdown = null!;
    private Image ring = null!;
    private SceneObject skipButton = null!;
    private Routine? running;
    private string placement = HouseAdService.Placement;

    public bool Showing { get; private set; }

    /// <summary>The games' names and advert lines, in the table's order.</summary>
    public IEnumerable<(string Title, string Line)> Promos => games.Select(g => (g.Name, g.Tagline));

    /// <summary>The puzzle promoted by the advert on screen, by game number.</summary>
    public int Promoted { get; private set; }

    public SceneObject SkipButton => skipButton;

    /// <summary>
    /// Hands the advert the games it promotes and the parts of its screen; the screen itself is built by the scene
    /// builders.
    /// </summary>
    public void Wire(HouseAdService adService, GameTable table, Image thumbnailImage, Text titleText, Text lineText,
        Text countdownText, Image ringImage, SceneObject skip)
    {
        service = adService;
        games = table.All;
        thumbnail = thumbnailImage;
        title = titleText;
        line = lineText;
        countdown = countdownText;
        ring = ringImage;
        skipButton = skip;
    }

    internal void Begin(string placementId)
    {
        placement = placementId;
        var pick = Host.Random.Range(1, games.Count + 1) - 1; // the host's source, so a seeded run shows the same adverts
        Promoted = games[pick].Number;
        thumbnail.Picture = AssetNames.Picture(games[pick].Thumbnail);
        title.Value = games[pick].Name;
        line.Value = games[pick].Tagline;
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
