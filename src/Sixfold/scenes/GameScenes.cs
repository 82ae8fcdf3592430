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
    /// <param name="games">The table the game is played among: a game id pasted in its scene may name any of them.</param>
    public static void Register(SceneCatalog catalog, GameInfo game, GameTable games)
    {
        foreach (var mode in game.Modes.DistinctBy(m => m.Scene))
            catalog.Add(mode.Scene, scene => Build(scene, game, games, mode));
        if (game.Boards is { GradedSizes.Count: > 0 })
            catalog.Add(BoardPlans.SceneOf(game), scene => Build(scene, game, games, BoardPlans.Of(scene.Host).BoardMode(game)));
    }

    private static void Build(Scene scene, GameInfo game, GameTable games, GameMode mode)
    {
        BoardPlans.Of(scene.Host).Games = games;
        game.BuildScene(scene, game, mode);
    }
}
