using System.Runtime.CompilerServices;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Play;

namespace Sixfold.Tests.Engine;

/// <summary>
/// A scene left is let go: once the next scene is up, nothing the host keeps (hit-testing, hover, focus, the solver
/// queue, the recorder) still holds the old scene's objects, however it was played. Over an hour of play a scene
/// kept by anything would keep its whole tree and every picture and text it named.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class SceneReleaseTests
{
    public static TheoryData<int, int> Puzzles() => Scenes.EveryMode();

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void A_puzzle_scene_played_and_left_is_collected(int game, int mode)
    {
        var host = Scenes.Open(GameTable.MenuScene);
        var left = PlayAndLeave(host, game, mode);
        // The menu rests: frames without a pointer over the window, so no later hit test empties anything.
        host.Run(1);
        SolverWork.Of(host.Host).WaitIdle();
        host.Run(0.1);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(left.IsAlive, $"{SixfoldGames.Table.SceneFor(game, mode)} is still reachable after the menu took over");
    }

    // In a method of its own, so no local of the test keeps the scene.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndLeave(TestHost host, int game, int mode)
    {
        RuntimeInfo.Reset();
        SixfoldGames.Table.Get(game).SetMode(mode);
        var scene = SixfoldGames.Table.SceneFor(game, mode)!;
        host.Load(scene);
        host.RunUntil(() => host.Find<PlaySession>().Open, 15);
        // Presses on cells (hit-tested), a hint, the settings opened and closed.
        if (host.Host.Find("Board") is { } board)
            foreach (var cell in board.Children.Take(4))
            {
                host.Host.Ui.ClickAt(cell.WorldPosition);
                host.Run(0.3);
            }
        host.Key(Key.H);
        host.Run(0.5);
        SolverWork.Of(host.Host).WaitIdle();
        host.Run(0.2);
        Assert.True(host.Press("SettingsButton"));
        host.Run(1);
        Assert.True(host.Press("CloseButton"));
        host.Run(1);
        var root = new WeakReference(host.Host.Scenes.Active!.Root);
        Assert.True(host.Press("BackButton"));
        host.RunUntil(() => host.ActiveScene == GameTable.MenuScene, 10);
        return root;
    }
}
