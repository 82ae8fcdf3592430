using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.Ui;

/// <summary>
/// The main menu: title screen, game selection with a mode selector per game, help, about and settings panels,
/// and the loading of a puzzle scene, which waits for an advert when adverts are on. The games come from the table
/// it is made with: every game's button and help page is registered with <see cref="AddGame"/>, and the six games'
/// own handlers and fields are the table's rows under their names.
/// </summary>
public sealed class MenuController(GameTable games) : Component
{
    public const string SelectionMove = "SelectionMove";
    public const string OverlayMove = "OverlayMove";
    public const string SelectmodeMove = "SelectmodeMove";
    public const string MonetizationObject = "MonetizationController";
    public const float CloseDelay = 0.65f;
    public const float BackDelay = 2f;
    public const float AdDelay = 0.5f;

    public SceneObject mainPanel = null!;
    public SceneObject aboutPanel = null!;
    public SceneObject settingsPanel = null!;
    public SceneObject? statsPanel;

    /// <summary>The board panel a game's "More…" control opens, and its component.</summary>
    public SceneObject? boardPanel;
    public BoardPanel? boards;
    public StatsView? statsView;
    public SceneObject helpPanel = null!;
    public SceneObject selectionPanel = null!;
    public SceneObject loadingPanel = null!;
    public SceneObject? lightsoutButton => GameButton(GameTable.Lightsout);
    public SceneObject? reversiButton => GameButton(GameTable.Reversi);
    public SceneObject? numberpuzzleButton => GameButton(GameTable.Numberpuzzle);
    public SceneObject? takuzuButton => GameButton(GameTable.Takuzu);
    public SceneObject? kakurasuButton => GameButton(GameTable.Kakurasu);
    public SceneObject? nurikabeButton => GameButton(GameTable.Nurikabe);
    public SceneObject? lightsoutHelp => HelpPage(GameTable.Lightsout);
    public SceneObject? reversiHelp => HelpPage(GameTable.Reversi);
    public SceneObject? numberpuzzleHelp => HelpPage(GameTable.Numberpuzzle);
    public SceneObject? takuzuHelp => HelpPage(GameTable.Takuzu);
    public SceneObject? kakurasuHelp => HelpPage(GameTable.Kakurasu);
    public SceneObject? nurikabeHelp => HelpPage(GameTable.Nurikabe);
    public SceneObject musicButton = null!;
    public SceneObject soundButton = null!;
    public Slider adsToggle = null!;
    public Picture musicOnTexture = null!;
    public Picture musicOffTexture = null!;
    public Picture soundOnTexture = null!;
    public Picture soundOffTexture = null!;
    public AudioMixer audioMixer = null!;
    public SceneObject clickSound = null!;
    public SceneObject overlaySound = null!;
    public SceneObject playSound = null!;
    public SceneObject openSound = null!;
    public SceneObject selectSound = null!;
    public bool updatingToggle;

    // Each game's button (with its mode selector) and its help page inside the help panel, by game number.
    private readonly Dictionary<int, SceneObject> buttons = new();
    private readonly Dictionary<int, SceneObject> helpPages = new();

    /// <summary>The games the menu offers.</summary>
    public GameTable Games => games;

    /// <summary>Registers a game's button, which carries its mode selector.</summary>
    public void AddGameButton(int game, SceneObject button) => buttons[game] = button;

    /// <summary>Registers a game's help page inside <see cref="helpPanel"/>.</summary>
    public void AddHelpPage(int game, SceneObject page) => helpPages[game] = page;

    public SceneObject? GameButton(int game) => buttons.GetValueOrDefault(game);

    public SceneObject? HelpPage(int game) => helpPages.GetValueOrDefault(game);

    public override void Start()
    {
        audioMixer ??= Host.Mixer;
        UpdateSettings();
        // A mode asked for at start opens over the game selection, so Back from it lands there.
        var request = StartRequest.Take();
        if (request != null) RuntimeInfo.started = true;
        if (RuntimeInfo.started)
        {
            mainPanel.SetActive(false);
            selectionPanel.SetActive(true);
            Host.Tweens.PlayForward(SelectionMove);
        }
        if (request is { } r) GameHandler(r.Game)(r.Mode);
        else if (StartRequest.TakeBoard() is { } id)
        {
            RuntimeInfo.started = true;
            mainPanel.SetActive(false);
            selectionPanel.SetActive(true);
            Host.Tweens.PlayForward(SelectionMove);
            if (!TryOpenId(id, out var reason)) Host.Log.Warn($"not opening {id.Trim()}: {reason}");
        }
    }

