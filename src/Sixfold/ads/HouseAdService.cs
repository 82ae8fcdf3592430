using Sixfold.Engine;

namespace Sixfold.Ads;

/// <summary>
/// The desktop's ad service: a local "house advert" for one of the app's own puzzles, shown full screen with a
/// countdown and a Skip button. Nothing goes over the network. Made before the host exists (<c>new HouseAdService()</c>
/// for <see cref="PlatformServices.Ads"/>), then given the host and the screen's builder with <see cref="Attach"/>; its screen is built on
/// first use. Every notification reaches the listeners on the frame thread, at the start of a later frame.
/// </summary>
public sealed class HouseAdService : IAdService
{
    public const string Placement = "video";

    private readonly List<IAdListener> listeners = new();
    private GameHost? host;
    private bool initialized;
    private HouseAdvert? advert;
    private Func<GameHost, HouseAdService, HouseAdvert>? buildScreen;

    public bool Showing => advert is { Showing: true };

    /// <summary>The advert's screen, once it has been built.</summary>
    public HouseAdvert? Advert => advert;

    /// <summary>Gives the service its host and the builder of the advert's screen (the scene builders own the look).</summary>
    public void Attach(GameHost gameHost, Func<GameHost, HouseAdService, HouseAdvert> screen)
    {
        host = gameHost;
        buildScreen = screen;
        if (initialized) Post(l => l.OnAdReady(Placement));
    }

    public void AddListener(IAdListener listener) => listeners.Add(listener);

    public void Initialize(string gameId, bool testMode)
    {
        if (initialized) return;
        initialized = true;
        if (host != null) Post(l => l.OnAdReady(Placement));
    }

    public bool IsReady(string placementId) => host != null && initialized && placementId == Placement && !Showing;

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            // Nothing to show: the advert ends at once as failed, so whoever waits for it can go on.
            if (host != null) Post(l => l.OnAdFinished(placementId, ShowResult.Failed));
            else foreach (var l in listeners.ToArray()) l.OnAdFinished(placementId, ShowResult.Failed);
            return;
        }
        advert ??= buildScreen!(host!, this);
        advert.Begin(placementId);
        Post(l => l.OnAdStarted(placementId));
    }

    internal void Ended(string placementId, ShowResult result) => Post(l => l.OnAdFinished(placementId, result));

    private void Post(Action<IAdListener> notify) =>
        host!.FrameThread.Post(() =>
        {
            foreach (var l in listeners.ToArray()) notify(l);
        });
}
