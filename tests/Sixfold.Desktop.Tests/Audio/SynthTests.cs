/*
 * Renders the effects and the music through Synth and judges the returned samples alone: their
 * length, their peak, and how quietly they begin, end or join up. The effects are rendered once
 * into a dictionary, so they can also be compared with one another. The music's seam is held to
 * the loop's own largest sample-to-sample step, found by MaxStep, not to a fixed limit.
 */
using Sixfold.Desktop.Audio;

namespace Sixfold.Desktop.Tests.Audio;

public class SynthTests
{
    private const int Rate = 44100;
    private static readonly string[] Effects = ["click", "overlay", "play", "open", "select", "win"];

    [Fact]
    public void Effects_are_short_distinct_unclipped_and_start_and_end_in_silence()
    {
        var rendered = Effects.ToDictionary(c => c, c => Synth.Render(c, Rate));
        foreach (var (clip, s) in rendered)
        {
            // At 44,100 samples a second this allows 882 to 66,150 samples, or 20 ms to 1.5 s.
            Assert.InRange(s.Length, Rate / 50, (int)(1.5 * Rate));
            Assert.All(s, x => Assert.True(Math.Abs(x) < 1f && float.IsFinite(x), clip));
            Assert.True(s.Max(Math.Abs) > 0.3f, $"{clip} is audible");
            Assert.True(Math.Abs(s[0]) < 1e-3 && Math.Abs(s[^1]) < 1e-3, $"{clip} starts and ends at rest");
            Assert.True(s.Take(8).Max(Math.Abs) < 0.05f, $"{clip} fades in rather than jumping");
        }
        // Length and summed magnitude serve as a fingerprint: two clips alike in both would merge
        // and leave fewer than six.
        Assert.Equal(Effects.Length, rendered.Values.Select(s => (s.Length, s.Sum(Math.Abs))).Distinct().Count());
        Assert.Empty(Synth.Render("nothing", Rate));
    }

    [Fact]
    public void Music_loops_without_a_seam_and_stays_unclipped()
    {
        var s = Synth.RenderMusic(Rate);
        Assert.InRange(s.Length, 20 * Rate, 90 * Rate);
        Assert.All(s, x => Assert.True(Math.Abs(x) < 1f && float.IsFinite(x)));
        var typical = MaxStep(s, 0, s.Length - 1);
        // Across the seam the wave moves no more than it does anywhere inside the loop.
        Assert.True(Math.Abs(s[0] - s[^1]) <= typical, "jump at the loop seam");
        var slopeIn = s[1] - s[0];
        var slopeOut = s[^1] - s[^2];
        Assert.True(Math.Abs(slopeIn - slopeOut) <= typical * 0.5f, "kink at the loop seam");
        Assert.True(s.Max(Math.Abs) > 0.2f, "the music is audible");
    }

    private static float MaxStep(float[] s, int from, int to)
    {
        var max = 0f;
        // Stops at the last neighbouring pair, so the wrap from end to start stays out of the
        // maximum it is judged by.
        for (var i = from; i < Math.Min(to, s.Length - 1); i++) max = Math.Max(max, Math.Abs(s[i + 1] - s[i]));
        return max;
    }
}
