using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>
/// Builds the in-game overlay every puzzle scene shares: the top bar (back, title, restart, settings), the finish
/// panel and the settings panel, wired to the scene's input gate.
/// </summary>
public static class OverlayBuilder
{
    /// <summary>
    /// Call after the board is built, so the overlay's panels lie above it. The scene's session goes on the overlay and
    /// is wired to what it shows (the top bar's clock, undo and redo, the finish card, the Continue card).
    /// </summary>
    public static UIController Build(Scene scene, SceneObject gameController, Action gateToggle, PlaySession session, string subtitle)
    {
        var root = scene.Create("Overlay");
        // First under the overlay: above the board, below every panel.
        var hintMarks = BuildHintMarks(scene, root);
        var ui = root.AddComponent<UIController>();
        ui.gameController = gameController;
        ui.toggleAllowInput.AddListener(gateToggle);
        ui.audioMixer = scene.Host.Mixer;
        ui.musicOnTexture = Pictures.MusicOn;
        ui.musicOffTexture = Pictures.MusicOff;
        ui.soundOnTexture = Pictures.SoundOn;
        ui.soundOffTexture = Pictures.SoundOff;
        ui.clickSound = UiKit.Sound(root, "ClickSound", Clips.Click);
        ui.overlaySound = UiKit.Sound(root, "OverlaySound", Clips.Overlay);
        ui.winSound = UiKit.Sound(root, "WinSound", Clips.Win);

        root.AddComponent(session);
        FinishPanelAside? aside = null;
        ui.gameoverPanel = BuildFinishPanel(root, ui, session.Info.Versus, () => aside?.Toggle(), out var showResult);
        var card = ui.gameoverPanel.FindChild("Card")!;
        BuildTopBar(root, ui, session, session.Info.Name, subtitle);
        var bar = root.FindChild("TopBar")!;
        var undo = bar.FindChild("UndoButton")!;
        var redo = bar.FindChild("RedoButton")!;
        // Inert until there is a move to take back.
        undo.Require<Button>().Interactable = false;
        redo.Require<Button>().Interactable = false;
        root.AddComponent(new HintMarker
        {
            session = session, ring = hintMarks.Ring, line = hintMarks.Line, instructions = scene.Root.FindChild("Hint"),
            button = bar.FindChild("HintButton")!,
        });
        ui.settingsPanel = BuildSettingsPanel(root, ui);
        if (session.CanReveal) AddShowSolution(root, ui, session);
        if (session.Info.Boards != null) root.AddComponent(new BoardIdKeys { session = session, notice = UiKit.Notice(root) });
        root.AddComponent(new OverlayEscapeKey { overlay = ui });
        var backdrop = ui.gameoverPanel.FindChild("Backdrop")!.Require<Image>();
        aside = root.AddComponent(new FinishPanelAside
        {
            overlay = ui, card = card, backdrop = backdrop, dimmed = backdrop.Color, barShade = BuildTopBarShade(root), showResultButton = showResult,
            session = session, boardLine = scene.Root.FindChild("Hint")?.GetComponent<Text>(),
        });
        GameHelpPanel.Build(scene, root, ui, session.Info).session = session;
        // Top-most: while it waits, nothing beneath it (the board, the top bar) takes a press.
        var continuePanel = BuildContinuePanel(root, session);
        session.Wire(ui, undo, redo, continuePanel, bar.FindChild("Clock")!.Require<Text>(), card.FindChild("Stats")!.Require<Text>(),
            card.FindChild("Par")!.Require<Text>());
        session.WireBoardLines(bar.FindChild("Subtitle")!.Require<Text>(), bar.FindChild(BoardIdLine)!.Require<Text>(),
            card.FindChild(BoardIdLine)!.Require<Text>());
        return ui;
    }

