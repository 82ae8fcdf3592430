/*
 * Drives the menu headless through taps, keys and simulated time, and checks its panels, sounds,
 * settings and scene changes. OpenMenu loads the menu scene alone, which suits tests of the
 * panels; tests in which adverts or their pacing matter start through LaunchFlow, since the launch
 * scene brings the MonetizationController. Much of the menu works with delays, so the waits
 * between taps are part of each scenario: 0.7 s lets a panel slide in and 0.4 s lets a mode
 * selector open or close. RuntimeInfo carries the chosen modes and the started flag between scenes
 * and is reset before each host is built.
 */
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine.Testing;
using Sixfold.Engine;
using Sixfold.Scenes;
using Sixfold.Tests.Launch;
using Sixfold.Ui;

namespace Sixfold.Tests.Menu;

/// <summary>
/// Shares its collection with the other classes that change the static RuntimeInfo, so that they do
/// not run at the same time.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class MenuTests
{
    /// <summary>
    /// With started false the menu opens on the title, with true on the game selection. When ads is
    /// null the key stays absent from the store, so the menu falls back on its default.
    /// </summary>
    private static TestHost OpenMenu(bool started = false, int? ads = null)
    {
        RuntimeInfo.Reset();
        // Comes after Reset, which would otherwise clear it, and before Load, as the menu picks
        // its first panel from it.
        RuntimeInfo.started = started;
        var host = new TestHost(SixfoldScenes.CreateCatalog());
        if (ads is { } stored) host.Settings.Values["ads"] = stored;
        return host.Load(MenuScene.Name);
    }

    /// <summary>
    /// Reads the object's own active flag, not that of its parents. A name that is not found
    /// throws, so a misspelt panel cannot pass for a hidden one.
    /// </summary>
    private static bool Shown(TestHost host, string name) =>
        host.Host.Scenes.Active!.Root.FindChild(name) is { } obj ? obj.ActiveSelf : throw new InvalidOperationException(name);

    /// <summary>
    /// Looked up below the game's button, because the selectors of the different games share the
    /// name ModeSelector.
    /// </summary>
    private static Tween SelectorOf(TestHost host, string game) =>
        host.Host.Scenes.Active!.Root.FindChild(game + "Button")!.FindChild("ModeSelector")!.Require<Tween>();

    /// <summary>
    /// In the order played, so the last entry is the sound of the latest action.
    /// </summary>
    private static List<string> Sounds(TestHost host) => host.Audio.OneShots.Select(s => s.Clip).ToList();

    /// <summary>Title to selection, a game's selector, then its mode button, all through taps.</summary>
    private static void ChooseMode(TestHost host, string game, int mode)
    {
        // Play is only there on the title, so this must not be called with the menu open on the
        // selection.
        Assert.True(host.Press("PlayButton"));
        host.Run(0.7);
        Assert.True(host.Press(game + "Button"));
        host.Run(0.4);
        Assert.True(host.Press($"{game}Mode{mode}"));
    }

    [Fact]
    public void Play_sets_started_and_Back_clears_it_and_returns_to_the_title_two_seconds_later_whatever_came_between()
    {
        var host = OpenMenu();
        Assert.True(Shown(host, "MainPanel"));
        Assert.False(Shown(host, "SelectionPanel"));
        Assert.True(host.Press("PlayButton"));
        Assert.True(RuntimeInfo.started);
        Assert.False(Shown(host, "MainPanel"));
        Assert.True(Shown(host, "SelectionPanel"));
        Assert.Equal("play", Sounds(host)[^1]);
        host.Run(1);
        Assert.Equal(0f, host.Object("SelectionPanel").Position.X, 3);

        Assert.True(host.Press("BackButton"));
        Assert.False(RuntimeInfo.started);
        Assert.Equal("click", Sounds(host)[^1]);
        host.Run(1);
        // Back was pressed one second ago. The checks below fall at 1.95 s and 2.05 s after it, on
        // either side of the two-second mark, so pressing Play in between neither cancels nor
        // restarts the return.
        host.Find<MenuController>().OnPlayPressed();          // the title's Play is hidden by now, so from code
        host.Run(0.95);
        Assert.True(Shown(host, "SelectionPanel"));
        host.Run(0.1);
        Assert.False(Shown(host, "SelectionPanel"));
        Assert.True(Shown(host, "MainPanel"));
        // Play set the flag again after Back had cleared it, and the late return to the title
        // leaves it as it is.
        Assert.True(RuntimeInfo.started);
    }

    [Fact]
    public void Opening_a_mode_selector_closes_the_open_one_and_stores_mode_0()
    {
        var host = OpenMenu(started: true);
        host.Run(0.7);
        Assert.True(host.Press("LightsoutButton"));
        host.Run(0.4);
        Assert.Equal(1f, SelectorOf(host, "Lightsout").Progress);
        // A value other than 0, so that the check after the tap can tell a reset from a field
        // nobody touched.
        RuntimeInfo.takuzuMode = 2;
        Assert.True(host.Press("TakuzuButton"));
        Assert.Equal(0, RuntimeInfo.takuzuMode);
        Assert.Equal("open", Sounds(host)[^1]);
        host.Run(0.4);
        Assert.Equal(0f, SelectorOf(host, "Lightsout").Progress);
        Assert.Equal(1f, SelectorOf(host, "Takuzu").Progress);
        // A closed selector is flattened to no height rather than only marked as closed.
        Assert.Equal(0f, host.Object("LightsoutButton").FindChild("ModeSelector")!.WorldScale.Y);

        // Back closes the open selector as well, well before the title returns.
        host.Press("BackButton");
        host.Run(0.4);
        Assert.Equal(0f, SelectorOf(host, "Takuzu").Progress);
    }

    [Fact]
    public void Help_shows_the_page_of_its_game_and_a_number_outside_1_to_6_shows_the_panel_with_no_page()
    {
        var host = OpenMenu();
        var pages = new[] { "LightsoutHelp", "ReversiHelp", "NumberpuzzleHelp", "TakuzuHelp", "KakurasuHelp", "NurikabeHelp" };
        var menu = host.Find<MenuController>();
        // Called from code, as the buttons' own numbers lie within the range.
        menu.OnHelpPressed(7);
        Assert.True(Shown(host, "HelpPanel"));
        Assert.All(pages, p => Assert.False(Shown(host, p)));
        Assert.Equal("overlay", Sounds(host)[^1]);

        host.Run(0.5);
        Assert.True(host.Press("CloseButton"));
        // The panel is hidden with a delay after the tap on Close, so the check has to wait for
        // it.
        host.Run(0.7);
        Assert.False(Shown(host, "HelpPanel"));

        host.Press("PlayButton");
        host.Run(0.7);
        Assert.True(host.Press("NumberpuzzleHelpButton"));
        Assert.Equal(["NumberpuzzleHelp"], pages.Where(p => Shown(host, p)));
        var body = host.Object("NumberpuzzleHelp").FindChild("Body")!.Require<Text>().Value;
        Assert.Contains("arrow keys", body);
        // The second finished layout is the first turned half way round (see TargetLayouts.Target2).
        Assert.Contains("gap in the first cell and the tiles counting down", body);
    }

    [Fact]
    public void A_close_followed_within_0_65_s_by_About_still_hides_the_about_panel()
    {
        var host = OpenMenu();
        Assert.True(host.Press("SettingsButton"));
        host.Run(0.5);
        Assert.True(host.Press("CloseButton"));
        host.Run(0.3);
        // 0.3 s after Close, while its delayed hiding is still to come.
        host.Find<MenuController>().OnAboutPressed();         // the settings backdrop still covers the title
        Assert.True(Shown(host, "AboutPanel"));
        // Now 0.7 s after Close, past the 0.65 s mark: the pending hide takes the about panel with
        // it, though that was opened later.
        host.Run(0.4);
        Assert.False(Shown(host, "AboutPanel"));
        Assert.False(Shown(host, "SettingsPanel"));
    }

    /// <summary>
    /// Columns are the stored value, the writes expected from one tap and the slider's final value.
    /// A stored 1 is written as 0 and a stored 0 as 1; a stored 2 shows as on, is not written and
    /// stays on.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 }, 0f)]
    [InlineData(0, new[] { 1 }, 1f)]
    [InlineData(2, new int[0], 1f)]
    public void The_display_ads_slider_flips_the_stored_value_once_and_follows_it(int stored, int[] writes, float slider)
    {
        var host = OpenMenu(ads: stored);
        Assert.Equal(stored != 0 ? 1f : 0f, host.Find<MenuController>().adsToggle.Value);
        host.Press("SettingsButton");
        host.Run(0.5);
        // Counted here so that sounds from opening the settings are left out of the comparison
        // below.
        var clicks = Sounds(host).Count(s => s == "click");

        Assert.True(host.Press("AdsSlider"));
        // Only writes through SetInt are logged; the value OpenMenu puts straight into the store
        // is not, so the list holds just what the tap caused.
        Assert.Equal(writes, host.Settings.Log.Where(e => e.Key == "ads").Select(e => e.Value));
        Assert.Equal(slider, host.Find<MenuController>().adsToggle.Value);
        // The flag must be down again once the tap is handled, whether or not anything was
        // written.
        Assert.False(host.Find<MenuController>().updatingToggle);
        Assert.Equal(clicks + 1, Sounds(host).Count(s => s == "click"));
        // The new value is set in the store but not flushed by the tap.
        Assert.Equal(0, host.Settings.FlushCount);
    }

    [Fact]
    public void Music_and_sound_buttons_flip_their_keys_set_the_mixer_and_swap_the_pictures()
    {
        var host = OpenMenu();
        host.Press("SettingsButton");
        host.Run(0.5);
        Assert.True(host.Press("MusicButton"));
        // The default of 1 would be returned if nothing had been stored, so a 0 proves the write.
        // The key was absent before, which the menu took as on.
        Assert.Equal(0, host.Settings.GetInt("music", 1));
        Assert.Equal(0f, host.Audio.Gains[AudioGroup.Music]);
        Assert.Equal(Pictures.MusicOff, host.Object("MusicButton").Require<Image>().OverridePicture);
        Assert.True(host.Press("SoundButton"));
        Assert.Equal(0f, host.Audio.Gains[AudioGroup.Sound]);
        Assert.Equal(Pictures.SoundOff, host.Object("SoundButton").Require<Image>().OverridePicture);
        Assert.True(host.Press("MusicButton"));
        Assert.Equal(1f, host.Audio.Gains[AudioGroup.Music]);
        Assert.Equal(Pictures.MusicOn, host.Object("MusicButton").Require<Image>().OverridePicture);
    }

    [Fact]
    public void With_ads_off_the_game_replaces_the_menu_no_earlier_than_half_a_second_and_no_advert_is_asked_for()
    {
        // Launched in full so that the pacing object exists: the missing advert is then due to the
        // stored setting and not to a missing controller.
        var host = LaunchFlow.Start(LaunchFlow.Returning(ads: 0));
        ChooseMode(host, "Lightsout", 1);
        var pressed = host.Time;
        Assert.Equal(1, RuntimeInfo.lightsoutMode);
        Assert.Equal("select", Sounds(host)[^1]);
        Assert.True(Shown(host, "LoadingPanel"));
        Assert.False(host.Press("TakuzuButton"));              // the loading panel covers the menu

        host.RunUntil(() => host.ActiveScene == "Lightsout_05x05", 2);
        // The lower bound is the menu's minimum wait; the upper one allows three frames for the
        // scene change itself.
        Assert.InRange(host.Time - pressed, 0.5, 0.5 + 3 * TestHost.FrameSeconds);
        Assert.Empty(host.Ads.Shown);
        // The advert service is not even asked whether one is ready.
        Assert.Equal(0, host.Ads.ReadyQueries);
    }

    [Fact]
    public void With_ads_on_the_game_waits_for_the_advert_and_a_second_load_soon_after_goes_straight_through()
    {
        var host = LaunchFlow.Start(LaunchFlow.Returning());
        ChooseMode(host, "Lightsout", 2);
        host.Run(0.6);
        Assert.Equal(["video"], host.Ads.Shown);
        // Far longer than the half-second minimum, so only the unfinished advert can be holding
        // the menu.
        host.Run(3);
        Assert.Equal(MenuScene.Name, host.ActiveScene);
        host.Ads.Finish(ShowResult.Finished);
        host.Frames(2);
        Assert.Equal("Lightsout_09x09", host.ActiveScene);

        host.Press("BackButton");
        host.Frames(2);
        // The menu comes back on the game selection, so Lights Out is tapped without Play first.
        host.Run(0.7);
        Assert.True(host.Press("LightsoutButton"));
        host.Run(0.4);
        Assert.True(host.Press("LightsoutMode1"));
        var pressed = host.Time;
        host.RunUntil(() => host.ActiveScene == "Lightsout_05x05", 2);
        // Still the one advert from the first load.
        Assert.Single(host.Ads.Shown);                          // within 300 s: no advert, released in the same frame
        Assert.InRange(host.Time - pressed, 0.5, 0.5 + 3 * TestHost.FrameSeconds);
    }

    [Fact]
    public void Without_the_pacing_object_the_game_loads_at_once_and_says_why()
    {
        // The launch scene was skipped, so nothing has created a MonetizationController; the load
        // must go on without it and name it in the log.
        var host = OpenMenu(started: true);
        host.Run(0.7);
        host.Press("LightsoutButton");
        host.Run(0.4);
        host.Press("LightsoutMode1");
        host.RunUntil(() => host.ActiveScene == "Lightsout_05x05", 2);
        Assert.Contains(host.Log.Messages, m => m.Contains("MonetizationController"));
    }

    [Fact]
    public void An_unknown_game_scene_is_reported_and_the_menu_is_given_back()
    {
        // Only the menu is registered, so the scene that Lights Out's mode 1 asks for cannot be
        // found.
        var catalog = new SceneCatalog();
        MenuScene.Register(catalog, SixfoldGames.Table);
        RuntimeInfo.Reset();
        var host = new TestHost(catalog).Load(MenuScene.Name);
        host.Find<MenuController>().OnLightsoutPressed(1);
        host.Run(1);
        Assert.Equal(MenuScene.Name, host.ActiveScene);
        // Had the loading panel stayed, it would cover the buttons and leave the player stuck.
        Assert.False(Shown(host, "LoadingPanel"));
        Assert.Contains(host.Log.Messages, m => m.Contains("Lightsout_05x05"));
    }

    [Theory]
    [InlineData("Lightsout", 1, "Lightsout_05x05")]
    [InlineData("Lightsout", 2, "Lightsout_09x09")]
    [InlineData("Reversi", 1, "Reversi")]
    [InlineData("Reversi", 2, "Reversi")]
    [InlineData("Numberpuzzle", 1, "Numberpuzzle_08")]
    [InlineData("Numberpuzzle", 2, "Numberpuzzle_15")]
    [InlineData("Takuzu", 1, "Takuzu_04x04")]
    [InlineData("Takuzu", 2, "Takuzu_08x08")]
    [InlineData("Kakurasu", 1, "Kakurasu_04x04")]
    [InlineData("Kakurasu", 2, "Kakurasu_07x07")]
    [InlineData("Nurikabe", 1, "Nurikabe_05x05")]
    [InlineData("Nurikabe", 2, "Nurikabe_09x09")]
    public void Every_mode_button_stores_its_mode_and_loads_its_scene(string game, int mode, string scene)
    {
        // Stand-ins for the puzzle scenes: this checks the menu's wiring, not the games.
        var catalog = new SceneCatalog();
        // The launch scene is needed too, because LaunchFlow.Start begins there and goes on to the
        // menu.
        LaunchScene.Register(catalog);
        MenuScene.Register(catalog, SixfoldGames.Table);
        catalog.Add(scene, s => s.Create("Stub"));
        var host = LaunchFlow.Start(LaunchFlow.Returning(ads: 0), catalog);
        ChooseMode(host, game, mode);
        host.RunUntil(() => host.ActiveScene == scene, 2);
        // The field is found by name: "Lightsout" becomes lightsoutMode. GetValue takes null
        // because the field is static. For Reversi, whose two modes load the same scene, this
        // value is what tells them apart.
        var field = typeof(RuntimeInfo).GetField(game.ToLowerInvariant() + "Mode")!;
        Assert.Equal(mode, field.GetValue(null));
    }

    [Fact]
    public void Returning_from_a_puzzle_with_its_back_button_lands_on_the_game_selection()
    {
        // The started flag is what sends the menu to the selection instead of the title, so it is
        // set as it would be after a tap on Play.
        var host = Scenes.Open("Lightsout_05x05", () => { RuntimeInfo.lightsoutMode = 1; RuntimeInfo.started = true; });
        Assert.True(host.Press("BackButton"));
        host.Step();
        Assert.Equal(MenuScene.Name, host.ActiveScene);
        Assert.False(Shown(host, "MainPanel"));
        Assert.True(Shown(host, "SelectionPanel"));
        var slide = host.Object("SelectionPanel").Require<Tween>();
        // Direction 1 is the way in: the panel is shown at once but still slides, and reaches
        // progress 1 within the next second.
        Assert.Equal(1, slide.Direction);
        host.Run(1);
        Assert.Equal(1f, slide.Progress);
        Assert.True(host.Press("ReversiButton"));
    }

    [Fact]
    public void Esc_closes_an_open_panel_then_steps_back_to_the_title_once()
    {
        var host = OpenMenu();
        host.Key(Key.Escape);   // on the title with nothing open: nothing to do
        host.Step();
        Assert.True(Shown(host, "MainPanel"));

        Assert.True(host.Press("PlayButton"));
        host.Run(0.7);
        Assert.True(host.Press("TakuzuHelpButton"));
        host.Run(0.5);
        // With the help open this Esc closes only the panel; the selection underneath stays.
        host.Key(Key.Escape);
        host.Run(0.7);
        Assert.False(Shown(host, "HelpPanel"));
        Assert.True(Shown(host, "SelectionPanel"));

        // Taken after the help was closed, so that only the sounds of stepping back are compared.
        var clicks = Sounds(host).Count(c => c == Clips.Click);
        host.Key(Key.Escape);
        host.Run(0.5);
        host.Key(Key.Escape);   // during the slide back: not a second back
        // Together 2.5 s since the first of the two presses, enough for the two-second return.
        // Only one more click than before shows that the second press was ignored.
        host.Run(2);
        Assert.True(Shown(host, "MainPanel"));
        Assert.False(Shown(host, "SelectionPanel"));
        Assert.Equal(clicks + 1, Sounds(host).Count(c => c == Clips.Click));
    }
}
