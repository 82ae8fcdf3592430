using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>Every scene of the app, by name.</summary>
public static class SixfoldScenes
{
    /// <summary>The scene the app opens on.</summary>
    public const string FirstScene = LaunchScene.Name;

    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        LightsoutScenes.Register(catalog);
        NumberpuzzleScenes.Register(catalog);
        NurikabeScenes.Register(catalog);
        TakuzuScenes.Register(catalog);
        KakurasuScenes.Register(catalog);
        ReversiScenes.Register(catalog);
        LaunchScene.Register(catalog);
        MenuScene.Register(catalog);
        return catalog;
    }
}
