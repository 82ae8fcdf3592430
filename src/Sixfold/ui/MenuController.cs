using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// The main menu: title screen, game selection with a mode selector per game, help, about and settings panels,
/// and the loading of a puzzle scene, which waits for an advert when adverts are on.
/// </summary>
public sealed class MenuController : Component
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
    public StatsView? statsView;
    public SceneObject helpPanel = null!;
    public SceneObject selectionPanel = null!;
    public SceneObject loadingPanel = null!;
    public SceneObject lightsoutButton = null!;
    public SceneObject reversiButton = null!;
    public SceneObject numberpuzzleButton = null!;
    public SceneObject takuzuButton = null!;
    public SceneObject kakurasuButton = null!;
    public SceneObject nurikabeButton = null!;
    public SceneObject lightsoutHelp = null!;
    public SceneObject reversiHelp = null!;
    public SceneObject numberpuzzleHelp = null!;
    public SceneObject takuzuHelp = null!;
    public SceneObject kakurasuHelp = null!;
    public SceneObject nurikabeHelp = null!;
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
    }

    /// <summary>The handler of a game's buttons, by its number in the game table.</summary>
    public Action<int> GameHandler(int game) => game switch
    {
        GameTable.Lightsout => OnLightsoutPressed,
        GameTable.Reversi => OnReversiPressed,
        GameTable.Numberpuzzle => OnNumberpuzzlePressed,
        GameTable.Takuzu => OnTakuzuPressed,
        GameTable.Kakurasu => OnKakurasuPressed,
        _ => OnNurikabePressed,
    };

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

    private SceneObject? HelpPage(int game) => game switch
    {
        GameTable.Lightsout => lightsoutHelp,
        GameTable.Reversi => reversiHelp,
        GameTable.Numberpuzzle => numberpuzzleHelp,
        GameTable.Takuzu => takuzuHelp,
        GameTable.Kakurasu => kakurasuHelp,
        GameTable.Nurikabe => nurikabeHelp,
        _ => null,
    };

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
        settingsPanel.GetComponent<ClearHistoryControl>()?.ResetState();
        helpPanel.SetActive(false);
        for (var game = GameTable.Lightsout; game <= GameTable.Nurikabe; game++) HelpPage(game)!.SetActive(false);
    }

    public void OnBackPressed()
    {
        Host.Tweens.PlayBackward(SelectmodeMove);
        Play(clickSound);
        Host.Tweens.PlayBackward(SelectionMove);
        StartRoutine(CompleteBack());
        RuntimeInfo.started = false;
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

    public void OnLightsoutPressed(int mode)
    {
        RuntimeInfo.lightsoutMode = mode;
        GamePressed(GameTable.Lightsout, lightsoutButton, mode);
    }

    public void OnReversiPressed(int mode)
    {
        RuntimeInfo.reversiMode = mode;
        GamePressed(GameTable.Reversi, reversiButton, mode);
    }

    public void OnNumberpuzzlePressed(int mode)
    {
        RuntimeInfo.numberpuzzleMode = mode;
        GamePressed(GameTable.Numberpuzzle, numberpuzzleButton, mode);
    }

    public void OnTakuzuPressed(int mode)
    {
        RuntimeInfo.takuzuMode = mode;
        GamePressed(GameTable.Takuzu, takuzuButton, mode);
    }

    public void OnKakurasuPressed(int mode)
    {
        RuntimeInfo.kakurasuMode = mode;
        GamePressed(GameTable.Kakurasu, kakurasuButton, mode);
    }

    public void OnNurikabePressed(int mode)
    {
        RuntimeInfo.nurikabeMode = mode;
        GamePressed(GameTable.Nurikabe, nurikabeButton, mode);
    }

    /// <summary>What every game handler does once the mode is stored.</summary>
    private void GamePressed(int game, SceneObject button, int mode)
    {
        if (mode == 0)
        {
            Host.Tweens.PlayBackward(SelectmodeMove);
            Play(openSound);
            PlayOnButton(button, SelectmodeMove);
        }
        else if (mode is 1 or 2)
        {
            Play(selectSound);
            loadingPanel.SetActive(true);
            StartRoutine(LoadGame(GameTable.SceneFor(game, mode)!));
        }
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
