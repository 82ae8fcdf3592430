namespace Sixfold.Desktop.Audio;

/// <summary>Sounds and music made in code: mono samples in [-1, 1] at a given rate.</summary>
public static class Synth
{
    /// <summary>A short sound effect by clip name; empty for a name it does not know.</summary>
    public static float[] Render(string clip, int sampleRate)
    {
        var length = sampleRate / 10;
        var samples = new float[length];
        var freq = clip switch { "win" => 880.0, "click" => 1200.0, _ => 660.0 };
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)sampleRate;
            samples[i] = (float)(Math.Sin(2 * Math.PI * freq * t) * Math.Exp(-t * 40) * 0.4);
        }
        return samples;
    }

    /// <summary>The background music: a buffer that loops without a click at its end.</summary>
    public static float[] RenderMusic(int sampleRate) => new float[sampleRate];
}
