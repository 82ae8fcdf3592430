namespace Sixfold.Engine;

/// <summary>
/// The mixer with its two exposed levels in decibels: "musicVol" drives the music group and "soundVol" the
/// sound group. Gain is 10^(dB/20); -80 dB and below is silence.
/// </summary>
public sealed class AudioMixer
{
    public const string MusicVolume = "musicVol";
    public const string SoundVolume = "soundVol";
    public const float Silence = -80f;

    private readonly IAudioBackend backend;
    private readonly Dictionary<string, float> levels = new() { [MusicVolume] = 0f, [SoundVolume] = 0f };

    public AudioMixer(IAudioBackend backend) => this.backend = backend;

    /// <summary>Sets an exposed parameter; returns false for a name the mixer does not expose.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        AudioGroup group;
        if (parameter == MusicVolume) group = AudioGroup.Music;
        else if (parameter == SoundVolume) group = AudioGroup.Sound;
        else return false;
        levels[parameter] = decibels;
        backend.SetGroupGain(group, Gain(decibels));
        return true;
    }

    public float GetFloat(string parameter) => levels.TryGetValue(parameter, out var v) ? v : float.NaN;

    public float GroupGain(AudioGroup group) => Gain(levels[group == AudioGroup.Music ? MusicVolume : SoundVolume]);

    public static float Gain(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);
}
