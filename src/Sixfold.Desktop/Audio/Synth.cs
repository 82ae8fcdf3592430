using Sixfold.App;

namespace Sixfold.Desktop.Audio;

/// <summary>
/// Sounds and music made in code: mono samples in [-1, 1] at a given rate. Every note has a smooth attack and
/// decay that ends at silence, so nothing clicks; the music wraps its note tails round to its start, so its loop
/// has no seam.
/// </summary>
public static class Synth
{
    private const float EffectPeak = 0.6f;
    private const float MusicPeak = 0.35f;

    /// <summary>A short sound effect by the clip's name; empty for a name that is no clip, or the music's.</summary>
    public static float[] Render(string clip, int sampleRate) =>
        AssetNames.TryRead(clip, out ClipId id) && id != ClipId.Music ? Render(id, sampleRate) : [];

    /// <summary>Whether a clip has a sound made here: every effect by <see cref="Render(ClipId, int)"/>, the music by <see cref="RenderMusic"/>.</summary>
    public static bool Covers(ClipId clip) => clip == ClipId.Music || Effect(clip, new Voice(8000));

    /// <summary>A short sound effect; empty for the music (see <see cref="RenderMusic"/>).</summary>
    public static float[] Render(ClipId clip, int sampleRate)
    {
        var s = new Voice(sampleRate);
        return Effect(clip, s) ? s.Finish(EffectPeak) : [];
    }

    private static bool Effect(ClipId clip, Voice s)
    {
        switch (clip)
        {
            case ClipId.Click:
                // A soft wooden tick.
                s.Tone(0, 0.07, 1568, 0.9, attack: 0.002, decay: 0.018, harmonics: [1, 0.25]);
                s.Tone(0, 0.05, 3136 * 1.01, 0.15, attack: 0.001, decay: 0.008);
                break;
            case ClipId.Overlay:
                // A light upward glide, like a card sliding in.
                s.Glide(0, 0.26, 520, 880, 0.8, attack: 0.02, decay: 0.09);
                s.Tone(0.05, 0.22, 1320, 0.18, attack: 0.01, decay: 0.07);
                break;
            case ClipId.Play:
                // A bright rising major arpeggio.
                Bell(s, 0.00, 0.40, Midi(72), 0.8);
                Bell(s, 0.07, 0.40, Midi(76), 0.75);
                Bell(s, 0.14, 0.50, Midi(79), 0.75);
                Bell(s, 0.21, 0.60, Midi(84), 0.65);
                break;
            case ClipId.Open:
                // A rounded pop that lifts in pitch.
                s.Glide(0, 0.16, 392, 660, 0.9, attack: 0.004, decay: 0.05, harmonics: [1, 0.2]);
                break;
            case ClipId.Select:
                // Two notes that settle: a confirmation.
                Bell(s, 0.00, 0.25, Midi(79), 0.8);
                Bell(s, 0.09, 0.40, Midi(84), 0.8);
                break;
            case ClipId.Win:
                // An arpeggio up to a held major chord.
                Bell(s, 0.00, 0.50, Midi(72), 0.7);
                Bell(s, 0.10, 0.50, Midi(76), 0.7);
                Bell(s, 0.20, 0.50, Midi(79), 0.7);
                foreach (var m in new[] { 72, 76, 79, 84 }) Bell(s, 0.32, 1.05, Midi(m), 0.45, decay: 0.45);
                s.Tone(0.32, 1.05, Midi(48), 0.35, attack: 0.02, decay: 0.4);
                break;
            default:
                return false;
        }
        return true;
    }

    /// <summary>
    /// The background music: eight bars of a slow progression (I–vi–IV–V, twice, the second time with a
    /// different bell line) as a buffer that loops without a click at its end.
    /// </summary>
    public static float[] RenderMusic(int sampleRate)
    {
        const double beat = 60.0 / 72;         // 72 beats a minute
        const double bar = 4 * beat;
        int[][] chords =
        [
            [60, 64, 67, 71],                   // C maj7
            [57, 60, 64, 67],                   // A min7
            [53, 57, 60, 64],                   // F maj7
            [55, 59, 62, 64],                   // G6
        ];
        int[] bass = [36, 33, 29, 31];
        // Bell lines over the chords, as indices into the chord (−1 rests), one per eighth note.
        int[][] lines =
        [
            [0, 2, 3, 2, 1, 2, -1, 2],
            [3, 2, 1, -1, 2, 3, 2, -1],
        ];

        // The chords repeat every four bars, so pads and bass are made once on a four-bar loop and laid in twice.
        var half = (int)Math.Round(4 * bar * sampleRate);
        var harmony = new Voice(sampleRate, half, wrap: true);
        for (var b = 0; b < 4; b++)
        {
            var start = b * bar;
            // Pads overlap the next bar a little and fade slowly, so chords melt into one another.
            foreach (var m in chords[b])
            {
                harmony.Tone(start, bar + 1.2, Midi(m), 0.16, attack: 0.9, decay: 2.5, detune: 0.0015);
                harmony.Tone(start, bar + 1.2, 2 * Midi(m), 0.03, attack: 0.9, decay: 2.5);
            }
            harmony.Tone(start, bar + 0.6, Midi(bass[b]), 0.32, attack: 0.08, decay: 1.6, harmonics: [1, 0.3]);
            harmony.Tone(start + 2 * beat, 2 * beat + 0.6, Midi(bass[b] + 7), 0.18, attack: 0.08, decay: 1.0);
        }

        var v = new Voice(sampleRate, 2 * half, wrap: true);
        v.Mix(harmony);
        for (var b = 0; b < 8; b++)
        {
            var chord = chords[b % 4];
            var line = lines[b / 4];
            for (var e = 0; e < 8; e++)
            {
                if (line[e] < 0) continue;
                Bell(v, b * bar + e * beat / 2, 1.4, Midi(chord[line[e]] + 12), 0.14, decay: 0.5);
            }
        }
        return v.Finish(MusicPeak);
    }

