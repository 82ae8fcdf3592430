using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// Shows which cells (or goals) take part in a mistake: one mark object per cell, lit while its flag is set and
/// the "Show mistakes" setting is on. The game hands it fresh flags after every move, undo, redo and Continue;
/// the setting is followed every frame, so switching it in the settings panel takes effect at once.
/// </summary>
public sealed class MistakeMarks : Component, IMistakeView
{
    public SceneObject[] marks = [];

    private bool[] wrong = [];
    private bool? shown;

    /// <summary>Whether mark <paramref name="index"/> is lit now.</summary>
    public bool IsMarked(int index) => marks[index].ActiveInHierarchy;

    public int Count => marks.Count(m => m.ActiveInHierarchy);

    public void Show(bool[] flags)
    {
        wrong = flags;
        Apply(SettingsRules.ShowsMistakes(Host.Settings));
    }

    public override void Start() => Apply(SettingsRules.ShowsMistakes(Host.Settings));

    public override void Update()
    {
        var on = SettingsRules.ShowsMistakes(Host.Settings);
        if (on != shown) Apply(on);
    }

    private void Apply(bool on)
    {
        shown = on;
        for (var i = 0; i < marks.Length; i++)
        {
            var lit = on && i < wrong.Length && wrong[i];
            if (marks[i].ActiveSelf != lit) marks[i].SetActive(lit);
        }
    }
}
