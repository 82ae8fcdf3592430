using Sixfold.Engine;

namespace Sixfold.App;

/// <summary>The stored settings: keys, defaults, the first-run rule and the audio-level mapping.</summary>
public static class SettingsRules
{
    public const string ReturningUser = "returningUser";
    public const string Music = "music";
    public const string Sound = "sound";
    public const string Ads = "ads";

    /// <summary>Whether Takuzu, Kakurasu and Nurikabe mark what is already wrong; on unless switched off.</summary>
    public const string ShowMistakes = "showMistakes";

    /// <summary>Whether the boards are drawn in the accessible palette; off unless switched on.</summary>
    public const string HighContrast = "highContrast";

    public const float On = 0f;
    public const float Off = AudioMixer.Silence;

    /// <summary>On a first run (or any stored value other than 1) writes every setting on, then flushes.</summary>
    public static void RunFirstRunRule(ISettingsStore store)
    {
        if (store.GetInt(ReturningUser, 0) == 1) return;
        store.SetInt(Music, 1);
        store.SetInt(Sound, 1);
        store.SetInt(Ads, 1);
        store.SetInt(ReturningUser, 1);
        store.Flush();
    }

    public static void ApplyAudioLevels(ISettingsStore store, AudioMixer mixer)
    {
        mixer.SetFloat(AudioMixer.MusicVolume, store.GetInt(Music, 1) != 0 ? On : Off);
        mixer.SetFloat(AudioMixer.SoundVolume, store.GetInt(Sound, 1) != 0 ? On : Off);
    }

    public static bool ShowsMistakes(ISettingsStore store) => store.GetInt(ShowMistakes, 1) != 0;

    public static bool HighContrastColours(ISettingsStore store) => store.GetInt(HighContrast, 0) == 1;

    /// <summary>A settings press: 1 becomes 0, 0 becomes 1, anything else stays. Not flushed.</summary>
    public static void Flip(ISettingsStore store, string key)
    {
        var value = store.GetInt(key, 1);
        if (value == 1) store.SetInt(key, 0);
        else if (value == 0) store.SetInt(key, 1);
    }
}
