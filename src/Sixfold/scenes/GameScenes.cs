using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>What the catalog takes from a game's row: one scene per mode, built by the game's own builder.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers one scene per mode of the game, built for that mode (modes that share a scene share it), and for a
    /// game with graded boards the scene they are played in, built for the board chosen when it loads.
    /// </summary>
    public static void Register(SceneCatalog catalog, GameInfo game)
    {
        foreach (var mode in game.Modes.DistinctBy(m => m.Scene))
            catalog.Add(mode.Scene, scene => game.BuildScene(scene, game, mode));
        if (game.Boards is { GradedSizes.Count: > 0 })
            catalog.Add(BoardPlans.SceneOf(game), scene => game.BuildScene(scene, game, BoardPlans.Of(scene.Host).BoardMode(game)));
    }
}