    // The top bar: one row of icon buttons, the title block under it across the canvas. Right to left from the
    // edge: Settings, Restart, Redo, Undo, Hint.
    private static void BuildTopBar(SceneObject root, UIController ui, PlaySession session, string title, string subtitle)
    {
        var bar = root.AddChild("TopBar");
        bar.Position = new Vector2(0, Theme.TopBarY);
        var icon = new Vector2(TopBarSlots.Icon, TopBarSlots.Icon);
        // Each named with its key, as the window's keys are bound (PlaySession, HintMarker, GameKeys, the escape key).
        UiKit.Tip(UiKit.Button(bar, "BackButton", new Vector2(TopBarSlots.Back, 0), icon, ui.OnBackPressed, picture: Pictures.Back), "Back");
        UiKit.Tip(UiKit.Button(bar, "HintButton", new Vector2(TopBarSlots.Hint, 0), icon, () => root.Require<HintMarker>().OnHintPressed(),
            picture: Pictures.Hint), "Hint (H)");
        UiKit.Tip(UiKit.Button(bar, "UndoButton", new Vector2(TopBarSlots.Undo, 0), icon, session.OnUndoPressed, picture: Pictures.Undo), "Undo (Ctrl+Z)");
        UiKit.Tip(UiKit.Button(bar, "RedoButton", new Vector2(TopBarSlots.Redo, 0), icon, session.OnRedoPressed, picture: Pictures.Redo), "Redo (Ctrl+Y)");
        UiKit.Tip(UiKit.Button(bar, "RestartButton", new Vector2(TopBarSlots.Restart, 0), icon, ui.OnRestartPressed, picture: Pictures.Restart),
            "Restart (Ctrl+N)");
        UiKit.Tip(UiKit.Button(bar, "SettingsButton", new Vector2(TopBarSlots.Settings, 0), icon, ui.OnSettingsPressed, picture: Pictures.Settings),
            "Settings (Esc)");
        // The title block spans the canvas under the buttons, so a long title ("Number Puzzle") never nears one.
        UiKit.Label(bar, "Title", title, new Vector2(0, TopBarSlots.TitleY), new Vector2(TopBarSlots.TitleWidth, 36), 30, Theme.Ink, FontStyle.Bold);
        UiKit.Label(bar, "Subtitle", subtitle, new Vector2(0, TopBarSlots.SubtitleY), new Vector2(TopBarSlots.TitleWidth, 24), 18, Theme.MutedInk);
        UiKit.Label(bar, "Clock", PlayClock.Line(0, 0), new Vector2(0, TopBarSlots.ClockY), new Vector2(TopBarSlots.TitleWidth, 22), 17, Theme.MutedInk);
        // Small, under the clock: the board's game id (blank for a game without ids).
        UiKit.Label(bar, BoardIdLine, "", new Vector2(0, TopBarSlots.IdY), new Vector2(TopBarSlots.TitleWidth, 18), Theme.SmallestText, Theme.MutedInk);
    }

    /// <summary>The line naming the board: under the top bar's clock, and on the finish card.</summary>
    public const string BoardIdLine = "BoardId";

    // The hint's ring, moved onto the marked cell when a hint shows (it takes no presses), and its line, where the
    // scene's own instructions ("Hint") stand, in their place while it shows.
    private static (SceneObject Ring, Text Line) BuildHintMarks(Scene scene, SceneObject root)
    {
        var ring = UiKit.Panel(root, "HintRing", Vector2.Zero, new Vector2(40, 40), Rgba.Clear);
        var image = ring.Require<Image>();
        (image.Picture, image.PictureTint, image.RaycastTarget) = (Pictures.HintRing, Theme.HintRing, false);
        ring.SetActive(false);
        var instructions = scene.Root.FindChild("Hint");
        var size = new Vector2(instructions?.Size.X ?? 400, Math.Max(instructions?.Size.Y ?? 0, 48));
        var line = UiKit.Label(root, "HintLine", "", instructions?.Position ?? new Vector2(0, -270), size, 18, Theme.Ink, FontStyle.Bold, wrap: true);
        line.GameObject.SetActive(false);
        return (ring, line);
    }

    // Shown over the kept board when this mode's unfinished board was kept, above everything else on the page.
    private static SceneObject BuildContinuePanel(SceneObject root, PlaySession session)
    {
        var panel = root.AddChild("ContinuePanel");
        panel.Size = new Vector2(Canvas.Width, Canvas.Height);
        panel.SetActive(false);
        UiKit.Backdrop(panel).Require<Image>().Color = new Rgba(20, 24, 32, 90);
        var card = UiKit.Panel(panel, "Card", new Vector2(0, -20), new Vector2(340, 210), Theme.Card, Theme.CardRadius, shadow: true, catchPresses: true);
        UiKit.Label(card, "Message", "Your board is waiting", new Vector2(0, 60), new Vector2(320, 40), 28, Theme.Ink, FontStyle.Bold);
        UiKit.Label(card, "Stats", "", new Vector2(0, 25), new Vector2(320, 24), 18, Theme.MutedInk);
        UiKit.Button(card, "ContinueButton", new Vector2(-80, -40), new Vector2(140, 56), session.OnContinuePressed,
            "Continue", color: Theme.Accent, ink: Theme.AccentInk, fontSize: 22);
        UiKit.Button(card, "NewBoardButton", new Vector2(80, -40), new Vector2(140, 56), session.OnNewBoardPressed, "New board", fontSize: 22);
        return panel;
    }

