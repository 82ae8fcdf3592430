/*
 * Builds the whole menu as one object tree under a single MenuController and tells the loader how
 * far it has got. Build first fills the controller's pictures and sounds, then makes the panels,
 * stores them in the controller's fields and yields a progress fraction after each step. The panel
 * builders lay out controls and bind them to the controller's handlers; which panel shows, and
 * when, is left to the controller. The sounds have to be set before the panels, because some
 * builders read them. Cards that open over the menu share OverlayCard.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>
/// The menu scene: title screen, game selection with a mode selector per game, help, about and settings panels
/// and the loading panel. Built over several frames so an asynchronous load reports real progress.
/// </summary>
public static class MenuScene
{
    public const string Name = GameTable.MenuScene;

    /// <summary>The menu of the games in <paramref name="games"/>.</summary>
    public static void Register(SceneCatalog catalog, GameTable games) => catalog.Add(Name, scene => Build(scene, games));

    /// <summary>
    /// An iterator: nothing runs until the loader asks for the next value, and the work up to each
    /// yield is done in one go. The fractions are set by hand, not measured, and rise from 0.1 to
    /// 1, so a new step needs a value between those of its neighbours.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene, GameTable games)
    {
        UiKit.Page(scene);
        var root = scene.Create("MenuController");
        var menu = root.AddComponent(new MenuController(games));
        root.AddComponent(new MenuEscapeKey { menu = menu });
        menu.audioMixer = scene.Host.Mixer;
        menu.musicOnTexture = Pictures.MusicOn;
        menu.musicOffTexture = Pictures.MusicOff;
        menu.soundOnTexture = Pictures.SoundOn;
        menu.soundOffTexture = Pictures.SoundOff;
        // Set before the panels are built: BoardPanelBuilder and BuildSettings pass clickSound on
        // while they run, so they would hand out an unset sound if this came later.
        menu.clickSound = UiKit.Sound(root, "ClickSound", Clips.Click);
        menu.overlaySound = UiKit.Sound(root, "OverlaySound", Clips.Overlay);
        menu.playSound = UiKit.Sound(root, "PlaySound", Clips.Play);
        menu.openSound = UiKit.Sound(root, "OpenSound", Clips.Open);
        menu.selectSound = UiKit.Sound(root, "SelectSound", Clips.Select);
        // The brand is made before the panels, so that they lie over it; the selection panel's
        // page-coloured fill then hides it.
        BuildBrand(root, games);
        yield return 0.1f;

        menu.mainPanel = BuildTitle(root, menu);
        yield return 0.2f;

        menu.selectionPanel = BuildSelection(root, menu);
        yield return 0.5f;

        menu.helpPanel = BuildHelp(root, menu);
        yield return 0.7f;

        menu.aboutPanel = BuildAbout(root, menu);
        menu.settingsPanel = BuildSettings(root, menu);
        menu.statsPanel = BuildStats(root, menu);
        // BoardPanelBuilder wants the panel and its card as a pair, so the lambda wraps
        // OverlayCard's out parameter. Tuple elements are evaluated from left to right, which
        // means card is assigned before it is read. The builder sets menu.boards itself, and only
        // the panel comes back here.
        menu.boardPanel = BoardPanelBuilder.Build(root, menu, (name, size) => (OverlayCard(root, name, size, out var card), card));
        yield return 0.9f;

        // Made after the other panels because it has to cover them; the notice alone is made
        // later.
        menu.loadingPanel = BuildLoading(root);
        BuildNotice(root, menu);
        yield return 1f;
    }

    /// <summary>The app's name and its boards, on the page beneath every panel.</summary>
    private static void BuildBrand(SceneObject root, GameTable games)
    {
        var brand = root.AddChild("Brand");
        brand.Position = new Vector2(0, 150);
        for (var i = 0; i < games.All.Count; i++)
        {
            var game = games.All[i];
            // The starting x is set for six games: they stand from -125 to 125 in steps of 50,
            // centred on the brand, with 6 units between the 44-wide pictures. A different number
            // of games needs a different start to stay centred.
            var thumb = UiKit.Panel(brand, $"Thumb{game.Number}", new Vector2(-125 + 50 * i, 140), new Vector2(44, 44), Rgba.Clear);
            SketchView.Show(thumb, game.Thumbnail);
        }
        UiKit.Label(brand, "Title", "Sixfold", new Vector2(0, 40), new Vector2(400, 80), 72, Theme.Ink, FontStyle.Bold);
        UiKit.Label(brand, "Subtitle", "six calm puzzles", new Vector2(0, -20), new Vector2(400, 30), 22, Theme.MutedInk);
    }

    private static SceneObject BuildTitle(SceneObject root, MenuController menu)
    {
        // A bare child without a fill, unlike the selection panel, so the brand stays in view
        // behind these buttons.
        var panel = root.AddChild("MainPanel");
        panel.Size = new Vector2(Canvas.Width, Canvas.Height);
        UiKit.Button(panel, "PlayButton", new Vector2(0, -60), new Vector2(220, 76), menu.OnPlayPressed, "Play",
            color: Theme.Accent, ink: Theme.AccentInk, fontSize: 34);
        UiKit.Tip(UiKit.Button(panel, "SettingsButton", new Vector2(-90, -200), new Vector2(64, 64), menu.OnSettingsPressed, picture: Pictures.Settings), "Settings");
        UiKit.Tip(UiKit.Button(panel, "StatsButton", new Vector2(0, -200), new Vector2(64, 64), menu.OnStatsPressed, picture: Pictures.Stats), "Statistics");
        UiKit.Tip(UiKit.Button(panel, "AboutButton", new Vector2(90, -200), new Vector2(64, 64), menu.OnAboutPressed, picture: Pictures.Info), "About");
        return panel;
    }

    private static SceneObject BuildSelection(SceneObject root, MenuController menu)
    {
        var panel = UiKit.Panel(root, "SelectionPanel", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), Theme.Page, catchPresses: true);
        panel.SetActive(false);
        // Rests off to the right; slides in when shown.
        UiKit.AddTween(panel, MenuController.SelectionMove, TweenKind.Position, new Vector3(Canvas.Width, 0, 0), Vector3.Zero, 0.6f);
        // Matches the tween's start, so the panel is already off to the right when it is first
        // shown and does not flash up in the centre.
        panel.Position = new Vector2(Canvas.Width, 0);

        var bar = panel.AddChild("TopBar");
        bar.Position = new Vector2(0, Theme.TopBarY);
        var icon = new Vector2(56, 56);
        UiKit.Tip(UiKit.Button(bar, "BackButton", new Vector2(-182, 0), icon, menu.OnBackPressed, picture: Pictures.Back), "Back (Esc)");
        UiKit.Label(bar, "Title", "Choose a puzzle", new Vector2(-32, 0), new Vector2(230, 40), 26, Theme.Ink, FontStyle.Bold);
        UiKit.Tip(UiKit.Button(bar, "SelectionSettingsButton", new Vector2(122, 0), icon, menu.OnSettingsPressed, picture: Pictures.Settings), "Settings");
        UiKit.Tip(UiKit.Button(bar, "SelectionAboutButton", new Vector2(182, 0), icon, menu.OnAboutPressed, picture: Pictures.Info), "About");

        // Two cards a row, three rows at full size; more rows close up, their cards drawn smaller to fit.
        var rows = (menu.Games.All.Count + 1) / 2;
        // Card centres run down from 190. Up to three rows keep the full pitch (190, 0, -190);
        // more rows share a fixed span of 480, so four rows get a pitch of 160 and the last centre
        // is at -290. The row count is rounded up, so seven games already make four rows.
        var pitch = rows <= 3 ? 190f : 480f / (rows - 1);
        // Cards shrink in the same ratio as the pitch, which keeps the gaps in proportion: four
        // rows give 160 / 190, about 0.84.
        var scale = Math.Min(1f, pitch / 190f);
        for (var i = 0; i < menu.Games.All.Count; i++)
        {
            // Even indexes go left and odd ones right, and i / 2 drops the remainder to give the
            // row: with three rows, index 3 lands at (108, 0). The x offset is scaled too, so
            // smaller cards move closer to the middle.
            var centre = new Vector2((i % 2 == 0 ? -108 : 108) * scale, 190 - pitch * (i / 2));
            var game = menu.Games.All[i];
            var button = BuildGameButton(panel, menu, game, centre);
            // Scaling the card scales what it holds, so BuildGameButton can use full-size
            // measurements throughout.
            button.Scale = new Vector3(scale, scale, 1);
            menu.AddGameButton(game.Number, button);
        }
        UiKit.Label(panel, "Hint", "Pick a puzzle, then a mode", new Vector2(0, -330), new Vector2(400, 28), 20, Theme.MutedInk);
        return panel;
    }

    /// <summary>A mode button of a game's selector, and the least room its caption keeps from each side.</summary>
    public static readonly Vector2 ModeButton = new(90, 48);
    /// <summary>
    /// Taken off both sides: a 90-wide mode button leaves its wrapped caption a width of 76.
    /// </summary>
    public const float ModeCaptionMargin = 7f;

    /// <summary>A card with the board's picture and name; its mode selector unfolds over the name.</summary>
    private static SceneObject BuildGameButton(SceneObject parent, MenuController menu, GameInfo game, Vector2 centre)
    {
        // One handler serves the card and its modes: the card itself sends 0, a mode button sends
        // its mode's number.
        var handler = menu.GameHandler(game.Number);
        var card = UiKit.Panel(parent, game.Key + "Button", centre, new Vector2(200, 172), Theme.Card, Theme.CardRadius, shadow: true);
        card.AddComponent<Button>().AddListener(() => handler(0));
        var thumb = UiKit.Panel(card, "Thumbnail", new Vector2(0, 22), new Vector2(96, 96), Rgba.Clear);
        SketchView.Show(thumb, game.Thumbnail);
        UiKit.Label(card, "Name", game.Name, new Vector2(0, -52), new Vector2(190, 30), 22, Theme.Ink, FontStyle.Bold);
        var help = UiKit.Button(card, game.Key + "HelpButton", new Vector2(76, 62), new Vector2(36, 36), () => menu.OnHelpPressed(game.Number),
            picture: Pictures.Help, color: Theme.Button);
        // Half of the button's 36-unit side, which makes it a circle.
        help.Require<Image>().CornerRadius = 18;
        // The board panel's own control, apart from the mode selector, for a game that deals boards by id: a round "…"
        // across from the help's "?". The keys reach the panel with M from the card's focus, so Tab and the arrows go
        // through the cards as they always did.
        if (game.Boards != null)
        {
            var more = UiKit.Button(card, game.Key + "MoreButton", new Vector2(-76, 62), new Vector2(36, 36), () => menu.OnMorePressed(game.Number),
                "…", color: Theme.Button, fontSize: 20);
            more.Require<Image>().CornerRadius = 18;
            more.Require<Button>().Focusable = false;
            UiKit.Tip(more, "More… (M)");
        }
        UiKit.Tip(help, "How to play");

        var selector = UiKit.Panel(card, "ModeSelector", new Vector2(0, -52), new Vector2(196, 60), Theme.Plate, Theme.ButtonRadius);
        // Flat in y until the tween below unfolds it, so the name at the same spot can be read
        // until then.
        selector.Scale = new Vector3(1, 0, 1);
        // Short labels ("5×5") stand large on one line; longer ones ("vs computer") break over two lines, kept a
        // margin inside their button's edges.
        var words = game.Modes.Take(2).Any(m => m.Label.Contains(' '));
        // The selector has two places, so only the first two modes get a button: mode number 1 at
        // -48, any other number at 48. They span -93 to -3 and 3 to 93, inside the 196-wide plate.
        // One label with a space is enough to give both captions the smaller size and the
        // wrapping, so the pair looks alike.
        foreach (var mode in game.Modes.Take(2))
        {
            var button = UiKit.Button(selector, game.Key + "Mode" + mode.Number, new Vector2(mode.Number == 1 ? -48 : 48, 0), ModeButton,
                () => handler(mode.Number), mode.Label, color: Theme.Accent, ink: Theme.AccentInk, fontSize: words ? 17f : 22f);
            if (!words) continue;
            // The caption is found by its child name and the result is not checked for null, so
            // renaming that child in UiKit.Button would make this fail.
            var caption = button.FindChild("Caption")!;
            caption.Size = ModeButton - new Vector2(2 * ModeCaptionMargin, 0);
            caption.Require<Text>().Wrap = true;
        }
        UiKit.AddTween(selector, MenuController.SelectmodeMove, TweenKind.Scale, new Vector3(1, 0, 1), Vector3.One, 0.3f, Ease.OutBack);
        return card;
    }

    /// <summary>A hidden full-canvas panel with a backdrop and a card that slides up into view.</summary>
    private static SceneObject OverlayCard(SceneObject root, string name, Vector2 size, out SceneObject card)
    {
        var panel = root.AddChild(name);
        panel.Size = new Vector2(Canvas.Width, Canvas.Height);
        panel.SetActive(false);
        UiKit.Backdrop(panel);
        card = UiKit.Panel(panel, "Card", Vector2.Zero, size, Theme.Card, Theme.CardRadius, shadow: true, catchPresses: true);
        UiKit.AddTween(card, MenuController.OverlayMove, TweenKind.Position, new Vector3(0, -Canvas.Height, 0), Vector3.Zero, 0.45f);
        // The tween starts from this same place. A card no taller than the canvas then has its top
        // edge at or below the canvas's bottom, so it is out of sight before it slides.
        card.Position = new Vector2(0, -Canvas.Height);
        return panel;
    }

    /// <summary>
    /// Each card passes its own y because the cards differ in height; the settings card passes 0
    /// and leaves the placing to SettingsCard.LayOut.
    /// </summary>
    private static void CloseButton(SceneObject card, MenuController menu, float y) =>
        UiKit.Button(card, "CloseButton", new Vector2(0, y), new Vector2(160, 52), menu.OnClosePressed, "Close",
            color: Theme.Accent, ink: Theme.AccentInk, fontSize: 22);

    private static SceneObject BuildHelp(SceneObject root, MenuController menu)
    {
        var panel = OverlayCard(root, "HelpPanel", HelpPage.CardSize, out var card);
        foreach (var game in menu.Games.All)
        {
            // The pages lie on top of each other in one card and each starts hidden. The
            // controller receives them by game number, so it can show the one asked for.
            var page = card.AddChild(game.Key + "Help");
            page.Size = card.Size;
            page.SetActive(false);
            HelpPage.Fill(page, game);
            menu.AddHelpPage(game.Number, page);
        }
        // Sits on the card and not on a page, so one button serves every game. CloseY is the
        // height that HelpPage keeps free under its text.
        CloseButton(card, menu, HelpPage.CloseY);
        return panel;
    }

    private static SceneObject BuildAbout(SceneObject root, MenuController menu)
    {
        var panel = OverlayCard(root, "AboutPanel", new Vector2(370, 470), out var card);
        UiKit.Label(card, "Title", "Sixfold", new Vector2(0, 190), new Vector2(330, 44), 34, Theme.Ink, FontStyle.Bold);
        UiKit.Label(card, "Version", "Version 1.0", new Vector2(0, 152), new Vector2(330, 24), 18, Theme.MutedInk);
        UiKit.Label(card, "Body",
            "Six single-screen logic puzzles: Lights Out, Reversi, a sliding number puzzle, Takuzu, Kakurasu " +
            "and Nurikabe. Each puzzle deals a fresh board; Reversi always opens from the same four stones.",
            new Vector2(0, 70), new Vector2(320, 120), 18, Theme.Ink, wrap: true);

        // A disclosure: the button folds the credits in and out, its chevron turning down while they show.
        var credits = card.AddChild("Credits");
        credits.Position = new Vector2(0, -85);
        UiKit.Label(credits, "Line1", "Made with care, one puzzle at a time.", new Vector2(0, 14), new Vector2(330, 24), 17, Theme.MutedInk);
        UiKit.Label(credits, "Line2", "Boards, pictures and sounds are made in code.", new Vector2(0, -14), new Vector2(330, 24), 17, Theme.MutedInk);
        // The button's own action is empty: the ButtonShowHide added below does the folding.
        var button = UiKit.Button(card, "CreditsButton", new Vector2(0, -20), new Vector2(150, 44), () => { });
        var chevron = UiKit.Panel(button, "Chevron", new Vector2(-48, 0), new Vector2(26, 26), Rgba.Clear).Require<Image>();
        chevron.PictureTint = Theme.Ink;
        UiKit.Label(button, "Caption", "Credits", new Vector2(14, 0), new Vector2(100, 30), 20, Theme.Ink, FontStyle.Bold);
        var showHide = button.AddComponent<ButtonShowHide>();
        showHide.showHideGroup = [credits];
        // Given the same ButtonShowHide that folds the credits, so the chevron follows the group's
        // state instead of keeping its own.
        button.AddComponent(new ShowHideIcon { showHide = showHide, icon = chevron, shownIcon = Pictures.ChevronDown, hiddenIcon = Pictures.ChevronRight });
        chevron.Picture = Pictures.ChevronRight;
        CloseButton(card, menu, -190);
        return panel;
    }

    private static SceneObject BuildSettings(SceneObject root, MenuController menu)
    {
        var panel = OverlayCard(root, "SettingsPanel", new Vector2(SettingsCard.Width, 600), out var card);
        // The title, the audio buttons and their labels are made at zero, without a place of their
        // own. SettingsCard.LayOut sets the card out at the end, so it has to run after every
        // piece exists.
        UiKit.Label(card, "Title", "Settings", Vector2.Zero, new Vector2(300, 40), 32, Theme.Ink, FontStyle.Bold);
        menu.musicButton = UiKit.Button(card, "MusicButton", Vector2.Zero, SettingsCard.AudioButton, menu.OnMusicPressed, picture: Pictures.MusicOn);
        menu.soundButton = UiKit.Button(card, "SoundButton", Vector2.Zero, SettingsCard.AudioButton, menu.OnSoundPressed, picture: Pictures.SoundOn);
        UiKit.Label(card, "MusicLabel", "Music", Vector2.Zero, new Vector2(120, 24), 18, Theme.MutedInk);
        UiKit.Label(card, "SoundLabel", "Sound", Vector2.Zero, new Vector2(120, 24), 18, Theme.MutedInk);

        var slider = SettingRow.Switch(card, "Ads", "Display ads", "Off", "On", switchName: "AdsSlider").Require<Slider>();
        // The slider's new value is ignored, as the controller's handler takes no argument.
        slider.AddListener(_ => menu.OnDisplayAdsPressed());
        menu.adsToggle = slider;
        SettingRow.ShowMistakes(card, menu.clickSound);
        SettingRow.HighContrast(card, menu.clickSound);
        // Each game's own settings, a line each under the ones every game shares.
        var gameSettings = menu.Games.All.SelectMany(g => g.MenuSettings).ToList();
        foreach (var setting in gameSettings) SettingRow.Of(card, setting, menu.clickSound);
        // The row names in the order they are passed to LayOut, the shared settings first and then
        // the games' own as the setting's name plus "Row". A new shared setting has to be added
        // here as well, or LayOut is not told of it.
        string[] rows = ["AdsRow", "MistakesRow", "ContrastRow", .. gameSettings.Select(s => s.Name + "Row")];
        BuildClearHistory(card);
        CloseButton(card, menu, 0);
        SettingsCard.LayOut(card, rows);
        return panel;
    }

    // A destructive action: red, under a rule and well away from Close, and it asks before it forgets anything.
    private static readonly Rgba Danger = new(190, 48, 40);
    private static readonly Rgba DangerTint = new(252, 234, 232);

    private static void BuildClearHistory(SceneObject card)
    {
        // Half the card's width less the margin, so -inner and inner are the left and right edges
        // that the divider and the confirm row line up with.
        var inner = card.Size.X / 2 - SettingRow.Margin;
        UiKit.Panel(card, "ClearDivider", Vector2.Zero, new Vector2(2 * inner, 1), Theme.Button);
        // The control is made last, with what it shows; the buttons reach it through this variable.
        ClearHistoryControl? clear = null;
        var clearButton = UiKit.Button(card, "ClearHistoryButton", Vector2.Zero, SettingsCard.ClearButton, () => clear!.OnClearPressed(),
            "Clear history", color: DangerTint, ink: Danger, fontSize: 17);
        var confirmRow = card.AddChild("ClearConfirm");
        // Only the clear button shows at first. ClearHistoryControl is given the button, this row
        // and the label, so that it can swap them as the player answers.
        confirmRow.SetActive(false);
        UiKit.Label(confirmRow, "Question", "Forget every game?", new Vector2(-inner + 85, 0), new Vector2(170, 36), 16, Theme.Ink,
            align: TextAlign.Left);
        // Both buttons are placed from the right edge: Clear spans inner - 156 to inner - 84 and
        // Keep spans inner - 72 to inner, which leaves 12 between them. The question starts at
        // -inner and is 170 wide.
        UiKit.Button(confirmRow, "ClearConfirmButton", new Vector2(inner - 120, 0), new Vector2(72, 38), () => clear!.OnConfirmPressed(), "Clear",
            color: Danger, ink: Theme.AccentInk, fontSize: 16);
        UiKit.Button(confirmRow, "ClearCancelButton", new Vector2(inner - 36, 0), new Vector2(72, 38), () => clear!.OnCancelPressed(), "Keep", fontSize: 16);
        var doneLabel = UiKit.Label(card, "ClearedLabel", "", Vector2.Zero, new Vector2(300, 36), 17, Theme.MutedInk);
        doneLabel.GameObject.SetActive(false);
        clear = card.AddComponent(new ClearHistoryControl { clearButton = clearButton, confirmRow = confirmRow, doneLabel = doneLabel });
    }

    private static SceneObject BuildStats(SceneObject root, MenuController menu)
    {
        var panel = OverlayCard(root, "StatsPanel", new Vector2(420, 760), out var card);
        // The controller keeps the view that fills the card as well as the panel around it, which
        // is returned for showing and hiding.
        menu.statsView = StatsPanel.Build(card, menu.OnClosePressed, menu.Games);
        return panel;
    }

    // Above every panel: why a pasted id opened nothing. The keys that open the board panel and paste an id go with it.
    private static void BuildNotice(SceneObject root, MenuController menu) =>
        root.AddComponent(new MenuBoardKeys { menu = menu, notice = UiKit.Notice(root) });

    /// <summary>Covers the whole menu while a game loads, so no second load can start.</summary>
    private static SceneObject BuildLoading(SceneObject root)
    {
        // Catching presses keeps them from the buttons beneath, and an alpha of 240 out of 255
        // lets the menu show through only faintly.
        var panel = UiKit.Panel(root, "LoadingPanel", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height),
            Theme.Page.WithAlpha(240), catchPresses: true);
        panel.SetActive(false);
        var track = UiKit.Panel(panel, "Track", new Vector2(0, 20), new Vector2(90, 90), Rgba.Clear);
        track.Require<Image>().Picture = Pictures.Spinner;
        track.Require<Image>().PictureTint = Theme.Accent;
        // Ten units narrower than the track, so a rim of 5 stays visible around it, as on the
        // launch screen with 86 inside 96. The radial fill is set before LoadingIndicator joins
        // the same object.
        var sweep = UiKit.Panel(panel, "Sweep", new Vector2(0, 20), new Vector2(80, 80), Theme.Accent);
        sweep.Require<Image>().FillMethod = FillMethod.Radial;
        sweep.AddComponent<LoadingIndicator>();
        UiKit.Label(panel, "Caption", "Loading…", new Vector2(0, -60), new Vector2(300, 30), 24, Theme.MutedInk);
        return panel;
    }
}
