using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine.Testing;
using Sixfold.Engine;
using Sixfold.Play;
using Sixfold.Scenes;

namespace Sixfold.Tests;

/// <summary>Opens the app's real scenes on a headless host.</summary>
public static class Scenes
{
    /// <summary>Every game with every mode of it, for a theory over all the puzzle scenes.</summary>
    public static TheoryData<int, int> EveryMode()
    {
        var data = new TheoryData<int, int>();
        foreach (var game in SixfoldGames.Table.All)
            foreach (var mode in game.Modes)
                data.Add(game.Number, mode.Number);
        return data;
    }

    /// <summary>Resets the process-wide state, lets the test set a mode, and runs the scene's first frame.</summary>
    public static TestHost Open(string scene, Action? setMode = null, int seed = 1, IRandomSource? random = null,
        MemoryBoardStore? boards = null, IPlayHistory? history = null)
    {
        RuntimeInfo.Reset();
        setMode?.Invoke();
        var host = new TestHost(SixfoldScenes.CreateCatalog(), seed, random: random, boards: boards, history: history);
        host.Load(scene);
        return host;
    }

    /// <summary>
    /// The session of the scene once its board is in play (a new scene's, where one was playing before). A graded
    /// board is made away from the frame: each frame waits for that work, as the manual clock does not.
    /// </summary>
    public static PlaySession Playing(TestHost host, string scene, PlaySession? before = null)
    {
        host.RunUntil(() =>
        {
            SolverWork.Of(host.Host).WaitIdle();
            return host.ActiveScene == scene && host.Host.FindComponent<PlaySession>() is { Open: true } s && s != before;
        }, 20);
        return host.Find<PlaySession>();
    }

    /// <summary>Opens the scene, takes the Continue offer if a kept board brings one, and runs until play has opened.</summary>
    public static TestHost OpenPlaying(string scene, Action setMode, int seed, MemoryBoardStore? boards = null)
    {
        var host = Open(scene, setMode, seed, boards: boards);
        if (host.Host.Find("ContinueButton") is { } button) Assert.True(host.Press(button));
        host.RunUntil(() => host.Find<PlaySession>().Open, 15);
        return host;
    }
}
