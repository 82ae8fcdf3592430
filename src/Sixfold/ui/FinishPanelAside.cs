using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// Sets the finish card aside so the finished board can be looked at, and brings it back: "View board" on the card,
/// "Show result" below the board, or Esc. The backdrop stays up, clear, so the finished board keeps still.
/// </summary>
public sealed class FinishPanelAside : Component
{
    public required UIController overlay;
    public required Image backdrop;
    public required Image barShade;
    public required SceneObject card;
    public required SceneObject showResultButton;
    public Rgba dimmed;

    /// <summary>True while the card is set aside and the board shows undimmed.</summary>
    public bool ViewingBoard { get; private set; }

    // The top bar's shade follows the finish panel as it grows in, and clears while the board is looked at.
    public override void Update()
    {
        var grown = Math.Clamp(overlay.gameoverPanel.Scale.X, 0f, 1f);
        var alpha = overlay.ShowingResult && !ViewingBoard ? (byte)MathF.Round(dimmed.A * grown) : (byte)0;
        barShade.Color = dimmed.WithAlpha(alpha);
    }

    public void Toggle()
    {
        if (!overlay.ShowingResult) return;
        overlay.clickSound.GetComponent<AudioSource>()?.Play();
        ViewingBoard = !ViewingBoard;
        backdrop.Color = ViewingBoard ? Rgba.Clear : dimmed;
        card.SetActive(!ViewingBoard);
        showResultButton.SetActive(ViewingBoard);
    }
}
