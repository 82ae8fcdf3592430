using Raylib_cs;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through raylib. Clips are rendered off the frame thread at start-up and turned
/// into sounds on first use; music is streamed from a looping buffer, fed from the audio thread itself so it plays
/// on while the frame loop rests. With no audio device everything is silent and that is said once.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;
    private const int StreamChunk = 4096;

    private readonly Dictionary<string, Task<float[]>> rendering = new();
    private readonly Dictionary<string, Sound> sounds = new();
    private readonly Dictionary<AudioGroup, float> gains = new() { [AudioGroup.Music] = 1, [AudioGroup.Sound] = 1 };
    private readonly ILog log;
    private readonly ClipId[] clips;
    // Opened on a worker thread while the window opens: finding (or probing for) a device costs ~9 ms and 3 MB of
    // library loading that the first picture need not wait for. Nothing plays until it is known.
    private readonly Task<bool>? opening;
    private bool ready, settled;
    // The loop as 16-bit samples, made on a worker: the float render is not kept, and the frame thread converts nothing.
    private Task<short[]>? musicSamples;
    private AudioStream stream;
    private bool streaming;
    // The looping music as the audio thread reads it (one stream per process).
    private static short[] musicPcm = [];
    private static int musicCursor;

    public RaylibAudio(ILog log, IEnumerable<ClipId> clips, bool enabled = true)
    {
        this.log = log;
        this.clips = clips.ToArray();
        if (!enabled)
        {
            settled = true;
            log.Warn("audio is off for this run");
            return;
        }
        // A thread of its own at once, not a pool thread that may be a while coming at start-up.
        opening = Task.Factory.StartNew(() =>
        {
            AlsaQuiet.Apply();
            Raylib.InitAudioDevice();
            return (bool)Raylib.IsAudioDeviceReady();
        }, TaskCreationOptions.LongRunning);
    }

    /// <summary>Whether sound plays; waits for the device to be opened the first time it is asked.</summary>
    public bool Ready
    {
        get
        {
            WaitOpened();
            Settle();
            return ready;
        }
    }

    private void WaitOpened()
    {
        try { opening?.Wait(); }
        catch (AggregateException) { } // a failed opening is no device: Settle says so
    }

    // On the frame thread, once the opening has ended: says a failure once, or starts making the clips.
    private void Settle()
    {
        if (settled || opening is not { IsCompleted: true }) return;
        settled = true;
        ready = opening.IsCompletedSuccessfully && opening.Result;
        if (!ready)
        {
            log.Warn("no audio device could be opened; running without sound");
            return;
        }
        foreach (var clip in clips) rendering[AssetNames.NameOf(clip)] = Task.Run(() => Synth.Render(clip, SampleRate));
        musicSamples = Task.Run(() => ToPcm(Synth.RenderMusic(SampleRate)));
    }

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

    /// <summary>Music is wanted but the device or its samples are still being made: the frame loop checks back soon.</summary>
    public bool MusicPending => wantMusic && !streaming && (ready || !settled);

    public void StopMusic()
    {
        wantMusic = false;
        if (ready && streaming) Raylib.StopAudioStream(stream);
    }

    private bool wantMusic;

    /// <summary>Called once per frame: starts the music stream once its samples are made.</summary>
    public void Update()
    {
        Settle();
        if (!ready || !wantMusic || musicSamples is not { IsCompleted: true } task) return;
        var pcm = task.Result;
        if (pcm.Length == 0) return;
        if (!streaming)
        {
            musicPcm = pcm;
            musicCursor = 0;
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
            stream = Raylib.LoadAudioStream(SampleRate, 16, 1);
            Raylib.SetAudioStreamCallback(stream, &FeedMusic);
            Raylib.SetAudioStreamVolume(stream, gains[AudioGroup.Music]);
            streaming = true;
        }
        if (!Raylib.IsAudioStreamPlaying(stream)) Raylib.PlayAudioStream(stream);
    }

    // Runs on the audio thread, under raylib's audio lock: copies the next frames of the loop.
    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void FeedMusic(void* buffer, uint frames)
    {
        var output = (short*)buffer;
        var pcm = musicPcm;
        if (pcm.Length == 0)
        {
            new Span<short>(output, (int)frames).Clear();
            return;
        }
        var cursor = musicCursor;
        for (var i = 0; i < frames; i++)
        {
            output[i] = pcm[cursor];
            if (++cursor == pcm.Length) cursor = 0;
        }
        musicCursor = cursor;
    }

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767);
        return pcm;
    }

    private static Sound ToSound(float[] samples)
    {
        if (samples.Length == 0) return default;
        var pcm = ToPcm(samples);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = p };
            return Raylib.LoadSoundFromWave(wave); // copies the samples
        }
    }

    public void Dispose()
    {
        // A device still being opened is let finish first, so it is closed rather than left open behind the window.
        WaitOpened();
        Settle();
        if (!ready) return;
        foreach (var s in sounds.Values)
            if (s.FrameCount > 0) Raylib.UnloadSound(s);
        if (streaming) Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
