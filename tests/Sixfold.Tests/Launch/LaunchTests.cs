/*
 * Runs the launch scene headless and checks what it leaves behind: the stored settings, the sound
 * levels, the loading icon and the objects that outlive it. Tests of the launch itself load its
 * scene directly, so they can look at the state right after loading, before the menu replaces it.
 * The last test goes through LaunchFlow.Start instead, as it needs the menu already shown.
 */
using Sixfold.Ads;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine.Testing;
using Sixfold.Engine;
using Sixfold.Scenes;

namespace Sixfold.Tests.Launch;

/// <summary>
/// RuntimeInfo is static, so the classes that use it share one collection, which xUnit runs one
/// after another.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class LaunchTests
{
    /// <summary>A store that notes, at every flush, whether the menu load had already begun.</summary>
    private sealed class FlushWatch : ISettingsStore
    {
        public readonly MemorySettingsStore Inner = new();
        /// <summary>
        /// Replaced once the host exists, because the real question is put to the host's launch
        /// object.
        /// </summary>
        public Func<bool> LoadStarted = () => false;
        public readonly List<bool> LoadStartedAtFlush = new();

        public int GetInt(string key, int defaultValue) => Inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => Inner.SetInt(key, value);

        public void Flush()
        {
            // Asked before the inner flush, so the answer describes the moment at which the flush
            // was called.
            LoadStartedAtFlush.Add(LoadStarted());
            Inner.Flush();
        }
    }

    [Fact]
    public void A_fresh_store_is_initialised_and_flushed_before_the_menu_load_starts()
    {
        RuntimeInfo.Reset();
        var store = new FlushWatch();
        var host = new TestHost(SixfoldScenes.CreateCatalog(), settings: store);
        // Must be set before the scene loads, since the flush happens during Load. Without a
        // launch object the null-conditional gives null, which counts as not started.
        store.LoadStarted = () => host.Host.FindComponent<LaunchManager>()?.loading != null;
        host.Load(LaunchScene.Name);

        Assert.Equal([false], store.LoadStartedAtFlush);
        // The log keeps the order of writes: returningUser comes last, directly before the flush.
        Assert.Equal([("music", 1), ("sound", 1), ("ads", 1), ("returningUser", 1), ("(flush)", 0)], store.Inner.Log);
        // The load has begun by the time Load returns, so the false noted at the flush shows a
        // real order and not a load that never started.
        Assert.NotNull(host.Find<LaunchManager>().loading);
        Assert.True(host.Host.Screen.NeverSleep);
        Assert.Equal(0f, host.Host.Mixer.GetFloat(AudioMixer.MusicVolume));
        Assert.Equal(0f, host.Host.Mixer.GetFloat(AudioMixer.SoundVolume));
    }

    [Fact]
    public void With_sound_stored_off_every_effect_is_silent_from_the_first_frame()
    {
        RuntimeInfo.Reset();
        var host = new TestHost(SixfoldScenes.CreateCatalog());
        LaunchFlow.Returning(sound: 0)(host.Settings);
        host.Load(LaunchScene.Name);
        Assert.Equal(0f, host.Audio.Gains[AudioGroup.Sound]);
        Assert.Equal(1f, host.Audio.Gains[AudioGroup.Music]);
        Assert.Empty(host.Settings.Log);                      // a returning player's store is left alone

        host.RunUntil(() => host.ActiveScene == MenuScene.Name, 5);
        host.Step();
        Assert.True(host.Press("PlayButton"));
        Assert.Contains(("play", AudioGroup.Sound), host.Audio.OneShots);
        // The effect is still requested as a one-shot; the group's gain of 0 is what keeps it from
        // being heard.
        Assert.Empty(host.Audio.Audible);
    }

    [Fact]
    public void The_loading_icon_follows_the_real_progress_and_never_falls()
    {
        RuntimeInfo.Reset();
        var host = new TestHost(SixfoldScenes.CreateCatalog());
        host.Load(LaunchScene.Name);
        var launch = host.Find<LaunchManager>();
        var icon = launch.loadingIcon;
        var fills = new List<float>();
        while (host.ActiveScene == LaunchScene.Name)
        {
            Assert.Equal(launch.loading!.Progress, icon.FillAmount);
            fills.Add(icon.FillAmount);
            host.Step();
            // Ends the loop with a message after 120 steps if the launch scene is never replaced.
            Assert.True(fills.Count < 120, "the menu never loaded");
        }
        Assert.Equal(0f, fills[0]);                           // the load's first report, not a preset value
        // Equal to its own sorted copy means that no value is lower than the one before; repeated
        // values are allowed.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.True(fills.Distinct().Count() >= 4, "progress moved in real steps");
    }

    [Fact]
    public void The_pacing_object_and_the_music_survive_and_returning_to_the_menu_makes_no_second_one()
    {
        // With ads off no advert holds up the way into the puzzle.
        var host = LaunchFlow.Start(LaunchFlow.Returning(ads: 0));
        var pacing = host.Object("MonetizationController");
        Assert.NotNull(pacing.GetComponent<MonetizationController>());
        Assert.Equal("music", host.Audio.Music);

        host.Press("PlayButton");
        host.Run(0.7);
        host.Press("LightsoutButton");
        host.Run(0.4);
        Assert.True(host.Press("LightsoutMode1"));
        host.RunUntil(() => host.ActiveScene == "Lightsout_05x05", 3);
        host.Step();
        host.Press("BackButton");
        host.Frames(2);
        Assert.Equal(MenuScene.Name, host.ActiveScene);

        var survivors = host.Host.Scenes.Persistent.Root.Children;
        Assert.Single(survivors, o => o.Name == "MonetizationController");
        // The name alone would also fit a replacement, so the object itself is compared with the
        // one from before the trip.
        Assert.Same(pacing, host.Object("MonetizationController"));
        Assert.False(pacing.Destroyed);
        Assert.Equal("music", host.Audio.Music);
    }
}
