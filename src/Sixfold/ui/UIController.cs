using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Ui;

/// <summary>
/// The in-game overlay of every puzzle scene: finish panel, back, restart, and a settings panel that holds the
/// game's input gate shut (through the input-gate event) while it is shown.
/// </summary>
public sealed class UIController : Component, IGameOverlay
{
    public const string GameoverScale = "GameoverScale";
    public const string OverlayMove = "OverlayMove";
    public const float CloseDelay = 0.65f;

    public SceneEvent toggleAllowInput = new();
    public SceneObject? gameController;
    public SceneObject settingsPanel = null!;
    public SceneObject gameoverPanel = null!;
    public SceneObject musicButton = null!;
    public SceneObject soundButton = null!;
    public Picture musicOnTexture = null!;
    public Picture musicOffTexture = null!;
    public Picture soundOnTexture = null!;
    public Picture soundOffTexture = null!;
    public AudioMixer audioMixer = null!;
    public SceneObject clickSound = null!;
    public SceneObject overlaySound = null!;
    public SceneObject winSound = null!;

    /// <summary>The game's help over the board (F1), a panel like the settings.</summary>
    public SceneObject? helpPanel;

    // A settings press while a close is pending reopens the panel: the pending close is dropped so that the
    // gate's flips stay paired and the gate ends open once the panel is finally hidden.
    private Routine? pendingClose;

    public override void Start() => audioMixer ??= Host.Mixer;

    /// <summary>True from a close press until the settings panel is hidden.</summary>
    public bool Closing => pendingClose is { Finished: false };

    /// <summary>True once the finish panel has been asked for; it stays up until the scene is left.</summary>
    public bool ShowingResult { get; private set; }

    public bool SettingsOpen => settingsPanel.ActiveSelf;

    /// <summary>A panel lies over the board: the settings (until their close has played out) or the help.</summary>
    public bool PanelOpen => settingsPanel.ActiveSelf || helpPanel is { ActiveSelf: true };
    SceneObject IGameOverlay.ClickSound => clickSound;
    SceneObject? IGameOverlay.GameoverPanel => gameoverPanel;

    public void GameFinished(string message)
    {
        ShowingResult = true;
        Play(winSound);
        ShowFinish(message);
    }

    /// <summary>The finish panel for a board whose solution was shown: no win sound.</summary>
    public void GameRevealed(string message)
    {
        ShowingResult = true;
        ShowFinish(message);
    }

    private void ShowFinish(string message)
    {
        var text = gameoverPanel.GetComponentInChildren<Text>(activeOnly: true);
        if (text != null) text.Value = message;
        gameoverPanel.SetActive(true);
        Host.Tweens.PlayForward(gameoverPanel, GameoverScale);
    }

    public void OnBackPressed()
    {
        // The game is kept for Continue, or recorded as it ended.
        GetComponent<PlaySession>()?.Leave(GameResult.Abandoned);
        Play(clickSound);
        Host.Scenes.Load(GameTable.MenuScene);
    }

    public void OnRestartPressed()
    {
        GetComponent<PlaySession>()?.Leave(GameResult.Restarted);
        Play(clickSound);
        Host.Scenes.Load(Host.Scenes.ActiveSceneName);
    }

    public void OnSettingsPressed()
    {
        if (pendingClose is { Finished: false })
        {
            pendingClose.Stop();
            pendingClose = null;
        }
        else toggleAllowInput.Invoke();
        UpdateSettings();
        Play(overlaySound);
        settingsPanel.SetActive(true);
        Host.Tweens.PlayForward(OverlayMove);
    }

    public void OnClosePressed()
    {
        Play(clickSound);
        Host.Tweens.PlayBackward(OverlayMove);
        if (pendingClose is { Finished: false }) return; // one close is already on its way
        pendingClose = StartRoutine(CompleteClose());
    }

    private IEnumerator<Wait?> CompleteClose()
    {
        yield return Wait.Seconds(CloseDelay);
        settingsPanel.SetActive(false);
        toggleAllowInput.Invoke();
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

    private void UpdateSettings()
    {
        AudioToggleView.Refresh(Host.Settings, audioMixer, musicButton, musicOnTexture, musicOffTexture,
            soundButton, soundOnTexture, soundOffTexture);
    }

    private static void Play(SceneObject sound) => sound.GetComponent<AudioSource>()?.Play();
}
