using Raylib_cs;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through raylib. Clips are rendered off the frame thread at start-up and turned
/// into sounds on first use; music is streamed from a looping buffer. With no audio device everything is silent
/// and that is said once.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;
    private const int StreamChunk = 4096;

    private readonly Dictionary<string, Task<float[]>> rendering = new();
    private readonly Dictionary<string, Sound> sounds = new();
    private readonly Dictionary<AudioGroup, float> gains = new() { [AudioGroup.Music] = 1, [AudioGroup.Sound] = 1 };
    private readonly bool ready;
    private Task<float[]>? musicSamples;
    private AudioStream stream;
    private bool streaming;
    private int musicCursor;
    private readonly short[] chunk = new short[StreamChunk];

    public RaylibAudio(ILog log, IEnumerable<ClipId> clips, bool enabled = true)
    {
        if (enabled)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            QuietNativeOutput.Run(Raylib.InitAudioDevice);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            ready = Raylib.IsAudioDeviceReady();
        }
        if (!ready)
        {
            log.Warn(enabled ? "no audio device could be opened; running without sound" : "audio is off for this run");
            return;
        }
        foreach (var clip in clips) rendering[AssetNames.NameOf(clip)] = Task.Run(() => Synth.Render(clip, SampleRate));
        musicSamples = Task.Run(() => Synth.RenderMusic(SampleRate));
    }

    public bool Ready => ready;

    public void SetGroupGain(AudioGroup group, float gain)
    {
        gains[group] = gain;
        if (!ready) return;
        if (group == AudioGroup.Music && streaming) Raylib.SetAudioStreamVolume(stream, gain);
    }

    public void PlayOneShot(string clip, AudioGroup group)
    {
        if (!ready) return;
        if (!sounds.TryGetValue(clip, out var sound))
        {
            if (!rendering.TryGetValue(clip, out var task))
                rendering[clip] = task = Task.Run(() => Synth.Render(clip, SampleRate));
            if (!task.IsCompleted) return; // still being made: skipping one early click beats stalling the frame
            sound = ToSound(task.Result);
            sounds[clip] = sound;
        }
        if (sound.FrameCount == 0) return;
        Raylib.SetSoundVolume(sound, gains[group]);
        Raylib.PlaySound(sound);
    }

    public void PlayMusic(string clip) => wantMusic = true;

    public void StopMusic()
    {
        wantMusic = false;
        if (ready && streaming) Raylib.StopAudioStream(stream);
    }

    private bool wantMusic;

    /// <summary>Called once per frame: keeps the music stream fed.</summary>
    public void Update()
    {
        if (!ready || !wantMusic || musicSamples is not { IsCompleted: true } task) return;
        var samples = task.Result;
        if (samples.Length == 0) return;
        if (!streaming)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
            stream = Raylib.LoadAudioStream(SampleRate, 16, 1);
            Raylib.SetAudioStreamVolume(stream, gains[AudioGroup.Music]);
            Raylib.PlayAudioStream(stream);
            streaming = true;
        }
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < chunk.Length; i++)
            {
                chunk[i] = (short)(Math.Clamp(samples[musicCursor], -1f, 1f) * 32767);
                musicCursor = (musicCursor + 1) % samples.Length;
            }
            fixed (short* p = chunk) Raylib.UpdateAudioStream(stream, p, chunk.Length);
        }
    }

    private static Sound ToSound(float[] samples)
    {
        if (samples.Length == 0) return default;
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = p };
            return Raylib.LoadSoundFromWave(wave); // copies the samples
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var s in sounds.Values)
            if (s.FrameCount > 0) Raylib.UnloadSound(s);
        if (streaming) Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