    /// <summary>The handler of a game's buttons, by its number in the game table.</summary>
    public Action<int> GameHandler(int game) => mode => OnGamePressed(game, mode);

    private void UpdateSettings()
    {
        AudioToggleView.Refresh(Host.Settings, audioMixer, musicButton, musicOnTexture, musicOffTexture,
            soundButton, soundOnTexture, soundOffTexture);
        var ads = Host.Settings.GetInt(SettingsRules.Ads, 1);
        updatingToggle = true;
        adsToggle.Value = ads != 0 ? 1 : 0;
        updatingToggle = false;
    }

    public void OnPlayPressed()
    {
        Play(playSound);
        mainPanel.SetActive(false);
        selectionPanel.SetActive(true);
        Host.Tweens.PlayForward(SelectionMove);
        RuntimeInfo.started = true;
    }

    public void OnAboutPressed() => OpenOverlay(aboutPanel);

    public void OnSettingsPressed() => OpenOverlay(settingsPanel);

    public void OnStatsPressed()
    {
        if (statsPanel == null) return;
        statsView?.ShowLastPlayed();
        OpenOverlay(statsPanel);
    }

    private void OpenOverlay(SceneObject panel)
    {
        Play(overlaySound);
        panel.SetActive(true);
        Host.Tweens.PlayForward(OverlayMove);
    }

    public void OnHelpPressed(int mode)
    {
        helpPanel.SetActive(true);
        HelpPage(mode)?.SetActive(true);
        Play(overlaySound);
        Host.Tweens.PlayForward(OverlayMove);
    }

    public void OnClosePressed()
    {
        Play(clickSound);
        Host.Tweens.PlayBackward(OverlayMove);
        StartRoutine(CompleteClose());
    }

    private IEnumerator<Wait?> CompleteClose()
    {
        yield return Wait.Seconds(CloseDelay);
        aboutPanel.SetActive(false);
        settingsPanel.SetActive(false);
        statsPanel?.SetActive(false);
        boardPanel?.SetActive(false);
        settingsPanel.GetComponent<ClearHistoryControl>()?.ResetState();
        helpPanel.SetActive(false);
        foreach (var page in helpPages.Values) page.SetActive(false);
    }

    public void OnBackPressed()
    {
        Host.Tweens.PlayBackward(SelectmodeMove);
        Play(clickSound);
        Host.Tweens.PlayBackward(SelectionMove);
        StartRoutine(CompleteBack());
        RuntimeInfo.started = false;
        OpenSelector = null;
    }

    private IEnumerator<Wait?> CompleteBack()
    {
        yield return Wait.Seconds(BackDelay);
        selectionPanel.SetActive(false);
        mainPanel.SetActive(true);
    }

    public void OnMusicPressed()
    {
        SettingsRules.Flip(Host.Settings, SettingsRules.Music);
        UpdateSettings();
        Play(clickSound);
    }

    public void OnSoundPressed()
    {
        SettingsRules.Flip(Host.Settings, SettingsRules.Sound);
        UpdateSettings();
        Play(clickSound);
    }

    public void OnDisplayAdsPressed()
    {
        if (updatingToggle) return;
        SettingsRules.Flip(Host.Settings, SettingsRules.Ads);
        UpdateSettings();
        Play(clickSound);
    }

    public void OnLightsoutPressed(int mode) => OnGamePressed(GameTable.Lightsout, mode);
    public void OnReversiPressed(int mode) => OnGamePressed(GameTable.Reversi, mode);
    public void OnNumberpuzzlePressed(int mode) => OnGamePressed(GameTable.Numberpuzzle, mode);
    public void OnTakuzuPressed(int mode) => OnGamePressed(GameTable.Takuzu, mode);
    public void OnKakurasuPressed(int mode) => OnGamePressed(GameTable.Kakurasu, mode);
    public void OnNurikabePressed(int mode) => OnGamePressed(GameTable.Nurikabe, mode);

