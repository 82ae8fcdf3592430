using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Scenes;

namespace Sixfold.Composition;

/// <summary>Every scene of the app, by name: the launch scene, the menu and each game's scenes, from a game table.</summary>
public static class SixfoldScenes
{
    /// <summary>The scene the app opens on.</summary>
    public const string FirstScene = LaunchScene.Name;

    /// <summary>The scenes of the app over <paramref name="games"/> (the app's six when none is given).</summary>
    public static SceneCatalog CreateCatalog(GameTable? games = null)
    {
        games ??= SixfoldGames.Table;
        var catalog = new SceneCatalog();
        foreach (var game in games.All) GameScenes.Register(catalog, game, games);
        LaunchScene.Register(catalog);
        MenuScene.Register(catalog, games);
        return catalog;
    }
}
