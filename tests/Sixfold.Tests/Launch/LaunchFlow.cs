using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine.Testing;
using Sixfold.Engine;
using Sixfold.Scenes;

namespace Sixfold.Tests.Launch;

/// <summary>Starts the app as a process does: the launch scene first, then frames until the menu is shown.</summary>
public static class LaunchFlow
{
    public static TestHost Start(Action<MemorySettingsStore>? stored = null, SceneCatalog? catalog = null)
    {
        RuntimeInfo.Reset();
        var host = new TestHost(catalog ?? SixfoldScenes.CreateCatalog());
        stored?.Invoke(host.Settings);
        host.Load(LaunchScene.Name);
        host.RunUntil(() => host.ActiveScene == MenuScene.Name, 5);
        host.Step();
        return host;
    }

    /// <summary>A returning player's store with the given values.</summary>
    public static Action<MemorySettingsStore> Returning(int music = 1, int sound = 1, int ads = 1) => s =>
    {
        s.Values["returningUser"] = 1;
        s.Values["music"] = music;
        s.Values["sound"] = sound;
        s.Values["ads"] = ads;
    };
}
