using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// Sets the finish card aside so the finished board can be looked at, and brings it back: "View board" on the card,
/// "Show result" below the board, or Esc. The backdrop stays up, clear, so the finished board keeps still; the top bar's shade clears with it.
/// </summary>
public sealed class FinishPanelAside : Component
{
    public UIController overlay = null!;
    public Image backdrop = null!;
    public Image barShade = null!;
    public SceneObject card = null!;
    public SceneObject showResultButton = null!;
    public Rgba dimmed;

    /// <summary>True while the card is set aside and the board shows undimmed.</summary>
    public bool ViewingBoard { get; private set; }

    public void Toggle()
    {
        if (!overlay.ShowingResult) return;
        overlay.clickSound.GetComponent<AudioSource>()?.Play();
        ViewingBoard = !ViewingBoard;
        backdrop.Color = barShade.Color = ViewingBoard ? Rgba.Clear : dimmed;
        card.SetActive(!ViewingBoard);
        showResultButton.SetActive(ViewingBoard);
    }
}
