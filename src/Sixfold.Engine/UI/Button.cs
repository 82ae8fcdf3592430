namespace Sixfold.Engine;

/// <summary>A pressable control: notifies on a release inside it that began on it.</summary>
public sealed class Button : Component
{
    private readonly List<Action> onClick = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Set by the UI input each frame so the host can draw hover and press feedback.</summary>
    public bool Hovered { get; internal set; }
    public bool Pressed { get; internal set; }

    public void AddListener(Action listener) => onClick.Add(listener);
    public void RemoveAllListeners() => onClick.Clear();

    /// <summary>Raises the press notification, as a release inside the button does.</summary>
    public void Click()
    {
        if (!Interactable) return;
        for (var i = 0; i < onClick.Count; i++) onClick[i]();
    }
}
