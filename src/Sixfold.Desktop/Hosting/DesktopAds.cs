using Sixfold.Ads;
using Sixfold.Engine;

namespace Sixfold.Desktop.Hosting;

/// <summary>The advert service of the desktop app: the local house advert.</summary>
internal static class DesktopAds
{
    private static HouseAdService? current;

    public static IAdService Create() => current = new HouseAdService();

    public static void Attach(GameHost host) => current?.Attach(host);
}
