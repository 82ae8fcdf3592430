using Sixfold.Engine;

namespace Sixfold.Ads;

/// <summary>
/// Decides whether a video advert is shown while a puzzle scene loads, and tells the menu when it is over.
/// Adverts are spaced: the first of a process at once, later ones only after more than five minutes.
/// </summary>
public sealed class MonetizationController : Component, IAdListener
{
    /// <summary>The ad service's identifier of this app.</summary>
    public const string GameIdentifier = "3470512";
    public const string Placement = "video";
    public const float MinSpacing = 300f;

    /// <summary>
    /// Longest the menu waits for an advert's end. A service whose finish never arrives (a crashed player, a lost
    /// notification) would otherwise hold the menu for good; past this it goes on as after a failed advert.
    /// </summary>
    public const float MaxAdWait = HouseAdvert.Duration + 1f;

    private float shownAt;

    public string gameId = "";
    public bool adFinished;
    public float lastAdTime;

    public override void Start()
    {
        gameId = GameIdentifier;
        lastAdTime = 0;
        adFinished = true;
        Host.Ads.AddListener(this);
        Host.Ads.Initialize(gameId, false);
    }

    public void ShowVideoAd()
    {
        adFinished = false;
        if (Host.Ads.IsReady(Placement))
        {
            if (lastAdTime == 0 || Host.Clock.Time - lastAdTime > MinSpacing)
            {
                shownAt = Host.Clock.Time;
                // The give-up below is read in Update: a resting window must still wake for it.
                Host.Redraw.RequestAt(shownAt + MaxAdWait + 0.01);
                Host.Ads.Show(Placement);
                return;
            }
        }
        adFinished = true;
    }

    public bool AdHasFinished() => adFinished;

    public override void Update()
    {
        if (!adFinished && Host.Clock.Time - shownAt > MaxAdWait) adFinished = true;
    }

    public void OnAdReady(string placementId) { }
    public void OnAdError(string message) { }
    public void OnAdStarted(string placementId) { }

    public void OnAdFinished(string placementId, ShowResult result)
    {
        if (result is ShowResult.Skipped or ShowResult.Finished) lastAdTime = Host.Clock.Time;
        adFinished = true;
    }
}
