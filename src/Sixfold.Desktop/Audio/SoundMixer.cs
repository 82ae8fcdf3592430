using Sixfold.Engine;

namespace Sixfold.Desktop.Audio;

/// <summary>
/// Mixes the looping music and the sound effects (16-bit samples) into one mono stream of floats, with every change of level made
/// as a short ramp rather than a jump: the two group levels, the music's start and stop, and the fade to silence
/// before the device closes. A full swing takes <see cref="RampSeconds"/>, so nothing clicks and a mute is heard
/// well within 100 ms. The frame thread calls the setters; the audio thread calls <see cref="Render"/>; a lock
/// held for a few field writes keeps them apart.
/// </summary>
public sealed class SoundMixer(int sampleRate)
{
    /// <summary>How long a level takes to go from full to silent (or back).</summary>
    public const float RampSeconds = 0.03f;

    /// <summary>Effects that can sound at once; a further one is left out rather than cutting one off.</summary>
    public const int Voices = 16;

    private readonly object gate = new();
    private readonly float step = 1f / (RampSeconds * sampleRate);   // the most a level moves per sample
    private readonly Level music = new(1), sound = new(1), master = new(1);
    private readonly Level musicOn = new(0);                           // the music's own start/stop fade
    private readonly short[]?[] voices = new short[]?[Voices];
    private readonly int[] voiceAt = new int[Voices];
    private short[] loop = [];
    private int loopAt;
    private int sounding;   // voices in use, so a quiet mix skips the voice loop
    private long silentSamples;
    private bool rendering;

    public int SampleRate { get; } = sampleRate;

    /// <summary>Sets a group's level (0 is silence); it is reached by a ramp once sound has begun, at once before.</summary>
    public void SetGroupGain(AudioGroup group, float gain)
    {
        lock (gate)
        {
            var level = group == AudioGroup.Music ? music : sound;
            level.Target = Math.Clamp(gain, 0, 1);
            if (!rendering) level.Current = level.Target;
        }
    }

    /// <summary>Starts the loop fading in from silence (from where it was, if it was fading out).</summary>
    public void StartMusic(short[] samples)
    {
        lock (gate)
        {
            if (!ReferenceEquals(loop, samples))
            {
                loop = samples;
                loopAt = 0;
                musicOn.Current = 0;
            }
            musicOn.Target = 1;
        }
    }

    /// <summary>Fades the music out; it stays where it stopped.</summary>
    public void StopMusic()
    {
        lock (gate) musicOn.Target = 0;
    }

    /// <summary>Plays an effect from its start beside whatever sounds already; false when every voice is busy.</summary>
    public bool Play(short[] clip)
    {
        if (clip.Length == 0) return false;
        lock (gate)
        {
            for (var i = 0; i < Voices; i++)
            {
                if (voices[i] != null) continue;
                voices[i] = clip;
                voiceAt[i] = 0;
                sounding++;
                return true;
            }
        }
        return false;
    }

    /// <summary>Fades everything to silence, for the device to be closed once <see cref="Faded"/> says so.</summary>
    public void FadeOut()
    {
        lock (gate) master.Target = 0;
    }

    /// <summary>True once the fade-out has been rendered and a little silence after it (the device's buffer's worth).</summary>
    public bool Faded
    {
        get { lock (gate) return master.Target == 0 && silentSamples >= SampleRate / 20; }
    }

    /// <summary>Fills the buffer with the next samples of the mix (the audio thread's call).</summary>
    public void Render(Span<float> output)
    {
        lock (gate)
        {
            rendering = true;
            for (var n = 0; n < output.Length; n++)
            {
                var musicGain = music.Next(step) * musicOn.Next(step);
                var soundGain = sound.Next(step);
                var x = 0f;   // in 16-bit units until the end
                if (loop.Length > 0 && musicGain > 0)
                {
                    x += loop[loopAt] * musicGain;
                    if (++loopAt == loop.Length) loopAt = 0;
                }
                for (var v = 0; sounding > 0 && v < Voices; v++)
                {
                    if (voices[v] is not { } clip) continue;
                    x += clip[voiceAt[v]] * soundGain;
                    if (++voiceAt[v] != clip.Length) continue;
                    voices[v] = null;
                    sounding--;
                }
                var gain = master.Next(step);
                output[n] = Math.Clamp(x * gain * (1f / 32767), -1f, 1f);
                silentSamples = gain == 0 ? silentSamples + 1 : 0;
            }
        }
    }

    /// <summary>A level that moves to its target by at most one step a sample.</summary>
    private sealed class Level(float start)
    {
        public float Current = start;
        public float Target = start;

        public float Next(float step)
        {
            if (Current < Target) Current = Math.Min(Target, Current + step);
            else if (Current > Target) Current = Math.Max(Target, Current - step);
            return Current;
        }
    }
}
