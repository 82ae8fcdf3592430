/*
 * Checks that the keys written in tooltips and on the help's Keys page are true. For each top-bar
 * button, one of two identical games gets a click and the other gets the key parsed from the
 * tooltip, and a text summary of both must then match. The Keys page is compared with the README's
 * controls section, found by walking up from the test's output directory.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Lightsout;
using Sixfold.Play;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Tests.Ui;

/// <summary>The keys the app names (tooltips, the help's Keys page) are the keys it binds, and the README names them too.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class KeyNamesTests
{
    // "Undo (Ctrl+Z)" → Z with Control held.
    private static (Key Key, KeyModifiers Modifiers) Parse(string tooltip)
    {
        // Takes what stands between the first pair of parentheses: "Undo (Ctrl+Z)" gives "Ctrl+Z",
        // which splits into "Ctrl" and "Z". A tooltip without parentheses makes the range throw,
        // which fails the test.
        var inside = tooltip[(tooltip.IndexOf('(') + 1)..tooltip.IndexOf(')')];
        var parts = inside.Split('+');
        var modifiers = KeyModifiers.None;
        // Everything before the last part is a modifier. A lone key has none and leaves None, and
        // an unknown name throws rather than being dropped.
        foreach (var m in parts[..^1])
            modifiers |= m switch { "Ctrl" => KeyModifiers.Control, "Shift" => KeyModifiers.Shift, "Alt" => KeyModifiers.Alt, _ => throw new FormatException(m) };
        // "Esc" is the one short form translated here; other names must match a member of the Key
        // enum exactly, or Enum.Parse throws.
        var key = parts[^1] switch { "Esc" => Key.Escape, var name => Enum.Parse<Key>(name) };
        return (key, modifiers);
    }

    private static TestHost Playing()
    {
        var host = Scenes.OpenPlaying("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1, seed: 4);
        // A move and its undo, so that undo and redo both have something to do.
        Assert.True(host.Press(host.Find<Lightsout_GameController>().tiles[7]));
        // This second press is the one undone below. The first stays on the board, so one move is
        // left to undo and one to redo.
        Assert.True(host.Press(host.Find<Lightsout_GameController>().tiles[12]));
        host.Frames(2);
        Assert.True(host.Press("UndoButton"));
        host.Frames(2);
        return host;
    }

    // What a press of a top-bar button can change: the lights, the settings panel, the hint, the scene, the moves.
    private static string State(TestHost host, SceneObject firstTile)
    {
        // Reading the state moves the host on by three frames, so that the effects of a press or
        // key have time to show.
        host.Frames(3);
        var game = host.Find<Lightsout_GameController>();
        var lights = string.Concat(game.tiles.Select(t => t.Require<Lightsout_TileController>().status));
        return $"{lights} settings {host.Find<UIController>().settingsPanel.ActiveSelf} hint {host.Find<HintMarker>().Shown != null} " +
               $"new scene {game.tiles[0] != firstTile} clock {host.Object("Clock").Require<Text>().Value}";
    }

    [Theory]
    [InlineData("HintButton")]
    [InlineData("UndoButton")]
    [InlineData("RedoButton")]
    [InlineData("RestartButton")]
    [InlineData("SettingsButton")]
    public void A_top_bar_tooltip_names_the_key_that_does_what_its_button_does(string button)
    {
        // Both hosts use seed 4 and the same moves, so any difference at the end comes from the
        // click or the key.
        var clicked = Playing();
        var keyed = Playing();
        var tooltip = keyed.Object(button).Require<Tooltip>().Text;
        var (key, modifiers) = Parse(tooltip);

        var firstClicked = clicked.Find<Lightsout_GameController>().tiles[0];
        var firstKeyed = keyed.Find<Lightsout_GameController>().tiles[0];
        var before = State(keyed, firstKeyed);
        Assert.True(clicked.Press(button));
        clicked.Step();
        keyed.SendKey(key, modifiers);
        var after = State(keyed, firstKeyed);
        Assert.Equal(State(clicked, firstClicked), after);
        // Without this, a button and a key that both did nothing would pass as equal.
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void Every_key_on_the_help_s_Keys_page_is_in_the_README_s_controls()
    {
        // Climbs until a directory holds README.md, so the tests must run from somewhere beneath
        // it; with none found, dir ends as null and the read fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        var readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        var start = readme.IndexOf("## Controls", StringComparison.Ordinal);
        // The section runs to the next second-level heading. "### " headings stay inside it,
        // because the search wants a space after two hashes. Another "## " heading must follow, or
        // the range throws.
        var controls = readme[start..readme.IndexOf("\n## ", start + 3, StringComparison.Ordinal)];
        // One entry may list several keys: "A, B or C" is checked as A, B and C.
        foreach (var (keys, _) in KeysPage.Lines)
            foreach (var key in keys.Split([", ", " or "], StringSplitOptions.None))
                Assert.True(controls.Contains(key, StringComparison.OrdinalIgnoreCase), $"the README's controls do not name {key}");
    }
}
