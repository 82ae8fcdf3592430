using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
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
        var perScene = TotalInputs / scenes.Length;
        long inputs = 0, finishes = 0;
        long memoryAfterFirstRound = 0;
        for (var round = 0; round < 2; round++)
        {
            foreach (var (scene, game, mode) in scenes)
            {
                var run = new SceneSoak(catalog, scene, game, mode, seed: 1000 * round + Array.IndexOf(scenes, (scene, game, mode)));
                run.Play(perScene / 2);
                inputs += run.Inputs;
                finishes += run.Finishes;
            }
            if (round == 0) memoryAfterFirstRound = Settle();
        }
        var memoryAfter = Settle();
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

        public SceneSoak(SceneCatalog catalog, string scene, int game, int mode, int seed)
        {
            this.scene = scene;
            levelName = GameTable.LevelName(game, mode);
            random = new Random(seed);
            RuntimeInfo.Reset();
            SetMode(game, mode);
            host = new TestHost(catalog, seed);
            Open();
        }

        public long Inputs { get; private set; }
        public int Finishes { get; private set; }

        private static void SetMode(int game, int mode)
        {
            switch (game)
            {
                case GameTable.Lightsout: RuntimeInfo.lightsoutMode = mode; break;
                case GameTable.Reversi: RuntimeInfo.reversiMode = mode; break;
                case GameTable.Numberpuzzle: RuntimeInfo.numberpuzzleMode = mode; break;
                case GameTable.Takuzu: RuntimeInfo.takuzuMode = mode; break;
                case GameTable.Kakurasu: RuntimeInfo.kakurasuMode = mode; break;
                case GameTable.Nurikabe: RuntimeInfo.nurikabeMode = mode; break;
            }
        }

        private void Open()
        {
            host.Load(scene);
            OnSceneStarted();
        }

        private void OnSceneStarted()
        {
            sceneStart = host.Time;
            completesAtSceneStart = host.Analytics.Completes.Count();
            winsAtSceneStart = host.Audio.OneShots.Count(s => s.Clip == Clips.Win);
            Assert.Equal(levelName, host.Analytics.Starts.Last());
            Assert.InRange(host.Host.Routines.Count, 0, 16);
        }

        public void Play(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var roll = random.Next(1000);
                if (roll < 2) Restart();
                else if (roll < 4) Back();
                else if (roll < 10) VisitSettings();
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
            // Top-bar buttons leave the scene; keep them to the rarer actions above.
            buttons.RemoveAll(b => b.Name is "BackButton" or "RestartButton" or "SettingsButton" or "MenuButton" or "PlayAgainButton");
            if (buttons.Count > 0) host.Press(buttons[random.Next(buttons.Count)]);
            host.Step();
        }

        private void Collect(SceneObject obj)
        {
            if (!obj.ActiveSelf) return;
            if (obj.GetComponent<Button>() != null) buttons.Add(obj);
            foreach (var child in obj.Children) Collect(child);
        }

        private void Swipe()
        {
            var from = new Vector2(random.Next(-200, 200), random.Next(-300, 300));
            var to = from + new Vector2(random.Next(-150, 150), random.Next(-150, 150));
            if (random.Next(10) == 0) host.Touch(TouchPhase.Began, from, touchCount: 2);
            host.Swipe(from, to);
            host.Frames(3);
            if (random.Next(4) == 0) host.Run(0.15); // let a slide and its check finish
        }

        private void VisitSettings()
        {
            var ui = host.Find<UIController>();
            var gateBefore = Gate();
            var settledBefore = Settled();
            ui.OnSettingsPressed();
            if (settledBefore) Assert.False(Gate());   // closed while the panel is open, during play
            host.Run(0.1 + random.NextDouble());
            ui.OnClosePressed();
            host.Run(0.7);
            if (settledBefore && Settled()) Assert.Equal(gateBefore, Gate());   // the pair of flips restores the gate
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
                host.Frames(random.Next(1, 30));
                if (host.Ads.Showing) host.Ads.Finish((ShowResult)random.Next(3));
                Open();
            }
            else OnSceneStarted();
        }

        private void CheckFinish()
        {
            var completes = host.Analytics.Completes.Count() - completesAtSceneStart;
            var wins = host.Audio.OneShots.Count(s => s.Clip == Clips.Win) - winsAtSceneStart;
            Assert.InRange(completes, 0, 1);
            Assert.Equal(completes, wins);
            if (completes == 1)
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
            if (host.Analytics.Completes.Count() > completesAtSceneStart) return false;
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
