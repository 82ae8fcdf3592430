using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>
/// One line of a settings card, held by one object ("MistakesRow") that <see cref="SettingsCard.LayOut"/> places:
/// a name on the left and its control on the right, each a margin from the card's edges.
/// </summary>
public static class SettingRow
{
    public const float Margin = 24f;
    public const float Height = 34f;
    private const float SwitchWidth = 48f;
    private const float SwitchHeight = 28f;
    private const float EndWidth = 36f;   // room for "Off" / "On" beside a switch
    private const float Gap = 6f;
    private const float ChoiceWidth = 136f;

    private static float Left(SceneObject card) => -card.Size.X / 2 + Margin;
    private static float Right(SceneObject card) => card.Size.X / 2 - Margin;

    private static SceneObject Row(SceneObject card, string name, string label, float controlWidth)
    {
        var row = card.AddChild(name + "Row");
        row.Size = new Vector2(card.Size.X, Height);
        var (left, right) = (Left(card), Right(card) - controlWidth - 2 * Gap);
        UiKit.Label(row, name + "Label", label, new Vector2((left + right) / 2, 0), new Vector2(right - left, 28), 18, Theme.Ink,
            FontStyle.Bold, TextAlign.Left);
        return row;
    }

    /// <summary>A row with a two-way switch (a 0..1 slider) between its two ends' names; returns the switch.</summary>
    public static SceneObject Switch(SceneObject card, string name, string label, string offText, string onText, string? switchName = null)
    {
        var row = Row(card, name, label, 2 * EndWidth + SwitchWidth + 2 * Gap);
        var right = Right(card);
        var switchX = right - EndWidth - Gap - SwitchWidth / 2;
        UiKit.Label(row, name + "On", onText, new Vector2(right - EndWidth / 2, 0), new Vector2(EndWidth, 24), 16, Theme.MutedInk, align: TextAlign.Left);
        UiKit.Label(row, name + "Off", offText, new Vector2(switchX - SwitchWidth / 2 - Gap - EndWidth / 2, 0), new Vector2(EndWidth, 24), 16,
            Theme.MutedInk, align: TextAlign.Right);
        var switchObj = row.AddChild(switchName ?? name + "Switch");
        switchObj.Position = new Vector2(switchX, 0);
        switchObj.Size = new Vector2(SwitchWidth, SwitchHeight);
        var slider = switchObj.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.WholeNumbers = true;
        return switchObj;
    }

    /// <summary>A switch row bound to a stored setting (0 or 1).</summary>
    public static SceneObject Bound(SceneObject card, string name, string label, string key, int fallback,
        string offText, string onText, SceneObject? clickSound)
    {
        var switchObj = Switch(card, name, label, offText, onText);
        var bound = switchObj.AddComponent<SettingSwitch>();
        (bound.key, bound.fallback, bound.clickSound) = (key, fallback, clickSound);
        return switchObj;
    }

    /// <summary>
    /// A row with a segmented control bound to a stored setting: one labelled segment per value (0, 1, …), the
    /// chosen one filled; a value no segment stands for shows as the fallback.
    /// </summary>
    public static SegmentedChoice Choice(SceneObject card, string name, string label, string key, int fallback,
        string[] values, SceneObject? clickSound)
    {
        var row = Row(card, name, label, ChoiceWidth);
        var settings = card.Host.Settings;
        var choice = UiKit.Segments(row, name, new Vector2(Right(card) - ChoiceWidth / 2, 0), new Vector2(ChoiceWidth, Height), values,
            () => settings.GetInt(key, fallback), value => settings.SetInt(key, value), clickSound);
        choice.fallback = fallback;
        return choice;
    }

    /// <summary>The "Show mistakes" switch, on unless switched off.</summary>
    public static SceneObject ShowMistakes(SceneObject card, SceneObject? clickSound) =>
        Bound(card, "Mistakes", "Show mistakes", SettingsRules.ShowMistakes, 1, "Off", "On", clickSound);

    /// <summary>The "High-contrast colours" switch: the games' own colours unless switched on.</summary>
    public static SceneObject HighContrast(SceneObject card, SceneObject? clickSound) =>
        Bound(card, "Contrast", "High-contrast colours", SettingsRules.HighContrast, 0, "Off", "On", clickSound);

    /// <summary>A game's own setting, as its row of the table describes it: one segment per value.</summary>
    public static SegmentedChoice Of(SceneObject card, GameSetting setting, SceneObject? clickSound) =>
        Choice(card, setting.Name, setting.Label, setting.Key, setting.Default, [.. setting.Values], clickSound);
}
