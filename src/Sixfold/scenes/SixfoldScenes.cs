using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>Every scene of the app, by name.</summary>
public static class SixfoldScenes
{
    /// <summary>The scene the app opens on.</summary>
    public const string FirstScene = "Lightsout_05x05";

    /// <summary>Sets up what the first scene expects before it opens.</summary>
    public static void PrepareFirstScene() => RuntimeInfo.lightsoutMode = 1;

    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        LightsoutScenes.Register(catalog);
        NumberpuzzleScenes.Register(catalog);
        NurikabeScenes.Register(catalog);
        TakuzuScenes.Register(catalog);
        KakurasuScenes.Register(catalog);
        ReversiScenes.Register(catalog);
        return catalog;
    }
}
