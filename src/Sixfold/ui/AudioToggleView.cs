using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>What the menu's and the overlay's music and sound buttons share: levels from the stored settings, icons to match.</summary>
public static class AudioToggleView
{
    public static void Refresh(ISettingsStore settings, AudioMixer mixer,
        SceneObject musicButton, Picture musicOn, Picture musicOff,
        SceneObject soundButton, Picture soundOn, Picture soundOff)
    {
        SettingsRules.ApplyAudioLevels(settings, mixer);
        musicButton.Require<Image>().OverridePicture = settings.GetInt(SettingsRules.Music, 1) != 0 ? musicOn : musicOff;
        soundButton.Require<Image>().OverridePicture = settings.GetInt(SettingsRules.Sound, 1) != 0 ? soundOn : soundOff;
    }
}
