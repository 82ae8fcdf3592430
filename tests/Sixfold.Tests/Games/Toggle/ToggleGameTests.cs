/*
 * Plays a toy game through the whole app headless, from the menu to its stored history row, to
 * show that adding it to the game table is enough. One host carries the state: the press and undo,
 * the solve, the row, the analytics events and the return to the menu each build on the step
 * before. `RuntimeInfo` is shared static state, hence the collection and the reset.
 */
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Play;
using Sixfold.Scenes;

namespace Sixfold.Tests.Games.Toggle;

/// <summary>A game registered from outside, through the table alone, played like the six.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class ToggleGameTests
{
    [Fact]
    public void A_game_from_outside_is_played_from_the_menu_to_its_history_row()
    {
        RuntimeInfo.Reset();
        var history = new MemoryPlayHistory();
        var host = new TestHost(SixfoldScenes.CreateCatalog(SixfoldGames.Table.With(ToggleGame.Info)), seed: 5, history: history);
        host.Settings.Values[SettingsRules.Ads] = 0;
        host.Load(MenuScene.Name);
        host.Frames(3);
        Assert.True(host.Press("PlayButton"));
        host.Run(1);
        Assert.True(host.Press("ToggleButton"));   // its card, with its thumbnail and help, after the six
        host.Run(0.5);
        Assert.True(host.Press("ToggleMode1"));
        host.RunUntil(() => host.ActiveScene == "Toggle_03x03", 5);
        Assert.Equal(1, ToggleGame.chosenMode);
        var session = host.Find<PlaySession>();
        host.RunUntil(() => session.Open, 2);
        var game = host.Find<Toggle_GameController>();

        // A press and its undo through the shared session.
        var dealt = session.BoardText();
        Assert.True(host.Press("Tile0"));
        Assert.NotEqual(dealt, session.BoardText());
        host.Undo(byKey: true, Key.Z, KeyModifiers.Control);
        Assert.Equal(dealt, session.BoardText());

        // `Where` is lazy, so a cell's light is read just before its own press, not for the nine
        // at once.
        foreach (var cell in Enumerable.Range(0, 9).Where(c => !game.Board.Lit[c])) Assert.True(host.Press($"Tile{cell}"));
        Assert.True(session.Finished);
        Assert.Equal(FinishHandOff.Solved, host.Object("GameoverPanel").GetComponentInChildren<Text>(true)!.Value);
        var row = Assert.Single(history.Records);
        // The one undo is the Ctrl+Z above: it is still counted although the board went back to
        // the dealt one.
        Assert.Equal((ToggleGame.Number, 1, GameResult.Solved, 1), (row.Game, row.Mode, row.Result, row.Undos));
        Assert.Equal(session.Moves, row.Moves);
        Assert.Equal(new[] { ("start", "Toggle 1"), ("complete", "Toggle 1") }, host.Analytics.Events);

        // Back in the menu its help page is there too.
        host.Run(1);
        Assert.True(host.Press("MenuButton"));
        host.RunUntil(() => host.ActiveScene == MenuScene.Name, 2);
        host.Frames(3);
        // Help is opened by game number, so this also proves that the number leads to the page
        // added for this game.
        host.Find<Sixfold.Ui.MenuController>().OnHelpPressed(ToggleGame.Number);
        Assert.True(host.Object("ToggleHelp").ActiveSelf);
    }
}
