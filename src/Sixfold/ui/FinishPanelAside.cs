using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Ui;

/// <summary>
/// Sets the finish card aside so the finished board can be looked at, and brings it back: "View board" on the card,
/// "Show result" below the board, or Esc. The backdrop stays up, clear, so the finished board keeps still. From the
/// finish on, the line under the board (where the scene's instructions stood) says how it ended ("Solved in 1:23").
/// </summary>
public sealed class FinishPanelAside : Component
{
    public required UIController overlay;
    public required Image backdrop;
    public required Image barShade;
    public required SceneObject card;
    public required SceneObject showResultButton;
    public Rgba dimmed;
    public required PlaySession session;

    /// <summary>The scene's instructions under the board, if it has them.</summary>
    public Text? boardLine;

    /// <summary>True while the card is set aside and the board shows undimmed.</summary>
    public bool ViewingBoard { get; private set; }

    // The top bar's shade follows the finish panel as it grows in, and clears while the board is looked at.
    public override void Update()
    {
        var grown = Math.Clamp(overlay.gameoverPanel.Scale.X, 0f, 1f);
        var alpha = overlay.ShowingResult && !ViewingBoard ? (byte)MathF.Round(dimmed.A * grown) : (byte)0;
        barShade.Color = dimmed.WithAlpha(alpha);
        if (boardLine != null && overlay.ShowingResult && session.BoardLine is { } said && boardLine.Value != said) boardLine.Value = said;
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