    private static SceneObject FinishPicture(SceneObject card, string name, Picture picture, Rgba tint)
    {
        var shown = UiKit.Panel(card, name, new Vector2(0, 85), new Vector2(56, 56), Rgba.Clear);
        var image = shown.Require<Image>();
        (image.Picture, image.PictureTint) = (picture, tint);
        return shown;
    }

    private static SceneObject BuildFinishPanel(SceneObject root, UIController ui, bool versus, Action toggleAside, out SceneObject showResult)
    {
        // Active but grown from nothing: the finish text is found among active elements before it shows.
        var panel = root.AddChild("GameoverPanel");
        panel.Size = new Vector2(Canvas.Width, Canvas.Height);
        panel.Scale = new Vector3(0, 0, 1);
        UiKit.Backdrop(panel).Require<Image>().Color = new Rgba(20, 24, 32, 90);
        // Its foot where it always was (the boards' bottom rows show beneath it); the board's line makes it taller upwards.
        var card = UiKit.Panel(panel, "Card", new Vector2(0, -19), new Vector2(340, 292), Theme.Card, Theme.CardRadius, shadow: true, catchPresses: true);
        // One picture shows, for how the game ended (the session picks it): a gold trophy, a plain flag for a loss to
        // the computer, a balance for a draw; none for a board whose solution was shown.
        FinishPicture(card, FinishHandOff.Trophy, Pictures.Trophy, new Rgba(250, 190, 40));
        FinishPicture(card, FinishHandOff.Flag, Pictures.Flag, Theme.MutedInk).SetActive(false);
        FinishPicture(card, FinishHandOff.Balance, Pictures.Balance, Theme.Accent).SetActive(false);
        UiKit.Label(card, "Message", "", new Vector2(0, 25), new Vector2(320, 50), 40, Theme.Ink, FontStyle.Bold);
        // A game played to a result says it from the player's side right under the message; its time follows.
        UiKit.Label(card, "Stats", "", new Vector2(0, versus ? -35 : -12), new Vector2(320, 24), 18, Theme.MutedInk);
        if (versus) UiKit.Label(card, FinishHandOff.ResultLine, "", new Vector2(0, -10), new Vector2(320, 26), 20, Theme.Ink);
        // Blank where the game has no par (or it is not known for this board).
        UiKit.Label(card, "Par", "", new Vector2(0, -34), new Vector2(320, 20), 15, Theme.MutedInk);
        // The board's id, and "Daily · 26 Dec" before it on the day's board; blank without an id.
        UiKit.Label(card, BoardIdLine, "", new Vector2(0, -54), new Vector2(320, 18), Theme.SmallestText, Theme.MutedInk);
        // Above the trophy: the card has no room beneath the time and moves.
        UiKit.Label(card, Sixfold.Play.FinishHandOff.BestLine, "", new Vector2(0, 121), new Vector2(320, 18), 15, Theme.Accent, FontStyle.Bold);
        UiKit.Button(card, "PlayAgainButton", new Vector2(-80, -96), new Vector2(140, 56), ui.OnRestartPressed,
            "Again", color: Theme.Accent, ink: Theme.AccentInk, fontSize: 22);
        UiKit.Button(card, "MenuButton", new Vector2(80, -96), new Vector2(140, 56), ui.OnBackPressed, "Menu", fontSize: 22);
        UiKit.AddTween(panel, UIController.GameoverScale, TweenKind.Scale, new Vector3(0, 0, 1), Vector3.One, 0.45f, Ease.OutBack);
        showResult = BuildFinishAside(panel, card, toggleAside);
        return panel;
    }

    // "View board" below the card sets it aside; "Show result" at the foot of the page brings it back.
    private static SceneObject BuildFinishAside(SceneObject panel, SceneObject card, Action toggle)
    {
        // The backdrop stops where the top bar's shade begins, so the page is dimmed once everywhere.
        var backdrop = panel.FindChild("Backdrop")!;
        backdrop.Position = new Vector2(0, (TopBarShadeEdge - Canvas.Height / 2) / 2);
        backdrop.Size = new Vector2(Canvas.Width, TopBarShadeEdge + Canvas.Height / 2);
        // Both at the foot of the page, clear of every board; "View board" is the card's child, so it goes with the card.
        var foot = new Vector2(0, -Canvas.Height / 2 + 50);
        UiKit.Button(card, "ViewBoardButton", foot - card.Position, new Vector2(170, 48), toggle, "View board", fontSize: 20);
        var showResult = UiKit.Button(panel, "ShowResultButton", foot, new Vector2(170, 48),
            toggle, "Show result", color: Theme.Accent, ink: Theme.AccentInk, fontSize: 20);
        showResult.SetActive(false);
        return showResult;
    }

