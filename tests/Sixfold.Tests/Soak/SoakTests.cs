using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine.Testing;
using Sixfold.Engine;
using Sixfold.Play;
using Sixfold.Scenes;
using Sixfold.Ui;
using Xunit.Abstractions;

namespace Sixfold.Tests.Soak;

/// <summary>
/// Plays every puzzle scene with a seeded stream of random presses, swipes, settings visits, restarts and backs,
/// checking after every input that nothing threw, gates pair their flips, each solved board finishes once with
/// the right level names, and nothing piles up across reloads.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class SoakTests(ITestOutputHelper output)
{
    private const int TotalInputs = 1_000_000;
    private const int MenuInputs = 40_000;

    // Longest board set-up of any scene (a 7 × 7 Kakurasu counts every goal up frame by frame), with margin.
    private const double SetUpBound = 12.0;

    private static readonly (string Scene, int Game, int Mode)[] PuzzleScenes =
    [
        ("Lightsout_05x05", GameTable.Lightsout, 1), ("Lightsout_09x09", GameTable.Lightsout, 2),
        ("Reversi", GameTable.Reversi, 1), ("Reversi", GameTable.Reversi, 2),
        ("Numberpuzzle_08", GameTable.Numberpuzzle, 1), ("Numberpuzzle_15", GameTable.Numberpuzzle, 2),
        ("Takuzu_04x04", GameTable.Takuzu, 1), ("Takuzu_08x08", GameTable.Takuzu, 2),
        ("Kakurasu_04x04", GameTable.Kakurasu, 1), ("Kakurasu_07x07", GameTable.Kakurasu, 2),
        ("Nurikabe_05x05", GameTable.Nurikabe, 1), ("Nurikabe_09x09", GameTable.Nurikabe, 2),
    ];

    [Fact]
    public void Random_play_over_every_scene_keeps_the_invariants()
    {
        var catalog = SixfoldScenes.CreateCatalog();
        var scenes = PuzzleScenes.Where(s => catalog.Contains(s.Scene)).ToArray();
        Assert.NotEmpty(scenes);
        var watch = Stopwatch.StartNew();
        var perScene = (TotalInputs - MenuInputs) / scenes.Length;
        long inputs = 0, finishes = 0;
        long memoryAfterFirstRound = 0;
        // Each game reads only its own mode field, so the six games can run side by side, one thread each.
        var games = scenes.GroupBy(s => s.Game).ToArray();
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        RuntimeInfo.Reset();
        for (var round = 0; round < 2; round++)
        {
            Parallel.ForEach(games, new ParallelOptions { MaxDegreeOfParallelism = games.Length }, group =>
            {
                foreach (var (scene, game, mode) in group)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    var run = new SceneSoak(catalog, scene, game, mode, seed: 1000 * round + 10 * game + mode);
                    run.Play(perScene / 2);
                    Interlocked.Add(ref inputs, run.Inputs);
                    Interlocked.Add(ref finishes, run.Finishes);
                    lines.Enqueue($"round {round + 1}, {scene} mode {mode}: {run.Inputs:N0} inputs, {run.Finishes} finished, {Stopwatch.GetElapsedTime(t0).TotalSeconds:F1} s");
                }
            });
            if (round == 0) memoryAfterFirstRound = Settle();
        }
        foreach (var line in lines) output.WriteLine(line);
        var memoryAfter = Settle();
        var menu = MenuSoak.Play(catalog, MenuInputs, seed: 5);
        inputs += menu.Inputs;
        output.WriteLine($"menu: {menu.Inputs:N0} inputs, {menu.GamesOpened} puzzle scenes opened from it");
        output.WriteLine($"soak: {inputs:N0} inputs over {scenes.Length} scene modes, {finishes} finished boards, " +
                         $"{watch.Elapsed.TotalSeconds:F1} s; managed memory {memoryAfterFirstRound / 1024} KiB after round 1, {memoryAfter / 1024} KiB after round 2");
        Assert.True(memoryAfter - memoryAfterFirstRound < 4 * 1024 * 1024, "managed memory grew between rounds");
    }

    private static long Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private sealed class SceneSoak
    {
        private readonly TestHost host;
        private readonly Random random;
        private readonly string scene;
        private readonly string levelName;
        private readonly List<SceneObject> buttons = new();
        private double sceneStart;
        private int completesAtSceneStart;
        private int winsAtSceneStart;
        // Running counts, scanned forward so each check costs only what happened since the last one.
        private int completes, wins, eventsSeen, soundsSeen;

        private void Count()
        {
            var events = host.Analytics.Events;
            for (; eventsSeen < events.Count; eventsSeen++)
                if (events[eventsSeen].Kind == "complete") completes++;
            var sounds = host.Audio.OneShots;
            for (; soundsSeen < sounds.Count; soundsSeen++)
                if (sounds[soundsSeen].Clip == Clips.Win) wins++;
        }

        public SceneSoak(SceneCatalog catalog, string scene, int game, int mode, int seed)
        {
            this.scene = scene;
            levelName = SixfoldGames.Table.LevelName(game, mode);
            random = new Random(seed);
            SixfoldGames.Table.Get(game).SetMode(mode);
            host = new TestHost(catalog, seed);
            Open();
        }

        public long Inputs { get; private set; }
        public int Finishes { get; private set; }

        private void Open()
        {
            host.Load(scene);
            OnSceneStarted();
        }

        private void OnSceneStarted()
        {
            sceneStart = host.Time;
            Count();
            completesAtSceneStart = completes;
            winsAtSceneStart = wins;
            Assert.Equal(levelName, host.Analytics.Starts.Last());
            Assert.InRange(host.Host.Routines.Count, 0, 16);
            // A board kept by an earlier Back is offered back: take it or start afresh.
            if (host.Host.Find("ContinuePanel") != null)
            {
                Assert.True(host.Press(random.Next(2) == 0 ? "ContinueButton" : "NewBoardButton"));
                host.Step();
            }
        }

        /// <summary>
        /// An undo (by key or button) followed, when it acted, by a redo: the move count drops and comes back and the
        /// board reads as before. Once the result shows, neither changes the board.
        /// </summary>
        private void UndoOrRedo()
        {
            while (host.Input.Pending > 0) host.Step();   // a swipe's left-over touch lands first
            var session = host.Find<PlaySession>();
            var ui = host.Find<UIController>();
            if (session.Game == null)
            {
                host.Step();
                return;
            }
            var game = session;
            var acting = session.Open && game.CanUndo;
            var frozen = ui.ShowingResult;
            var before = acting || frozen ? game.BoardText() : null;
            var moves = game.Moves;
            var byKey = random.Next(2) == 0;
            Press(byKey, () =>
            {
                if (random.Next(2) == 0) host.Key(Key.U);
                else host.Key(Key.Z, KeyModifiers.Control);
            }, "UndoButton");
            if (frozen) Assert.Equal(before, game.BoardText());
            if (!acting) return;
            Assert.True(game.Moves < moves, $"{scene}: an undo did not take a move back");
            Assert.True(game.CanRedo, $"{scene}: nothing to redo after an undo");
            if (!session.Open) return;   // the undo itself may have handed the turn on
            Press(byKey, () =>
            {
                if (random.Next(2) == 0) host.Key(Key.Y, KeyModifiers.Control);
                else host.Key(Key.Z, KeyModifiers.Control | KeyModifiers.Shift);
            }, "RedoButton");
            Assert.Equal(moves, game.Moves);
            Assert.Equal(before, game.BoardText());
        }

        private void Press(bool byKey, Action key, string button)
        {
            if (byKey) key();
            else host.Press(button);
            host.Step();
        }

        public void Play(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var roll = random.Next(1000);
                if (roll < 2) Restart();
                else if (roll < 4) Back();
                else if (roll < 10) VisitSettings();
                else if (roll < 14) RightClickSomething();
                else if (roll < 44) UndoOrRedo();
                else if (roll < 110) SendKeys();
                else if (roll < 200) Swipe();
                else PressSomething();
                Inputs++;
                CheckFinish();
            }
        }

        private void PressSomething()
        {
            buttons.Clear();
            Collect(host.Host.Scenes.Active!.Root);
            if (buttons.Count > 0) host.Press(buttons[random.Next(buttons.Count)]);
            host.Step();
        }

        private void RightClickSomething()
        {
            buttons.Clear();
            Collect(host.Host.Scenes.Active!.Root);
            if (buttons.Count > 0) host.RightClick(buttons[random.Next(buttons.Count)]);
            host.Step();
        }

        private static readonly Key[] BoardKeys =
            [Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Enter, Key.Zero, Key.One, Key.Backspace, Key.Delete];

        /// <summary>Cursor keys, now and then after a Tab; Enter and Space never press a button that leaves the board.</summary>
        private void SendKeys()
        {
            // A two-finger start leaves a swipe's frames one behind; let them run so the check below sees the key's frame.
            while (host.Input.Pending > 0) host.Step();
            if (random.Next(8) == 0)
            {
                host.Key(Key.Tab, random.Next(2) == 0 ? KeyModifiers.None : KeyModifiers.Shift);
                host.Step();
            }
            var key = BoardKeys[random.Next(BoardKeys.Length)];
            if (key is Key.Space or Key.Enter && InTopBarOrFinish(host.Host.Focus.Ring)) key = Key.Down;
            host.Key(key);
            host.Step();
        }

        private static bool InTopBarOrFinish(SceneObject? obj)
        {
            for (; obj != null; obj = obj.Parent)
                if (obj.Name is "TopBar" or "GameoverPanel") return true;
            return false;
        }

        private void Collect(SceneObject obj)
        {
            if (!obj.ActiveSelf) return;
            // Top-bar and finish-panel buttons leave the scene; they belong to the rarer actions.
            if (obj.Name is "TopBar" or "GameoverPanel") return;
            if (obj.GetComponent<Button>() != null) buttons.Add(obj);
            foreach (var child in obj.Children) Collect(child);
        }

        private void Swipe()
        {
            var from = new Vector2(random.Next(-200, 200), random.Next(-300, 300));
            var to = from + new Vector2(random.Next(-150, 150), random.Next(-150, 150));
            if (random.Next(6) == 0) to = from;   // a click: in the number puzzle a tile in the gap's line slides
            if (random.Next(10) == 0) host.Touch(TouchPhase.Began, from, touchCount: 2);
            host.Swipe(from, to);
            host.Frames(3);
            if (random.Next(4) == 0) host.Run(0.15); // let a slide and its check finish
        }

        private void VisitSettings()
        {
            var ui = host.Find<UIController>();
            host.Run(0.15);   // a slide's own 0.1 s check holds the gate; let it end first
            var gateBefore = Gate();
            var settledBefore = Settled();
            // Half the visits go through Esc, which must keep the same pairing as the buttons.
            var byKey = random.Next(2) == 0 && !ui.ShowingResult;
            if (byKey) EscapeKey();
            else ui.OnSettingsPressed();
            if (settledBefore) Assert.False(Gate(), $"{scene}: gate open under the settings panel");
            host.Run(0.1 + random.NextDouble());
            if (byKey) EscapeKey();
            else ui.OnClosePressed();
            host.Run(0.7);
            if (settledBefore && Settled()) Assert.True(gateBefore == Gate(), $"{scene}: settings visit changed the gate");
        }

        private void EscapeKey()
        {
            host.Key(Key.Escape);
            host.Step();
        }

        private void Restart()
        {
            host.Find<UIController>().OnRestartPressed();
            host.Step();
            Assert.Equal(scene, host.ActiveScene);
            OnSceneStarted();
        }

        private void Back()
        {
            host.Find<UIController>().OnBackPressed();
            host.Step();
            // Wherever back leads (the menu, once it exists), come back to this puzzle to keep playing it.
            if (host.ActiveScene != scene)
            {
                // The menu is soaked on its own (it writes every game's mode); here just come back to this puzzle.
                host.Frames(random.Next(1, 30));
                if (host.Ads.Showing) host.Ads.Finish((ShowResult)random.Next(3));
                Open();
            }
            else OnSceneStarted();
        }

        private void CheckFinish()
        {
            Count();
            var finished = completes - completesAtSceneStart;
            Assert.InRange(finished, 0, 1);
            Assert.Equal(finished, wins - winsAtSceneStart);
            if (finished == 1)
            {
                Assert.Equal(levelName, host.Analytics.Completes.Last());
                if (!scene.StartsWith("Reversi", StringComparison.Ordinal) && !SettingsOpen()) Assert.False(Gate());
                Finishes++;
                Restart();
            }
        }

        private bool SettingsOpen() => host.Host.Find("SettingsPanel") != null;

        /// <summary>Past the board set-up, not finished, not the computer's turn: the gate belongs to the player.</summary>
        private bool Settled()
        {
            if (host.Time - sceneStart < SetUpBound || SettingsOpen()) return false;
            Count();
            if (completes > completesAtSceneStart) return false;
            return !(scene == "Reversi" && RuntimeInfo.reversiMode == 1);
        }

        private bool Gate()
        {
            foreach (var c in host.Host.Scenes.Active!.Root.FindChild("GameController")!.Components)
            {
                var type = c.GetType();
                if (!type.Name.EndsWith("_InputManager", StringComparison.Ordinal)) continue;
                var field = type.GetField("allowInput", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                            ?? type.GetField("allowSwipe", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
                return (bool)field!.GetValue(c)!;
            }
            throw new InvalidOperationException("no input manager on the game controller");
        }
    }
}
