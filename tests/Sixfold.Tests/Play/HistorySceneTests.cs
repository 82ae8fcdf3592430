/*
 * Plays seeded moves in real puzzle scenes and compares what the tiles show before and after undo,
 * redo and a return to a kept board. The Games table supplies each scene's mode, its tiles and a
 * View function that turns the visible state into one string, so two moments can be compared as
 * text. MakeMoves presses tiles until enough moves have counted, and the tests then undo, redo or
 * reopen through keys, buttons and a shared board store. Comparing the view together with the
 * board's text catches tiles that fall out of step with the board.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Takuzu;
using Sixfold.Play;
using Sixfold.Ui;

namespace Sixfold.Tests.Play;

/// <summary>
/// Undo, redo and a kept board in every converted puzzle scene, read from what the tiles show (not only the
/// board): the same change a move shows, by key and by button, and nothing behind a closed gate.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class HistorySceneTests
{
    public static TheoryData<string> SceneNames => new(Games.Keys);

    /// <summary>
    /// View must cover everything a move can change on screen, since a part left out of the string
    /// could go wrong without failing a test.
    /// </summary>
    private sealed record Game(Action SetMode, Func<TestHost, SceneObject[]> Tiles, Func<TestHost, string> View);

    private static readonly Dictionary<string, Game> Games = new()
    {
        ["Lightsout_05x05"] = new(() => RuntimeInfo.lightsoutMode = 1, h => h.Find<Lightsout_GameController>().tiles,
            h => string.Concat(h.Find<Lightsout_GameController>().tiles.Select(t => t.Require<Lightsout_TileController>().status))),
        ["Kakurasu_07x07"] = new(() => RuntimeInfo.kakurasuMode = 2, h => h.Find<Kakurasu_GameController>().tiles,
            h =>
            {
                var game = h.Find<Kakurasu_GameController>();
                // The goals are in the string with their text and colour as well as the tiles,
                // because their look is checked through undo and redo too.
                return string.Concat(game.tiles.Select(t => t.Require<Kakurasu_TileController>().active ? '1' : '0'))
                       + string.Join(",", game.goals.Select(g => g.Children[1].Require<Text>().Value + g.Children[1].Require<Text>().Color));
            }),
        ["Takuzu_08x08"] = new(() => RuntimeInfo.takuzuMode = 2, h => h.Find<Takuzu_GameController>().tiles,
            h => string.Concat(h.Find<Takuzu_GameController>().tiles.Select(t => t.GetComponentInChildren<Text>(false)!.Value))),
        ["Nurikabe_09x09"] = new(() => RuntimeInfo.nurikabeMode = 2, h => h.Find<Nurikabe_GameController>().tiles,
            h => string.Join(",", h.Find<Nurikabe_GameController>().tiles.Select(t => t.Require<Image>().Color))),
    };

    private static TestHost Open(string scene, MemoryBoardStore? boards = null, int seed = 4) =>
        Sixfold.Tests.Scenes.OpenPlaying(scene, Games[scene].SetMode, seed, boards);

    private static PlaySession Played(TestHost host) => host.Find<PlaySession>();

    /// <summary>Presses tiles in a seeded order until that many of them made a move (givens make none).</summary>
    private static void MakeMoves(TestHost host, string scene, int count, int seed)
    {
        // Each tile is pressed at most once per call, so a move made here is not cancelled by a
        // second press on the same tile, and count can be no larger than the number of tiles that
        // accept a move.
        var tiles = Games[scene].Tiles(host);
        var order = Enumerable.Range(0, tiles.Length).ToArray();
        new Random(seed).Shuffle(order);
        var made = 0;
        foreach (var i in order)
        {
            if (made == count) break;
            var before = Played(host).Moves;
            Assert.True(host.Press(tiles[i]));
            // The session's move count decides whether the press did anything. A given takes the
            // press but leaves the count as it was, so the loop goes on to the next tile.
            if (Played(host).Moves > before) made++;
        }
        Assert.Equal(count, made);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Two_moves_are_undone_by_key_and_button_and_redone_with_the_tiles_showing_each_step(string scene)
    {
        var host = Open(scene);
        var view = Games[scene].View;
        var game = Played(host);
        var (startView, startBoard) = (view(host), game.BoardText());
        MakeMoves(host, scene, 1, seed: 1);
        var oneView = view(host);
        // Another seed gives another order of tiles. With the same seed the second call would
        // start on the tile just pressed, which in a toggling game would bring back the first
        // view.
        MakeMoves(host, scene, 1, seed: 2);
        var (twoView, twoBoard) = (view(host), game.BoardText());
        // Without this check, an undo that does nothing could pass the comparison below.
        Assert.NotEqual(oneView, twoView);

        host.Key(Key.Z, KeyModifiers.Control);
        host.Step();
        Assert.Equal(oneView, view(host));
        Assert.True(host.Press("UndoButton"));
        Assert.Equal((startView, startBoard), (view(host), game.BoardText()));
        Assert.Equal(0, game.Moves);

        Assert.True(host.Press("RedoButton"));
        Assert.Equal(oneView, view(host));
        host.Key(Key.Y, KeyModifiers.Control);
        host.Step();
        Assert.Equal((twoView, twoBoard), (view(host), game.BoardText()));
        Assert.Equal(2, game.Moves);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Undo_waits_behind_the_settings_panel_as_presses_do(string scene)
    {
        var host = Open(scene);
        MakeMoves(host, scene, 1, seed: 3);
        var moved = Games[scene].View(host);
        host.Find<UIController>().OnSettingsPressed();
        host.Run(0.5);
        host.Key(Key.U);
        host.Step();
        host.Find<PlaySession>().OnUndoPressed();   // as a press on the (covered) button would
        Assert.Equal(moved, Games[scene].View(host));
        host.Find<UIController>().OnClosePressed();
        host.Run(1);
        host.Key(Key.U);
        host.Step();
        // The same key works once the panel is closed, so there was a move to undo all along and
        // only the panel held it back.
        Assert.NotEqual(moved, Games[scene].View(host));
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Continue_after_back_shows_the_same_board_and_keeps_counting_moves(string scene)
    {
        var boards = new MemoryBoardStore();
        var host = Open(scene, boards);
        MakeMoves(host, scene, 3, seed: 5);
        var (view, board) = (Games[scene].View(host), Played(host).BoardText());
        host.Press("BackButton");

        // The new seed would deal another board, so an equal view and text show that this one came
        // from the store.
        var again = Open(scene, boards, seed: 77);
        Assert.Equal((view, board), (Games[scene].View(again), Played(again).BoardText()));
        Assert.Equal(3, Played(again).Moves);
        MakeMoves(again, scene, 1, seed: 6);
        // Counting goes on from the kept number: three moves before leaving and one after make 4,
        // not 1.
        Assert.Equal(4, Played(again).Moves);
    }
}
