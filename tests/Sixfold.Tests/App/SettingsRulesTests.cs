/*
 * Tests the rules for stored settings against a store held in memory. The first-run rule switches
 * settings on unless returningUser is 1, the audio rule turns the stored values into mixer levels,
 * and a press in the settings swaps 0 and 1. The store logs its writes in order, which lets the
 * tests check the sequence and the absence of writes. A last test covers how level names are put
 * together.
 */
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;

namespace Sixfold.Tests.App;

public class SettingsRulesTests
{
    [Theory]
    [InlineData(null)]   // fresh install
    [InlineData(0)]
    [InlineData(2)]      // anything but 1 runs the rule again
    public void First_run_rule_writes_every_setting_on_then_flushes(int? returning)
    {
        var store = new MemorySettingsStore();
        if (returning is { } r) store.Values["returningUser"] = r;
        // Music starts switched off to show that the rule overwrites a stored value and does not
        // merely fill in missing ones.
        store.Values["music"] = 0;
        store.Log.Clear();
        SettingsRules.RunFirstRunRule(store);
        // The order matters: returningUser comes after the settings, so a run cut short before it
        // leaves the rule to run again, and the flush comes last to cover all four writes.
        Assert.Equal(new[] { ("music", 1), ("sound", 1), ("ads", 1), ("returningUser", 1), ("(flush)", 0) }, store.Log);
    }

    [Fact]
    public void A_returning_user_gets_nothing_written()
    {
        var store = new MemorySettingsStore();
        store.Values["returningUser"] = 1;
        store.Values["music"] = 0;
        SettingsRules.RunFirstRunRule(store);
        Assert.Empty(store.Log);
        // The second argument is the default for a missing key, so getting 0 proves the stored
        // value survived.
        Assert.Equal(0, store.GetInt("music", 1));
    }

    /// <summary>
    /// Off is -80 dB and on is 0 dB. Settings that were never stored leave both channels at 0 dB,
    /// the same as on.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0f, 0f)]
    [InlineData(0, 1, -80f, 0f)]
    [InlineData(2, 0, 0f, -80f)]    // any non-zero value counts as on
    public void Audio_levels_follow_the_stored_settings(int? music, int? sound, float musicDb, float soundDb)
    {
        var store = new MemorySettingsStore();
        if (music is { } m) store.Values["music"] = m;
        if (sound is { } s) store.Values["sound"] = s;
        var mixer = new AudioMixer(new SilentAudioBackend());
        SettingsRules.ApplyAudioLevels(store, mixer);
        Assert.Equal(musicDb, mixer.GetFloat("musicVol"));
        Assert.Equal(soundDb, mixer.GetFloat("soundVol"));
    }

    /// <summary>
    /// Values other than 0 and 1 stay as they are: 2 remains 2, where a plain toggle would have
    /// turned it into 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(-1, -1)]
    public void A_settings_press_flips_only_zero_and_one(int before, int after)
    {
        var store = new MemorySettingsStore();
        store.Values["music"] = before;
        SettingsRules.Flip(store, "music");
        Assert.Equal(after, store.GetInt("music", 1));
    }

    [Fact]
    public void Level_names_are_the_label_and_the_mode_in_decimal()
    {
        Assert.Equal("Lights Out 1", SixfoldGames.Table.LevelName(GameTable.Lightsout, 1));
        Assert.Equal("Number Puzzle 2", SixfoldGames.Table.LevelName(GameTable.Numberpuzzle, 2));
        // The name is built without checking that the mode exists; Takuzu has no mode 12.
        Assert.Equal("Takuzu 12", SixfoldGames.Table.LevelName(GameTable.Takuzu, 12));
    }
}
