using System.Numerics;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine.Testing;
using Sixfold.Engine;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Scenes;

namespace Sixfold.Tests.Games.Numberpuzzle;

/// <summary>Opens number puzzle scenes headless and plays them the way a player would.</summary>
public static class PuzzleDriver
{
    public const string Fixture = "NumberpuzzleFixture";

    public static string SceneName(int mode) => mode == 1 ? "Numberpuzzle_08" : "Numberpuzzle_15";
    public static int Size(int mode) => BoardGeometry.Size(mode);
    public static float Pitch(int mode) => BoardGeometry.Pitch(mode)!.Value;

    /// <summary>The real scene of a mode; optionally with a scripted random source and kept boards.</summary>
    public static TestHost Open(int mode, int seed = 1, IRandomSource? random = null, MemoryBoardStore? boards = null) =>
        Scenes.Open(SceneName(mode), () => RuntimeInfo.numberpuzzleMode = mode, seed, random, boards);

    /// <summary>
    /// The real scene of a mode with its starting layout replaced before anything starts:
    /// tile <c>n</c> stands at <paramref name="place"/>(n) and the gap at <paramref name="gap"/>.
    /// </summary>
    public static TestHost OpenFixture(int mode, Func<int, Vector2> place, Vector2 gap, int seed = 1)
    {
        RuntimeInfo.Reset();
        RuntimeInfo.numberpuzzleMode = mode;
        var catalog = SixfoldScenes.CreateCatalog();
        catalog.Add(Fixture, scene =>
        {
            NumberpuzzleScenes.Build(scene, NumberpuzzleGame.Info, NumberpuzzleGame.Info.Mode(mode)!, Pitch(mode));
            var controller = scene.Root.GetComponentInChildren<Numberpuzzle_GameController>(activeOnly: false)!;
            for (var n = 1; n <= controller.tiles.Length; n++) controller.tiles[n - 1].Position = place(n);
            controller.emptyTilePos = gap;
        });
        var host = new TestHost(catalog, seed);
        host.Load(Fixture);
        return host;
    }

    public static Numberpuzzle_GameController Game(this TestHost host) => host.Find<Numberpuzzle_GameController>();
    public static Numberpuzzle_InputManager Input(this TestHost host) => host.Find<Numberpuzzle_InputManager>();
    public static Vector2[] Positions(this TestHost host) => host.Game().tiles.Select(t => t.Position).ToArray();
    public static Vector2[] Destinations(this TestHost host) =>
        host.Game().tiles.Select(t => t.Require<Numberpuzzle_TileController>().destPos).ToArray();

    /// <summary>Runs the scramble to its end and returns its slides in order, read from the gap's steps.</summary>
    public static List<SlideDirection> RecordScramble(this TestHost host)
    {
        var game = host.Game();
        var slides = new List<SlideDirection>();
        var gap = game.emptyTilePos;
        host.RunUntil(() =>
        {
            if (game.emptyTilePos != gap)
            {
                slides.Add(SlideInto(gap, game.emptyTilePos));
                gap = game.emptyTilePos;
            }
            return host.Input().allowSwipe;
        }, 10);
        return slides;
    }

    /// <summary>The slide that moved the gap from one cell to the next: the tile travels against the gap.</summary>
    public static SlideDirection SlideInto(Vector2 gapBefore, Vector2 gapAfter)
    {
        var d = gapAfter - gapBefore;
        if (d.Y < 0) return SlideDirection.Up;
        if (d.Y > 0) return SlideDirection.Down;
        return d.X < 0 ? SlideDirection.Right : SlideDirection.Left;
    }

    /// <summary>The arrow key that plays a slide.</summary>
    public static Key ArrowFor(SlideDirection direction) => direction switch
    {
        SlideDirection.Up => Key.Up,
        SlideDirection.Down => Key.Down,
        SlideDirection.Right => Key.Right,
        _ => Key.Left,
    };

    public static Vector2 Unit(SlideDirection direction) => direction switch
    {
        SlideDirection.Up => new Vector2(0, 1),
        SlideDirection.Down => new Vector2(0, -1),
        SlideDirection.Right => new Vector2(1, 0),
        _ => new Vector2(-1, 0),
    };

    /// <summary>Queues a one-finger swipe across the board's centre and plays its three frames.</summary>
    public static void SwipeNow(this TestHost host, SlideDirection direction)
    {
        host.Swipe(NumberpuzzleScenes.BoardCentre, NumberpuzzleScenes.BoardCentre + 120 * Unit(direction));
        host.Frames(3);
    }

    /// <summary>Swipes and then waits until the solved test has reopened the gate or finished the game.</summary>
    public static void Play(this TestHost host, SlideDirection direction)
    {
        host.SwipeNow(direction);
        host.Run(0.15);
    }

    /// <summary>Slides the board back along the scramble, last slide first.</summary>
    public static void Undo(this TestHost host, IReadOnlyList<SlideDirection> slides)
    {
        for (var i = slides.Count - 1; i >= 0; i--)
        {
            Assert.True(host.Input().allowSwipe, $"gate closed before undo step {slides.Count - i}");
            host.Play(slides[i].Opposite());
        }
    }
}
