/*
 * Runs the menu's advert flow a thousand times against an ad service that answers from a worker
 * thread, and checks that no outcome holds the menu too long. Each round picks an outcome, presses
 * a game in the menu, waits for the game scene and goes back. The service posts its result to the
 * host's frame queue, so listeners hear it only when a frame is stepped. Host, pacing state and
 * service are shared by all the rounds.
 */
using Sixfold.Ads;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine.Testing;
using Sixfold.Engine;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Tests.Ads;

[Collection(RuntimeInfoCollection.Name)]
public class AdDeliveryTests
{
    /// <summary>
    /// The test draws these by casting random.Next(5), so a new member needs that bound raised too.
    /// </summary>
    private enum Outcome { NotReady, Watched, Skipped, Failed, Never }

    /// <summary>
    /// An ad service whose notifications come from a worker thread, as a network player's would, handed to the
    /// frame thread through the host's queue. Each show ends as the test decided beforehand.
    /// </summary>
    private sealed class WorkerThreadAds : IAdService
    {
        private readonly List<IAdListener> listeners = new();
        public GameHost? Host;
        public Outcome Next;
        /// <summary>
        /// Completed from the start, so a round that never shows an advert has nothing to wait for.
        /// </summary>
        public Task Pending = Task.CompletedTask;
        public readonly List<int> DeliveryThreads = new();

        public void AddListener(IAdListener listener) => listeners.Add(listener);
        public void Initialize(string gameId, bool testMode) { }
        public bool IsReady(string placementId) => Next != Outcome.NotReady;

        public void Show(string placementId)
        {
            var outcome = Next;
            // Pending keeps its earlier task here, and the menu can only be released by its own
            // time limit.
            if (outcome == Outcome.Never) return;
            var result = outcome switch
            {
                Outcome.Watched => ShowResult.Finished,
                Outcome.Skipped => ShowResult.Skipped,
                _ => ShowResult.Failed,
            };
            // Only the post runs on the worker; the lambda inside runs on the thread that drains
            // the queue, which is what DeliveryThreads records.
            Pending = Task.Run(() => Host!.FrameThread.Post(() =>
            {
                DeliveryThreads.Add(Environment.CurrentManagedThreadId);
                foreach (var l in listeners) l.OnAdFinished(placementId, result);
            }));
        }
    }

    [Fact]
    public void Random_advert_outcomes_from_a_worker_thread_never_hold_the_menu_past_the_advert_length()
    {
        RuntimeInfo.Reset();
        var ads = new WorkerThreadAds();
        var host = new TestHost(SixfoldScenes.CreateCatalog(), ads: ads);
        // Must be set before the first show, because the posted task dereferences Host.
        ads.Host = host.Host;
        var frameThread = Environment.CurrentManagedThreadId;
        host.Load(LaunchScene.Name);
        host.RunUntil(() => host.ActiveScene == MenuScene.Name, 5);
        var pacing = host.Object(MenuController.MonetizationObject).Require<MonetizationController>();
        var random = new Random(99);
        var longest = 0.0;

        for (var i = 0; i < 1000; i++)
        {
            ads.Next = (Outcome)random.Next(5);
            var stampedBefore = pacing.lastAdTime;
            host.Find<MenuController>().OnLightsoutPressed(1);
            var pressedAt = host.Time;
            host.Run(MenuController.AdDelay);
            SpinWait.SpinUntil(() => ads.Pending.IsCompleted);   // the worker has posted; delivery waits for a frame
            host.RunUntil(() => host.ActiveScene == "Lightsout_05x05", MonetizationController.MaxAdWait + 1);
            longest = Math.Max(longest, host.Time - pressedAt);
            // A failed advert must not start the spacing, so the stamp stays as it was before the
            // press.
            if (ads.Next == Outcome.Failed) Assert.Equal(stampedBefore, pacing.lastAdTime);

            host.Host.Scenes.Load(MenuScene.Name);
            host.Step();
            host.Run(MonetizationController.MinSpacing + 1, dt: 1.0);   // let the spacing pass so the next load may show
        }

        Assert.All(ads.DeliveryThreads, id => Assert.Equal(frameThread, id));
        Assert.NotEmpty(ads.DeliveryThreads);
        // The run of AdDelay inside each measured round gives the lower bound; the extra 0.1
        // leaves room for whole frames.
        Assert.InRange(longest, MenuController.AdDelay, MenuController.AdDelay + MonetizationController.MaxAdWait + 0.1);
    }
}
