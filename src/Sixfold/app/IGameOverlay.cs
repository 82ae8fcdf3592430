using Sixfold.Engine;

namespace Sixfold.App;

/// <summary>
/// The in-game overlay as the play layer and the games see it (the ui layer's UIController implements it): whether
/// the finish panel or the settings panel is up, the click sound, and the finish itself.
/// </summary>
public interface IGameOverlay
{
    /// <summary>True from the finish until the scene ends.</summary>
    bool ShowingResult { get; }

    /// <summary>True while the settings panel is open.</summary>
    bool SettingsOpen { get; }

    /// <summary>True while a panel lies over the board (settings, help): nothing beneath it takes input.</summary>
    bool PanelOpen { get; }

    /// <summary>The object whose sound the overlay's own buttons make.</summary>
    SceneObject ClickSound { get; }

    /// <summary>The finish panel, where the finish writes its lines (the best time).</summary>
    SceneObject? GameoverPanel { get; }

    /// <summary>Shows the finish panel with the message; games finish through their session's Finish instead.</summary>
    void GameFinished(string message);

    /// <summary>Shows the finish panel for a board whose solution was shown: the message, no fanfare, no trophy.</summary>
    void GameRevealed(string message) => GameFinished(message);
}
