using Sixfold.Engine;

namespace Sixfold.App;

/// <summary>
/// The first scene's controller: keeps the screen awake, initialises the settings on a first run, applies the
/// audio levels and loads the menu while the loading icon fills with the load's progress.
/// </summary>
public sealed class LaunchManager : Component
{
    public AudioMixer audioMixer = null!;
    public Image loadingIcon = null!;
    public AsyncLoad? loading;

    public override void Start()
    {
        audioMixer ??= Host.Mixer;
        Host.Screen.NeverSleep = true;
        SettingsRules.RunFirstRunRule(Host.Settings);
        SettingsRules.ApplyAudioLevels(Host.Settings, audioMixer);
        StartRoutine(LoadGame());
    }

    private IEnumerator<Wait?> LoadGame()
    {
        loading = Host.Scenes.LoadAsync(GameTable.MenuScene);
        loading.AllowActivation = true;
        yield return Wait.For(loading);
    }

    public override void Update()
    {
        if (loading != null) loadingIcon.FillAmount = loading.Progress;
    }
}
