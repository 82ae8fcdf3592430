namespace Sixfold.Engine;

public enum AudioGroup { Music, Sound }

/// <summary>Plays clips by name; the host synthesises or loads what each name sounds like.</summary>
public interface IAudioBackend
{
    void SetGroupGain(AudioGroup group, float gain);
    void PlayOneShot(string clip, AudioGroup group);
    void PlayMusic(string clip);
    void StopMusic();
}

/// <summary>No audio at all: used when there is no device, and as the default.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void SetGroupGain(AudioGroup group, float gain) { }
    public void PlayOneShot(string clip, AudioGroup group) { }
    public void PlayMusic(string clip) { }
    public void StopMusic() { }
}
