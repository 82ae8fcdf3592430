using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>"Clear history" in the menu's settings: a first press asks, only the second forgets every game.</summary>
public sealed class ClearHistoryControl : Component
{
    public const string ClearedText = "History cleared";

    public required SceneObject clearButton;
    public required SceneObject confirmRow;
    public required Text doneLabel;

    public void OnClearPressed()
    {
        clearButton.SetActive(false);
        doneLabel.GameObject.SetActive(false);
        confirmRow.SetActive(true);
    }

    public void OnConfirmPressed()
    {
        Host.History.Clear();
        confirmRow.SetActive(false);
        doneLabel.Value = ClearedText;
        doneLabel.GameObject.SetActive(true);
    }

    public void OnCancelPressed() => ResetState();

    /// <summary>Back to the single button, as the settings panel opens next time.</summary>
    public void ResetState()
    {
        confirmRow.SetActive(false);
        doneLabel.GameObject.SetActive(false);
        clearButton.SetActive(true);
    }
}
