using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// A segmented control: one button per value (0, 1, …), the chosen one filled. It shows what <see cref="read"/>
/// says every frame, so it follows a stored setting or a page however that changes, and a press hands the
/// segment's value to <see cref="write"/>.
/// </summary>
public sealed class SegmentedChoice : Component
{
    public SceneObject[] segments = [];
    public Rgba chosenColour, chosenInk, otherColour, otherInk;
    public Func<int> read = () => 0;
    public Action<int> write = _ => { };
    /// <summary>Shown when <see cref="read"/> gives a value no segment stands for.</summary>
    public int fallback;
    public SceneObject? clickSound;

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

    public int Chosen
    {
        get
        {
            var value = read();
            return value >= 0 && value < segments.Length ? value : fallback;
        }
    }

    private void Choose(int value)
    {
        if (read() != value) write(value);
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