    /// <summary>
    /// Every game's handler, bound to its button (mode 0) and its mode selector (1 and 2): the mode goes to the
    /// game's mode field first, whatever its value; 0 opens the selector, 1 and 2 load the mode's scene.
    /// </summary>
    public void OnGamePressed(int game, int mode)
    {
        if (games.Find(game) is not { } info) return;
        info.SetMode(mode);
        if (mode == 0)
        {
            Host.Tweens.PlayBackward(SelectmodeMove);
            Play(openSound);
            if (GameButton(game) is { } button) PlayOnButton(button, SelectmodeMove);
            OpenSelector = game;
        }
        else if (mode is 1 or 2 && info.Mode(mode) is { } played)
        {
            // A mode button plays the game's own boards, whatever the board panel chose before.
            BoardPlans.Of(Host).Clear(game);
            Play(selectSound);
            loadingPanel.SetActive(true);
            StartRoutine(LoadGame(played.Scene));
        }
    }

    /// <summary>The game whose mode selector was opened last (the M key opens its board panel), or null.</summary>
    public int? OpenSelector { get; private set; }

    /// <summary>A game's "More…" control: the board panel for that game slides in over the selection.</summary>
    public void OnMorePressed(int game)
    {
        if (boardPanel == null || boards == null || games.Find(game) is not { Boards: not null } info) return;
        boards.Show(info);
        OpenOverlay(boardPanel);
    }

    /// <summary>
    /// The board panel's Play: a Classic board is the game's mode at that side, opened as its mode button would be;
    /// a graded kind plays a new board of that kind in the game's board scene.
    /// </summary>
    public void PlayChoice(GameInfo game, BoardChoice choice)
    {
        if (choice.Kind == BoardKind.Classic && BoardIds.ModeOfSize(game, choice.Size) is { } mode) OnGamePressed(game.Number, mode.Number);
        else OpenBoard(game, new BoardPlan(choice.Parameters));
    }

    /// <summary>
    /// Plays a board chosen beyond the mode buttons (a kind of board, one by id, the day's): a Classic board in its
    /// mode's scene with that mode chosen, a graded one in the board scene with no mode chosen (mode 0); the loading
    /// and the advert go as for a mode. False for a board the game does not deal.
    /// </summary>
    public bool OpenBoard(GameInfo game, BoardPlan plan)
    {
        if (loadingPanel.ActiveSelf || BoardPlans.Of(Host).Choose(game, plan) is not { } scene) return false;
        Play(selectSound);
        loadingPanel.SetActive(true);
        StartRoutine(LoadGame(scene));
        return true;
    }

    /// <summary>Opens the board a game id names; false with the reason when it names none here (nothing changes then).</summary>
    public bool TryOpenId(string? text, out string reason)
    {
        if (!BoardIds.TryRead(games, text, out var game, out var board, out reason)) return false;
        return OpenBoard(game, new BoardPlan(board));
    }

    /// <summary>Plays forward the selector animation that belongs to one game button (it sits in the button's subtree).</summary>
    private void PlayOnButton(SceneObject obj, string id)
    {
        Host.Tweens.PlayForward(obj, id);
        foreach (var child in obj.Children) PlayOnButton(child, id);
    }

    private IEnumerator<Wait?> LoadGame(string game)
    {
        var loading = Host.Scenes.LoadAsync(game);
        loading.AllowActivation = false;
        if (loading.Failed)
        {
            // Already reported by the engine: give the menu back rather than cover it for good.
            loadingPanel.SetActive(false);
            yield break;
        }
        yield return Wait.Seconds(AdDelay);
        if (Host.Settings.GetInt(SettingsRules.Ads, 1) != 1)
        {
            loading.AllowActivation = true;
            yield break;
        }
        var pacing = Host.Find(MonetizationObject)?.GetComponent<IAdPacing>();
        if (pacing == null)
        {
            Host.Log.Warn($"no \"{MonetizationObject}\" object; opening \"{game}\" without an advert");
            loading.AllowActivation = true;
            yield break;
        }
        pacing.ShowVideoAd();
        while (!pacing.AdHasFinished()) yield return Wait.NextFrame;
        loading.AllowActivation = true;
    }

    private static void Play(SceneObject sound) => sound.GetComponent<AudioSource>()?.Play();
}
