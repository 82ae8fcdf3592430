/*
 * Tests the built-in advert service on a real game host: its countdown, its skip button, the
 * choice of promoted puzzle and its behaviour before it is attached. A recording listener notes
 * each notification with its frame and thread. Once attached, the service posts notifications to
 * the host, so the tests step a frame before expecting one.
 */
using Sixfold.Ads;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.Tests.Games;

namespace Sixfold.Tests.Ads;

public class HouseAdTests
{
    /// <summary>
    /// Keeps the frame number and thread beside each event, so a test can tell a posted
    /// notification from one made inside the call.
    /// </summary>
    private sealed class Listener(GameHost host) : IAdListener
    {
        public readonly List<(string What, ShowResult? Result, long Frame, int Thread)> Heard = new();

        private void Note(string what, ShowResult? result = null) =>
            Heard.Add((what, result, host.FrameCount, Environment.CurrentManagedThreadId));

        public void OnAdReady(string placementId) => Note("ready");
        public void OnAdError(string message) => Note("error");
        public void OnAdStarted(string placementId) => Note("started");
        public void OnAdFinished(string placementId, ShowResult result) => Note("finished", result);
    }

    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The service is handed to the host first and attached afterwards, since attaching needs the
    /// finished host. The scene is loaded and stepped once so that a show has a running scene under
    /// it.
    /// </summary>
    private static (GameHost Host, HouseAdService Ads, Listener Listener) Open(IRandomSource? random = null)
    {
        var ads = new HouseAdService();
        var host = new Sixfold.Engine.Testing.TestHost(new SceneCatalog().Add("S", _ => { }), ads: ads, random: random).Host;
        ads.Attach(host, Sixfold.Scenes.HouseAdvertScreen.For(SixfoldGames.Table));
        var listener = new Listener(host);
        ads.AddListener(listener);
        host.Scenes.Load("S");
        host.Step(Frame);
        return (host, ads, listener);
    }

    private static void Run(GameHost host, double seconds)
    {
        // The small tolerance absorbs the rounding of repeated additions, so 1.5 seconds gives 90
        // frames and not 91.
        for (var t = 0.0; t < seconds - 1e-9; t += Frame) host.Step(Frame);
    }

    [Fact]
    public void Countdown_runs_out_with_Finished_and_every_notification_comes_on_a_later_frame_of_the_frame_thread()
    {
        var (host, ads, listener) = Open();
        ads.Initialize("id", false);
        Assert.Empty(listener.Heard);                          // posted, not called from inside Initialize
        host.Step(Frame);
        Assert.Equal("ready", listener.Heard.Single().What);
        Assert.True(ads.IsReady("video"));

        ads.Show("video");
        var shownAt = host.FrameCount;
        Assert.Single(listener.Heard);
        // An advert on screen makes the placement unready; it is ready again once the advert has
        // ended, as checked last.
        Assert.False(ads.IsReady("video"));
        var advert = ads.Advert!;
        Assert.True(advert.GameObject.ActiveSelf);
        Assert.InRange(advert.Promoted, 1, 6);
        host.Step(Frame);
        Assert.Equal("started", listener.Heard[^1].What);

        // With the single step above this makes about 4.92 seconds, still short of the end; the
        // next 0.3 takes it to about 5.22, so the countdown must run out between the two.
        Run(host, 4.9);
        Assert.Equal(2, listener.Heard.Count);
        Run(host, 0.3);
        var finished = listener.Heard[^1];
        Assert.Equal(("finished", ShowResult.Finished), (finished.What, finished.Result));
        Assert.True(finished.Frame > shownAt);
        Assert.All(listener.Heard, h => Assert.Equal(Environment.CurrentManagedThreadId, h.Thread));
        Assert.False(advert.GameObject.ActiveSelf);
        Assert.True(ads.IsReady("video"));
    }

    [Fact]
    public void The_promoted_puzzle_is_drawn_from_the_hosts_random_source()
    {
        // The two numbers are handed out in order, one per show. The range asked is 1 to 7 with
        // the upper end excluded, which gives puzzles 1 to 6.
        var random = new SequenceRandomSource(ints: [4, 2]);
        var (host, ads, _) = Open(random);
        ads.Initialize("id", false);
        host.Step(Frame);
        ads.Show("video");
        Assert.Equal(4, ads.Advert!.Promoted);
        Assert.Equal((1, 7), random.RangesAsked.Single());
        ads.Advert.Skip();
        // Lets the skipped advert's posted ending arrive before the next show.
        host.Step(Frame);
        ads.Show("video");
        Assert.Equal(2, ads.Advert.Promoted);
    }

    [Fact]
    public void Skip_appears_after_two_seconds_and_gives_Skipped()
    {
        var (host, ads, listener) = Open();
        ads.Initialize("id", false);
        host.Step(Frame);
        ads.Show("video");
        var skip = ads.Advert!.SkipButton;
        // The two runs bracket the two-second mark: 1.5 seconds is too early, and 2.1 in total is
        // late enough.
        Run(host, 1.5);
        Assert.False(skip.ActiveInHierarchy);
        Run(host, 0.6);
        Assert.True(skip.ActiveInHierarchy);
        Assert.Same(skip, host.Ui.ClickAt(skip.WorldPosition));   // top-most: nothing of the scene below takes it
        // The click has been taken but its result is only posted, so it is heard after the next
        // step.
        Assert.DoesNotContain(listener.Heard, h => h.What == "finished");
        host.Step(Frame);
        Assert.Equal((ShowResult?)ShowResult.Skipped, listener.Heard[^1].Result);
        // Goes well past the moment the full countdown would have ended.
        Run(host, 5);
        Assert.Single(listener.Heard, h => h.What == "finished");  // the stopped countdown does not end it again
    }

    [Fact]
    public void Before_it_is_attached_nothing_is_ready_and_a_show_fails_at_once()
    {
        var ads = new HouseAdService();
        var heard = new List<ShowResult>();
        ads.AddListener(new FinishOnly(heard));
        ads.Initialize("id", false);
        Assert.False(ads.IsReady("video"));
        // There is no host to post through, so the failure arrives inside the call and no step is
        // needed.
        ads.Show("video");
        Assert.Equal([ShowResult.Failed], heard);
    }

    /// <summary>
    /// Collects results only, and needs no host, unlike the listener above.
    /// </summary>
    private sealed class FinishOnly(List<ShowResult> heard) : IAdListener
    {
        public void OnAdReady(string placementId) { }
        public void OnAdError(string message) { }
        public void OnAdStarted(string placementId) { }
        public void OnAdFinished(string placementId, ShowResult result) => heard.Add(result);
    }
}
