using Sixfold.Desktop.Audio;
using Sixfold.Engine;

namespace Sixfold.Desktop.Tests.Audio;

/// <summary>
/// The mix as the device is fed it, in blocks as the audio thread asks for them. A full-scale constant stands in
/// for the music and the effects: the mix is then nothing but its levels, so every sample-to-sample step is one the
/// mixer made, and the worst case of any sound.
/// </summary>
public class SoundMixerTests
{
    private const int Rate = 44100;
    private const int Block = 441;                       // 10 ms, about what a device asks for at a time
    private const float Minus40Dbfs = 0.01f;
    private static readonly short[] FullScale = Enumerable.Repeat((short)32767, Rate).ToArray();

    private sealed class Run(SoundMixer mixer)
    {
        public readonly List<float> Out = [];

        public Run Blocks(int count)
        {
            var buffer = new float[Block];
            for (var i = 0; i < count; i++)
            {
                mixer.Render(buffer);
                Out.AddRange(buffer);
            }
            return this;
        }

        public float LargestStep() => Enumerable.Range(1, Out.Count - 1).Max(i => Math.Abs(Out[i] - Out[i - 1]));
    }

    [Fact]
    public void Music_start_toggles_and_exit_move_by_no_step_above_minus_40_dBFS()
    {
        var mixer = new SoundMixer(Rate);
        var run = new Run(mixer);
        run.Blocks(2);
        mixer.StartMusic(FullScale);                     // start
        run.Blocks(10);
        mixer.SetGroupGain(AudioGroup.Music, 0);          // the music switched off
        run.Blocks(10);
        mixer.SetGroupGain(AudioGroup.Music, 1);          // and on again
        run.Blocks(1);
        mixer.SetGroupGain(AudioGroup.Music, 0);          // and off before the ramp ended
        mixer.SetGroupGain(AudioGroup.Music, 1);
        run.Blocks(10);
        mixer.StopMusic();
        run.Blocks(10);
        mixer.StartMusic(FullScale);
        run.Blocks(10);
        mixer.FadeOut();                                  // the exit
        run.Blocks(10);
        Assert.True(run.LargestStep() <= Minus40Dbfs, $"largest step {20 * Math.Log10(run.LargestStep()):F1} dBFS");
        Assert.True(mixer.Faded);
        Assert.Equal(0f, run.Out[^1]);
        // The same levels switched without ramps would jump by the whole scale: the measure sees what it is for.
        Assert.Equal(1f, run.Out.Max(), 3);
    }

    [Theory]
    [InlineData(AudioGroup.Music)]
    [InlineData(AudioGroup.Sound)]
    public void A_mute_is_silent_within_100_ms_and_a_start_is_at_full_level_within_60_ms(AudioGroup group)
    {
        var mixer = new SoundMixer(Rate);
        var run = new Run(mixer);
        if (group == AudioGroup.Music) mixer.StartMusic(FullScale);
        else for (var i = 0; i < 4; i++) mixer.Play(FullScale);   // four voices at a quarter each
        if (group == AudioGroup.Sound) mixer.SetGroupGain(AudioGroup.Sound, 0.25f);
        run.Blocks(6);
        Assert.All(run.Out.Skip(Rate * 60 / 1000), x => Assert.Equal(1f, x, 3));   // full from 60 ms on
        var muteAt = run.Out.Count;
        mixer.SetGroupGain(group, 0);
        run.Blocks(10);
        Assert.All(run.Out.Skip(muteAt + Rate / 10), x => Assert.Equal(0f, x));      // silent from 100 ms on
        Assert.True(run.LargestStep() <= Minus40Dbfs);
    }

    [Fact]
    public void Levels_set_before_any_sound_hold_from_the_first_sample()
    {
        // Music switched off in the settings: the launch sets its level before the stream starts. No blip of music.
        var mixer = new SoundMixer(Rate);
        mixer.SetGroupGain(AudioGroup.Music, 0);
        mixer.StartMusic(FullScale);
        var run = new Run(mixer).Blocks(10);
        Assert.All(run.Out, x => Assert.Equal(0f, x));
    }

    [Fact]
    public void An_effect_played_again_while_it_sounds_joins_it_instead_of_cutting_it_off_and_a_full_mixer_drops_the_new_one()
    {
        var mixer = new SoundMixer(Rate);
        var clip = Triangle(Rate / 10);                   // silent at both ends; restarted halfway it would jump by the whole scale
        var run = new Run(mixer);
        Assert.True(mixer.Play(clip));
        run.Blocks(5);
        Assert.True(mixer.Play(clip));                    // a second voice from its own start
        run.Blocks(10);
        Assert.True(run.LargestStep() <= 2 * 2f / (Rate / 10) + 1e-4f, $"{run.LargestStep()}");

        for (var i = 0; i < SoundMixer.Voices; i++) Assert.True(mixer.Play(FullScale));
        Assert.False(mixer.Play(FullScale));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("overlay")]
    [InlineData("play")]
    [InlineData("open")]
    [InlineData("select")]
    [InlineData("win")]
    public void Every_effect_begins_and_ends_at_silence_through_the_mixer(string name)
    {
        var samples = Synth.Render(name, Rate);
        var pcm = samples.Select(x => (short)(x * 32767)).ToArray();
        var mixer = new SoundMixer(Rate);
        var run = new Run(mixer).Blocks(1);
        var start = run.Out.Count;
        mixer.Play(pcm);
        run.Blocks(pcm.Length / Block + 3);
        var end = start + pcm.Length;
        // The steps into the effect and out of it, from and to the silence around it.
        Assert.True(Math.Abs(run.Out[start]) <= Minus40Dbfs && Math.Abs(run.Out[start + 1] - run.Out[start]) <= Minus40Dbfs, name);
        Assert.True(Math.Abs(run.Out[end - 1]) <= Minus40Dbfs && run.Out[end] == 0f, name);
    }

    private static short[] Triangle(int length) =>
        Enumerable.Range(0, length).Select(i => (short)(32767L * Math.Min(i, length - 1 - i) / (length / 2))).ToArray();
}
