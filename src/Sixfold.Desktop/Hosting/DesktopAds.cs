using Sixfold.Engine;

namespace Sixfold.Desktop.Hosting;

/// <summary>The advert service of the desktop app.</summary>
internal static class DesktopAds
{
    public static IAdService Create() => new NoAdService();

    public static void Attach(GameHost host) { }

    /// <summary>Never has an advert ready.</summary>
    private sealed class NoAdService : IAdService
    {
        public void AddListener(IAdListener listener) { }
        public void Initialize(string gameId, bool testMode) { }
        public bool IsReady(string placementId) => false;
        public void Show(string placementId) { }
    }
}
