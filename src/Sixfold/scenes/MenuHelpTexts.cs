using Sixfold.App;

namespace Sixfold.Scenes;

/// <summary>The help page of every game: a title and its rules and controls in plain words.</summary>
public static class MenuHelpTexts
{
    /// <summary>The rules, then the keys.</summary>
    public static string Body(GameInfo game) => game.Help.Rules + "\n\n" + Keys(game);

    /// <summary>The keyboard and mouse beside plain presses: the board's own keys, then those every game shares.</summary>
    public static string Keys(GameInfo game) =>
        game.Help.Keys + " H or the bulb button: a hint, " + game.Help.HintMarks + " F1: this help. Ctrl+N: a new board. Esc: settings.";
}
