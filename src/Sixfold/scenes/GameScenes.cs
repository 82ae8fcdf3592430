using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>What the catalog takes from a game's row: one scene per mode, built by the game's own builder.</summary>
public static class GameScenes
{
    /// <summary>Registers one scene per mode of the game, built for that mode (modes that share a scene share it).</summary>
    public static void Register(SceneCatalog catalog, GameInfo game)
    {
        foreach (var mode in game.Modes.DistinctBy(m => m.Scene))
            catalog.Add(mode.Scene, scene => game.BuildScene(scene, game, mode));
    }
}