    private static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private static void Bell(Voice v, double start, double length, double freq, double amp, double decay = 0.18) =>
        v.Tone(start, length, freq, amp, attack: 0.004, decay: decay, harmonics: [1, 0.35, 0.12], partialRatios: [1, 2, 3.01]);

    /// <summary>Adds notes into a buffer; with wrap, a note running past the end continues at the start.</summary>
    private sealed class Voice
    {
        private readonly int rate;
        private readonly bool wrap;
        private double[] buffer;

        public Voice(int sampleRate, int length = 0, bool wrap = false)
        {
            rate = sampleRate;
            this.wrap = wrap;
            buffer = new double[length];
        }

        /// <summary>
        /// A note with a raised-cosine attack, an exponential decay and a raised-cosine fade over its last 15%,
        /// so it starts and ends at exactly zero.
        /// </summary>
        public void Tone(double start, double length, double freq, double amp, double attack, double decay,
            double[]? harmonics = null, double[]? partialRatios = null, double detune = 0)
        {
            harmonics ??= [1];
            var first = (int)Math.Round(start * rate);
            var count = (int)Math.Round(length * rate);
            Reserve(first + count);
            var env = Envelope(count, attack, decay);
            for (var h = 0; h < harmonics.Length; h++)
            {
                var ratio = partialRatios != null ? partialRatios[h] : h + 1;
                Oscillate(first, env, freq * ratio * (1 + detune), amp * harmonics[h]);
                if (detune != 0) Oscillate(first, env, freq * ratio * (1 - detune), amp * harmonics[h]);
            }
        }

        /// <summary>A note whose pitch moves smoothly (exponentially) from one frequency to another.</summary>
        public void Glide(double start, double length, double from, double to, double amp, double attack, double decay,
            double[]? harmonics = null)
        {
            harmonics ??= [1];
            var first = (int)Math.Round(start * rate);
            var count = (int)Math.Round(length * rate);
            Reserve(first + count);
            var env = Envelope(count, attack, decay);
            var phase = 0.0;
            for (var i = 0; i < count; i++)
            {
                var f = from * Math.Pow(to / from, Math.Min(1.0, i / (0.6 * count)));
                phase += 2 * Math.PI * f / rate;
                var x = 0.0;
                for (var h = 0; h < harmonics.Length; h++) x += harmonics[h] * Math.Sin((h + 1) * phase);
                Add(first + i, amp * env[i] * x);
            }
        }

        private double[] Envelope(int count, double attack, double decay)
        {
            var env = new double[count];
            var a = Math.Max(1, (int)(attack * rate));
            var tail = Math.Max(1, (int)(0.15 * count));
            var fall = Math.Exp(-1 / (decay * rate));   // the exponential decay as one multiply per sample
            var level = 1.0;
            for (var i = 0; i < count; i++)
            {
                var e = level;
                if (i < a) e *= 0.5 - 0.5 * Math.Cos(Math.PI * i / a);
                else level *= fall;
                var fromEnd = count - 1 - i;
                if (fromEnd < tail) e *= 0.5 - 0.5 * Math.Cos(Math.PI * fromEnd / tail);
                env[i] = e;
            }
            return env;
        }

        /// <summary>A sine by the two-term recurrence: one multiply-add per sample instead of a sine call.</summary>
        private void Oscillate(int first, double[] env, double freq, double amp)
        {
            var w = 2 * Math.PI * freq / rate;
            var k = 2 * Math.Cos(w);
            double prev = Math.Sin(-w), cur = 0;
            var index = Start(first);
            for (var i = 0; i < env.Length; i++)
            {
                buffer[index] += amp * env[i] * cur;
                if (++index == buffer.Length) index = 0;   // only a wrapping buffer gets here before the note ends
                var next = k * cur - prev;
                prev = cur;
                cur = next;
            }
        }

        /// <summary>Adds a shorter looping voice over this one, repeated to fill it.</summary>
        public void Mix(Voice loop)
        {
            for (var i = 0; i < buffer.Length; i++) buffer[i] += loop.buffer[i % loop.buffer.Length];
        }

        private int Start(int first) => wrap ? first % buffer.Length : first;

        private void Add(int index, double value)
        {
            if (wrap) index %= buffer.Length;
            buffer[index] += value;
        }

        private void Reserve(int length)
        {
            if (!wrap && length > buffer.Length) Array.Resize(ref buffer, length);
        }

        /// <summary>Scales the mix so its loudest sample reaches the given peak.</summary>
        public float[] Finish(float peak)
        {
            var max = 0.0;
            foreach (var x in buffer) max = Math.Max(max, Math.Abs(x));
            var scale = max > 0 ? peak / max : 0;
            var samples = new float[buffer.Length];
            for (var i = 0; i < samples.Length; i++) samples[i] = (float)(buffer[i] * scale);
            return samples;
        }
    }
}
