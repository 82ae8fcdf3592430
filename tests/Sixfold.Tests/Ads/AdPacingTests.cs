/*
 * Checks when the monetization controller asks for an advert, when it holds the menu and when it
 * stamps the time of the last one. Each test opens a one-object scene on a test host whose
 * scripted ad service counts queries and shows. The spacing cases run as small text scripts, which
 * step the host's clock to a given time, act, and compare with values read just before the action.
 */
using System.Globalization;
using Sixfold.Ads;
using Sixfold.Engine;
using Sixfold.Engine.Testing;

namespace Sixfold.Tests.Ads;

public class AdPacingTests
{
    /// <summary>
    /// Loading with dt 0 keeps the load from adding time, so script times can be read as absolute
    /// host times.
    /// </summary>
    private static (TestHost Host, MonetizationController Pacing) Open()
    {
        var catalog = new SceneCatalog().Add("S", scene => scene.Create("MonetizationController").AddComponent<MonetizationController>());
        var host = new TestHost(catalog);
        host.Load("S", dt: 0);
        return (host, host.Find<MonetizationController>());
    }

    [Fact]
    public void Starting_registers_and_initialises_the_service_with_test_mode_off()
    {
        var (host, pacing) = Open();
        Assert.Equal(MonetizationController.GameIdentifier, host.Ads.GameId);
        Assert.False(host.Ads.TestMode);
        Assert.True(pacing.AdHasFinished());
        Assert.Equal(0f, pacing.lastAdTime);
    }

    /// <summary>
    /// Each script is a list of steps "time action": "show=ad" asks for an advert and expects one shown and the
    /// menu held; "show=none" expects no advert and the menu released at once; "skipped", "finished" and
    /// "failed" end the advert on screen; "notready" makes the placement never ready from then on.
    /// </summary>
    [Theory]
    [InlineData("1 show=ad")]
    [InlineData("1 show=ad; 100 skipped; 400 show=none; 400.25 show=ad")]
    [InlineData("1 show=ad; 50 finished; 200 show=none; 350 show=none; 351 show=ad")]
    [InlineData("1 show=ad; 20 failed; 21 show=ad; 30 failed; 31 show=ad")]
    [InlineData("0 notready; 10 show=none; 500 show=none; 900 show=none")]
    public void Adverts_are_spaced_by_more_than_300_seconds_after_one_was_watched_or_skipped(string script)
    {
        // In the third script the advert ends at 50, so a request at 350 is exactly 300 seconds
        // later and still refused, while 351 gets one. In the fourth a failure at 20 allows
        // another at 21.
        var (host, pacing) = Open();
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            var time = double.Parse(parts[0], CultureInfo.InvariantCulture);
            // One step covers the whole gap; a step at the current time, such as 0, advances
            // nothing.
            if (time > host.Time) host.Step(time - host.Time);
            // Read after the clock has moved and before the action, so the differences below
            // belong to this action alone.
            var shown = host.Ads.Shown.Count;
            var queries = host.Ads.ReadyQueries;
            var before = pacing.lastAdTime;
            switch (parts[1])
            {
                case "notready":
                    host.Ads.Ready = false;
                    break;
                case "show=ad":
                    pacing.ShowVideoAd();
                    Assert.Equal(shown + 1, host.Ads.Shown.Count);
                    Assert.Equal("video", host.Ads.Shown[^1]);
                    Assert.False(pacing.AdHasFinished());
                    break;
                case "show=none":
                    pacing.ShowVideoAd();
                    Assert.Equal(shown, host.Ads.Shown.Count);
                    Assert.Equal(queries + 1, host.Ads.ReadyQueries);   // the service is asked every time
                    Assert.True(pacing.AdHasFinished());
                    Assert.Equal(before, pacing.lastAdTime);
                    break;
                default:
                    // The word is the ShowResult name in any case, so a misspelt action throws
                    // instead of passing unnoticed.
                    var result = Enum.Parse<ShowResult>(parts[1], ignoreCase: true);
                    host.Ads.Finish(result);
                    Assert.True(pacing.AdHasFinished());
                    // Watched and skipped adverts stamp the moment they end, not the moment they
                    // were shown; a failure leaves the old stamp.
                    Assert.Equal(result == ShowResult.Failed ? before : (float)time, pacing.lastAdTime);
                    break;
            }
        }
    }

    [Fact]
    public void A_finish_for_another_placement_still_releases_the_menu()
    {
        var (host, pacing) = Open();
        pacing.ShowVideoAd();
        // The show was for "video", so the release cannot depend on the placement matching;
        // otherwise the menu would stay held.
        host.Ads.Finish(ShowResult.Finished, placementId: "other");
        Assert.True(pacing.AdHasFinished());
    }
}
