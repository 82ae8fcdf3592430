using System.Numerics;
using Sixfold.Ads;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>
/// The first scene of the app, shown once per process: the app's name, a ring that fills as the menu loads, and
/// the objects that live for the whole process (advert pacing and the background music).
/// </summary>
public static class LaunchScene
{
    public const string Name = "Launch";

    public static void Register(SceneCatalog catalog) => catalog.Add(Name, Build);

    private static void Build(Scene scene)
    {
        UiKit.Page(scene);

        // Survivors first: they move out of this scene in its first frame and stay until the process ends.
        var pacing = scene.Create(MenuController.MonetizationObject);
        pacing.AddComponent<ObjectSurvivalScript>();
        pacing.AddComponent<MonetizationController>();
        var music = scene.Create("Music");
        music.AddComponent<ObjectSurvivalScript>();
        music.AddComponent<MusicPlayer>().Clip = Clips.Music;

        // The same name in the same place as on the menu's title screen, so the hand-over is calm.
        UiKit.Label(scene.Root, "Title", "Sixfold", new Vector2(0, 190), new Vector2(400, 80), 72, Theme.Ink, FontStyle.Bold);
        UiKit.Label(scene.Root, "Subtitle", "six calm puzzles", new Vector2(0, 130), new Vector2(400, 30), 22, Theme.MutedInk);

        var track = UiKit.Panel(scene.Root, "LoadingTrack", new Vector2(0, -60), new Vector2(96, 96), Rgba.Clear);
        track.Require<Image>().Picture = Pictures.Spinner;
        track.Require<Image>().PictureTint = Theme.Accent;
        var icon = UiKit.Panel(scene.Root, "LoadingIcon", new Vector2(0, -60), new Vector2(86, 86), Theme.Accent).Require<Image>();
        icon.FillMethod = FillMethod.Radial;
        icon.FillAmount = 0;

        var launch = scene.Create("LaunchManager").AddComponent<LaunchManager>();
        launch.audioMixer = scene.Host.Mixer;
        launch.loadingIcon = icon;
    }
}
