namespace Sixfold.Engine;

/// <summary>A pressable control: notifies on a release inside it that began on it.</summary>
public sealed class Button : Component
{
    private readonly List<Action> onClick = new();
    private readonly List<Action> onSecondary = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Whether Tab and the arrow keys may move the UI focus onto it (board cells have their own cursor).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Set by the UI input each frame so the host can draw hover and press feedback.</summary>
    public bool Hovered { get; internal set; }
    public bool Pressed { get; internal set; }

    public void AddListener(Action listener) => onClick.Add(listener);
    public void RemoveAllListeners() => onClick.Clear();

    /// <summary>Listens for a secondary (right) click; a button without such listeners ignores one.</summary>
    public void AddSecondaryListener(Action listener) => onSecondary.Add(listener);

    /// <summary>Raises the press notification, as a release inside the button does.</summary>
    public void Click()
    {
        if (!Interactable) return;
        for (var i = 0; i < onClick.Count; i++) onClick[i]();
    }

    /// <summary>Raises the secondary-click notification, as a right click on the button does.</summary>
    public void SecondaryClick()
    {
        if (!Interactable) return;
        for (var i = 0; i < onSecondary.Count; i++) onSecondary[i]();
    }
}
