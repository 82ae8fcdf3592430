namespace Sixfold.Engine;

public enum ShowResult { Failed, Skipped, Finished }

/// <summary>Receives the ad service's notifications, always on the frame thread.</summary>
public interface IAdListener
{
    void OnAdReady(string placementId);
    void OnAdError(string message);
    void OnAdStarted(string placementId);
    void OnAdFinished(string placementId, ShowResult result);
}

/// <summary>A video-advert service.</summary>
public interface IAdService
{
    void AddListener(IAdListener listener);
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);
    void Show(string placementId);
}

/// <summary>
/// An ad service scripted by tests: readiness is set per placement, shows are recorded, and the test decides
/// when and how each advert ends.
/// </summary>
public sealed class ScriptedAdService : IAdService
{
    private readonly List<IAdListener> listeners = new();

    public bool Ready { get; set; } = true;
    public string? GameId { get; private set; }
    public bool? TestMode { get; private set; }
    public List<string> Shown { get; } = new();
    public int ReadyQueries { get; private set; }
    public bool Showing { get; private set; }

    public void AddListener(IAdListener listener) => listeners.Add(listener);

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        foreach (var l in listeners) l.OnAdReady("video");
    }

    public bool IsReady(string placementId)
    {
        ReadyQueries++;
        return Ready;
    }

    public void Show(string placementId)
    {
        Shown.Add(placementId);
        Showing = true;
        foreach (var l in listeners) l.OnAdStarted(placementId);
    }

    /// <summary>Ends the advert being shown with a result, as the service's finish notification does.</summary>
    public void Finish(ShowResult result, string placementId = "video")
    {
        Showing = false;
        foreach (var l in listeners) l.OnAdFinished(placementId, result);
    }
}
