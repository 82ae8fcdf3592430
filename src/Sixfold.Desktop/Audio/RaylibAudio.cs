using Raylib_cs;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through raylib: one stream whose samples the <see cref="SoundMixer"/> makes on the
/// audio thread, so the music plays on while the frame loop rests, and every start, stop and change of level is a
/// short ramp instead of a click. Clips are rendered off the frame thread at start-up. With no audio device
/// everything is silent and that is said once.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;
    // Frames raylib asks the stream for at a time; small, so a change is heard soon after it is made.
    private const int StreamChunk = 1024;
    // The longest the exit waits for its fade to be played (it takes 30 ms and a little silence).
    private static readonly TimeSpan FadeWait = TimeSpan.FromMilliseconds(300);

    private readonly Dictionary<string, Task<short[]>> rendering = new();
    private readonly ILog log;
    private readonly ClipId[] clips;
    private readonly SoundMixer mixer = new(SampleRate);
    // Opened on a worker thread while the window opens: finding (or probing for) a device costs ~9 ms and 3 MB of
    // library loading that the first picture need not wait for. Nothing plays until it is known.
    private readonly Task<bool>? opening;
    private bool ready, settled;
    private Task<short[]>? musicSamples;
    private AudioStream stream;
    private bool streaming, musicHandedOver, wantMusic;
    // The mixer the audio thread reads (one stream per process).
    private static SoundMixer? playing;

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

    /// <summary>The mix as it is made, for the tests.</summary>
    public SoundMixer Mixer => mixer;

    private void WaitOpened()
    {
        try { opening?.Wait(); }
        catch (AggregateException) { } // a failed opening is no device: Settle says so
    }

    // On the frame thread, once the opening has ended: says a failure once, or starts making the clips and the stream.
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
        foreach (var clip in clips) rendering[AssetNames.NameOf(clip)] = Task.Run(() => ToPcm(Synth.Render(clip, SampleRate)));
        musicSamples = Task.Run(() => ToPcm(Synth.RenderMusic(SampleRate)));
        playing = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(stream, &FeedMix);
        Raylib.PlayAudioStream(stream);
        streaming = true;
    }

    public void SetGroupGain(AudioGroup group, float gain) => mixer.SetGroupGain(group, gain);

    public void PlayOneShot(string clip, AudioGroup group)
    {
        if (!ready) return;
        if (!rendering.TryGetValue(clip, out var task))
            rendering[clip] = task = Task.Run(() => ToPcm(Synth.Render(clip, SampleRate)));
        if (!task.IsCompleted) return; // still being made: skipping one early click beats stalling the frame
        mixer.Play(task.Result);
    }

    public void PlayMusic(string clip)
    {
        wantMusic = true;
        if (musicHandedOver) mixer.StartMusic(musicSamples!.Result);
    }

    /// <summary>The music has been handed to the mixer (it is playing unless it was stopped since).</summary>
    public bool MusicStarted => musicHandedOver;

    /// <summary>Music is wanted but the device or its samples are still being made: the frame loop checks back soon.</summary>
    public bool MusicPending => wantMusic && !musicHandedOver && (ready || !settled);

    public void StopMusic()
    {
        wantMusic = false;
        mixer.StopMusic();
    }

    /// <summary>Called once per frame: hands the music to the mixer once its samples are made.</summary>
    public void Update()
    {
        Settle();
        if (!ready || !wantMusic || musicHandedOver || musicSamples is not { IsCompleted: true } task) return;
        musicHandedOver = true;
        if (task.Result.Length > 0) mixer.StartMusic(task.Result);
    }

    // Runs on the audio thread, under raylib's audio lock.
    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void FeedMix(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (playing is { } mix) mix.Render(output);
        else output.Clear();
    }

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767);
        return pcm;
    }

    public void Dispose()
    {
        // A device still being opened is let finish first, so it is closed rather than left open behind the window.
        WaitOpened();
        Settle();
        if (!ready) return;
        if (streaming)
        {
            // The sound fades out and has been played before the device goes, so the exit does not click.
            mixer.FadeOut();
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!mixer.Faded && waited.Elapsed < FadeWait) Thread.Sleep(5);
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
        playing = null;
        Raylib.CloseAudioDevice();
    }
}