    // Lower edge of the top bar's shade: under its clock line and the board's id beneath it.
    private const float TopBarShadeEdge = Theme.TopBarY + TopBarSlots.IdY - 12;

    // Drawn over the top bar so it dims with the page under the finish card; it takes no presses, so the bar's
    // buttons work as before.
    private static Image BuildTopBarShade(SceneObject root)
    {
        var top = Canvas.Height / 2;
        return UiKit.Panel(root, "TopBarShade", new Vector2(0, (top + TopBarShadeEdge) / 2),
            new Vector2(Canvas.Width, top - TopBarShadeEdge), Rgba.Clear).Require<Image>();
    }

    /// <summary>
    /// The "Show mistakes" switch in the in-game settings, for the puzzles that mark mistakes: one more row above
    /// the colours' switch, and the card grows to hold it.
    /// </summary>
    public static void AddMistakesSwitch(UIController ui)
    {
        var card = ui.settingsPanel.FindChild("Card")!;
        SettingRow.ShowMistakes(card, ui.clickSound);
        SettingsCard.LayOut(card, "MistakesRow", "ContrastRow");
    }

    public const string ShowSolutionButton = "ShowSolutionButton";

    // "Show solution" under the switches: the settings close and the solution is shown, which ends the game. A solution
    // of presses is marked with rings like the hint's, one on every cell to press.
    private static void AddShowSolution(SceneObject root, UIController ui, PlaySession session)
    {
        var card = ui.settingsPanel.FindChild("Card")!;
        UiKit.Button(card, ShowSolutionButton, Vector2.Zero, new Vector2(200, SettingRow.Height), () =>
        {
            if (!session.Started || session.Finished) return;
            ui.OnClosePressed();
            session.OnShowSolutionPressed();
        }, "Show solution", fontSize: 18);
        SettingsCard.LayOut(card, "ContrastRow");
        var marks = root.AddChild("SolutionMarks");
        session.WireSolutionMarks(cells =>
        {
            foreach (var cell in cells)
            {
                var ring = UiKit.Panel(marks, "SolutionMark", cell.WorldPosition - root.WorldPosition, cell.WorldSize * 0.9f, Rgba.Clear);
                (ring.Require<Image>().Picture, ring.Require<Image>().PictureTint) = (Pictures.HintRing, Theme.HintRing);
            }
        });
    }

    private static SceneObject BuildSettingsPanel(SceneObject root, UIController ui)
    {
        var panel = root.AddChild("SettingsPanel");
        panel.Size = new Vector2(Canvas.Width, Canvas.Height);
        panel.SetActive(false);
        UiKit.Backdrop(panel);
        var card = UiKit.Panel(panel, "Card", Vector2.Zero, new Vector2(SettingsCard.Width, 350), Theme.Card, Theme.CardRadius, shadow: true, catchPresses: true);
        UiKit.Label(card, "Title", "Settings", Vector2.Zero, new Vector2(300, 40), 32, Theme.Ink, FontStyle.Bold);
        ui.musicButton = UiKit.Button(card, "MusicButton", Vector2.Zero, SettingsCard.AudioButton, ui.OnMusicPressed, picture: Pictures.MusicOn);
        ui.soundButton = UiKit.Button(card, "SoundButton", Vector2.Zero, SettingsCard.AudioButton, ui.OnSoundPressed, picture: Pictures.SoundOn);
        UiKit.Label(card, "MusicLabel", "Music", Vector2.Zero, new Vector2(120, 24), 18, Theme.MutedInk);
        UiKit.Label(card, "SoundLabel", "Sound", Vector2.Zero, new Vector2(120, 24), 18, Theme.MutedInk);
        SettingRow.HighContrast(card, ui.clickSound);
        UiKit.Button(card, "CloseButton", Vector2.Zero, new Vector2(160, 52), ui.OnClosePressed, "Close",
            color: Theme.Accent, ink: Theme.AccentInk, fontSize: 22);
        SettingsCard.LayOut(card, "ContrastRow");
        // The card slides; the backdrop stays put so it takes presses from the moment the panel shows.
        UiKit.AddTween(card, UIController.OverlayMove, TweenKind.Position, new Vector3(0, -Canvas.Height, 0), Vector3.Zero, 0.45f);
        return panel;
    }
}
