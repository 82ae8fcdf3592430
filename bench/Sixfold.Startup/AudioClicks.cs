using System.Globalization;
using Sixfold.App;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.Benchmarks.Startup;

/// <summary>
/// Clicks in what the app really plays, measured on a recording of the sound device (bench/audio.sh records a
/// virtual sink). <see cref="Play"/> runs the app with its own loop and wall clock and goes through a fixed
/// score of start, music off, a burst of effects, sound off in the middle of the win chord, both on again, and
/// the exit, printing each moment. <see cref="Report"/> reads the recording and says, for each moment, how large
/// a jump it made and how long a mute took to fall silent.
///
/// A jump is measured as what a click adds and music does not have: the signal's content above 8 kHz (two
/// cascaded second-order high-pass filters). The music and effects are made of notes below 3.2 kHz, so their own
/// content there is tens of dB down, while a step of height h in the waveform shows as about h/2. The plain
/// largest sample-to-sample difference is printed beside it, though the music's own fastest notes reach −35 dBFS.
/// </summary>
public static class AudioClicks
{
    private const int Rate = 44100;
    private const float Silent = 1e-6f;

    // The moments of the score, in seconds after the music has started.
    private static readonly (double At, string What)[] Score =
    [
        (2.0, "music-off"),
        (3.0, "effects"),
        (3.6, "sound-off"),
        (4.6, "both-on"),
        (6.5, "exit"),
    ];

    public static int Play(DesktopApp app)
    {
        while (!app.AudioReady || !app.Audio.MusicStarted) app.Frame();
        var start = Now();
        Console.WriteLine($"event start {start.ToString("F4", CultureInfo.InvariantCulture)}");
        var menu = () => app.Host.FindComponent<MenuController>()!;
        var next = 0;
        var clicks = 0;
        app.RunUntil(() =>
        {
            var t = Now() - start;
            // A burst of clicks 40 ms apart, each one over the last, then the long win chord.
            if (next >= 2 && clicks < 5 && t >= 3.0 + 0.04 * clicks)
            {
                app.Host.Audio.PlayOneShot(AssetNames.NameOf(ClipId.Click), AudioGroup.Sound);
                if (++clicks == 5) app.Host.Audio.PlayOneShot(AssetNames.NameOf(ClipId.Win), AudioGroup.Sound);
            }
            app.Host.Redraw.Request();
            if (next >= Score.Length || t < Score[next].At) return false;
            var what = Score[next++].What;
            Console.WriteLine($"event {what} {Now().ToString("F4", CultureInfo.InvariantCulture)}");
            switch (what)
            {
                case "music-off": menu().OnMusicPressed(); break;
                case "sound-off": menu().OnSoundPressed(); break;
                case "both-on": menu().OnSoundPressed(); menu().OnMusicPressed(); break;
                case "exit": return true;
            }
            return false;
        });
        return 0;
    }

    private static double Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;

    /// <summary>Reads a mono float recording of the sink and the printed events.</summary>
    public static int Report(string recording, string eventsFile)
    {
        var bytes = File.ReadAllBytes(recording);
        var y = new float[bytes.Length / 4];
        Buffer.BlockCopy(bytes, 0, y, 0, y.Length * 4);
        var events = File.ReadAllLines(eventsFile).Where(l => l.StartsWith("event ")).Select(l => l.Split(' '))
            .ToDictionary(p => p[1], p => double.Parse(p[2], CultureInfo.InvariantCulture));
        var high = HighPass(y);

        // The device's delay cancels out: moments are placed relative to where the music is first heard.
        var heard = Array.FindIndex(y, v => Math.Abs(v) > Silent);
        if (heard < 0)
        {
            Console.Error.WriteLine("audio: nothing was recorded");
            return 1;
        }
        int SampleOf(string what) => heard + (int)Math.Round((events[what] - events["start"]) * Rate);

        Console.WriteLine($"recorded {y.Length / (double)Rate:F1} s, music first heard at {heard / (double)Rate:F2} s");
        var steady = SampleOf("start") + Rate / 2;
        Console.WriteLine($"{"steady music (0.5-1.5 s)",-26} jump {Db(Peak(high, steady, steady + Rate)),7:F1} dBFS   largest step {Db(Step(y, steady, steady + Rate)),7:F1} dBFS");
        var worst = double.NegativeInfinity;
        foreach (var what in events.Keys)
        {
            var at = SampleOf(what);
            // From just before the moment to well past its 30 ms ramp and the device's delay.
            var (from, to) = (at - Rate / 20, at + Rate / 4);
            var jump = Db(Peak(high, from, to));
            if (what != "effects") worst = Math.Max(worst, jump);
            var line = $"{what,-26} jump {jump,7:F1} dBFS   largest step {Db(Step(y, from, to)),7:F1} dBFS";
            if (what is "music-off" or "sound-off" or "exit")
            {
                var quiet = SilentFrom(y, at, at + (what == "exit" ? Rate / 2 : Rate * 9 / 10));
                line += quiet is { } q ? $"   silent {1000.0 * (q - at) / Rate:F0} ms after" : "   not silent";
            }
            Console.WriteLine(line);
        }
        Console.WriteLine($"worst jump at a start, toggle or exit: {worst:F1} dBFS (target below -40 dBFS)");
        return 0;
    }

    // The first sample from which the recording stays silent until `to` (within the recording).
    private static int? SilentFrom(float[] y, int from, int to)
    {
        to = Math.Min(to, y.Length);
        var last = to - 1;
        while (last >= from && Math.Abs(y[last]) <= Silent) last--;
        return last < to - Rate / 10 ? last + 1 : null;
    }

    private static float Peak(float[] x, int from, int to)
    {
        var peak = 0f;
        for (var i = Math.Max(0, from); i < Math.Min(to, x.Length); i++) peak = Math.Max(peak, Math.Abs(x[i]));
        return peak;
    }

    private static float Step(float[] x, int from, int to)
    {
        var step = 0f;
        for (var i = Math.Max(1, from); i < Math.Min(to, x.Length); i++) step = Math.Max(step, Math.Abs(x[i] - x[i - 1]));
        return step;
    }

    private static double Db(float v) => v <= 0 ? -200 : 20 * Math.Log10(v);

    // Two RBJ high-pass biquads at 8 kHz (Q 0.707), one after the other: 24 dB an octave below the cut.
    private static float[] HighPass(float[] x)
    {
        var w = 2 * Math.PI * 8000 / Rate;
        var alpha = Math.Sin(w) / (2 * 0.7071);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        double b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, b2 = (1 + cos) / 2 / a0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        var y = (float[])x.Clone();
        for (var pass = 0; pass < 2; pass++)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (var i = 0; i < y.Length; i++)
            {
                double xi = y[i], yi = b0 * xi + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
                (x2, x1, y2, y1) = (x1, xi, y1, yi);
                y[i] = (float)yi;
            }
        }
        return y;
    }
}
