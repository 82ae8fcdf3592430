using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// A segmented control bound to one stored setting: segment i stands for the value i, the chosen one is filled.
/// It shows the stored value every frame and stores a press at once (saved with the other settings at the end of
/// the frame).
/// </summary>
public sealed class SettingChoice : Component
{
    public string key = "";
    public int fallback;
    public SceneObject? clickSound;
    public SceneObject[] segments = [];
    public Rgba chosenColour, chosenInk, otherColour, otherInk;

    public override void Start()
    {
        for (var i = 0; i < segments.Length; i++)
        {
            var value = i;
            segments[i].Require<Button>().AddListener(() => Choose(value));
        }
        Refresh();
    }

    public override void Update() => Refresh();

    /// <summary>The value shown: the stored one, or the fallback for a value no segment stands for.</summary>
    public int Chosen
    {
        get
        {
            var stored = Host.Settings.GetInt(key, fallback);
            return stored >= 0 && stored < segments.Length ? stored : fallback;
        }
    }

    private void Choose(int value)
    {
        if (Host.Settings.GetInt(key, fallback) != value) Host.Settings.SetInt(key, value);
        clickSound?.GetComponent<AudioSource>()?.Play();
        Refresh();
    }

    private void Refresh()
    {
        var chosen = Chosen;
        for (var i = 0; i < segments.Length; i++)
        {
            var on = i == chosen;
            segments[i].Require<Image>().Color = on ? chosenColour : otherColour;
            if (segments[i].GetComponentInChildren<Text>(activeOnly: false) is { } caption) caption.Color = on ? chosenInk : otherInk;
        }
    }
}
