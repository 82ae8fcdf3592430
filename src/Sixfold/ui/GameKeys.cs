using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Ui;

/// <summary>
/// Desktop keys of a puzzle scene beside Esc: F1 shows the game's help over the board (F1, Esc or its Close button
/// hide it again), Ctrl+N starts a new board as the restart button does, and the arrow keys stay with the board
/// while nothing lies over it. While the help shows nothing beneath it takes input (the session sees the panel). It
/// sits on the scene's root so it sees the keys before the overlay's own Esc handling.
/// </summary>
public sealed class GameKeys : Component
{
    public required UIController overlay;
    public required SceneObject helpPanel;
    public SceneObject? restartButton;
    public SceneObject? playAgainButton;

    /// <summary>The scene's session: while its Continue card waits, these keys do nothing.</summary>
    public PlaySession? session;

    public bool HelpShown => helpPanel.ActiveSelf;

    public override void Update()
    {
        if (session is { Offering: true }) return;
        var input = Host.Input;
        if (HelpShown)
        {
            if (input.WasPressed(Key.F1, KeyModifiers.None) || input.WasPressed(Key.Escape))
            {
                Host.ConsumeKey(Key.F1);
                Host.ConsumeKey(Key.Escape);
                CloseHelp();
            }
            return;
        }
        if (!overlay.settingsPanel.ActiveSelf && !overlay.ShowingResult) Host.Focus.ClaimArrows();
        if (input.WasPressed(Key.F1, KeyModifiers.None) && !overlay.settingsPanel.ActiveSelf && !overlay.ShowingResult)
        {
            Host.ConsumeKey(Key.F1);
            OpenHelp();
        }
        // A new board whenever a restart could be clicked: the top bar's button, or the finish panel's.
        else if (input.WasPressed(Key.N, KeyModifiers.Control)
                 && (Reachable(restartButton) || Reachable(playAgainButton)))
        {
            Host.ConsumeKey(Key.N);
            overlay.OnRestartPressed();
        }
    }

    private bool Reachable(SceneObject? button) => button != null && Host.Ui.Reaches(button);

    public void OpenHelp()
    {
        if (HelpShown) return;
        helpPanel.SetActive(true);
        overlay.overlaySound.GetComponent<AudioSource>()?.Play();
    }

    public void CloseHelp()
    {
        if (!HelpShown) return;
        helpPanel.SetActive(false);
        overlay.clickSound.GetComponent<AudioSource>()?.Play();
    }
}
