using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>One line of a settings card: a name on the left, a two-way switch with its two ends named on the right.</summary>
public static class SettingRow
{
    public static SceneObject Build(SceneObject card, string name, string label, string key, int fallback, float y,
        string offText, string onText, SceneObject? clickSound)
    {
        // The switch's handle reaches past its ends, so the end names keep a handle's width away.
        UiKit.Label(card, name + "Label", label, new Vector2(-66, y), new Vector2(176, 28), 18, Theme.Ink, FontStyle.Bold, TextAlign.Left);
        UiKit.Label(card, name + "Off", offText, new Vector2(34, y), new Vector2(44, 24), 16, Theme.MutedInk, align: TextAlign.Right);
        UiKit.Label(card, name + "On", onText, new Vector2(155, y), new Vector2(40, 24), 16, Theme.MutedInk, align: TextAlign.Left);
        var switchObj = card.AddChild(name + "Switch");
        switchObj.Position = new Vector2(96, y);
        switchObj.Size = new Vector2(44, 28);
        var slider = switchObj.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.WholeNumbers = true;
        var bound = switchObj.AddComponent<SettingSwitch>();
        (bound.key, bound.fallback, bound.clickSound) = (key, fallback, clickSound);
        return switchObj;
    }

    /// <summary>The "Show mistakes" switch, on unless switched off.</summary>
    public static SceneObject ShowMistakes(SceneObject card, float y, SceneObject? clickSound) =>
        Build(card, "Mistakes", "Show mistakes", SettingsRules.ShowMistakes, 1, y, "Off", "On", clickSound);

    /// <summary>The "High-contrast colours" switch: the games' own colours unless switched on.</summary>
    public static SceneObject HighContrast(SceneObject card, float y, SceneObject? clickSound) =>
        Build(card, "Contrast", "High-contrast colours", SettingsRules.HighContrast, 0, y, "Off", "On", clickSound);

    /// <summary>A game's own switch, as its row of the table describes it.</summary>
    public static SceneObject Of(SceneObject card, GameSetting setting, float y, SceneObject? clickSound) =>
        Build(card, setting.Name, setting.Label, setting.Key, setting.Default, y, setting.Off, setting.On, clickSound);
}
