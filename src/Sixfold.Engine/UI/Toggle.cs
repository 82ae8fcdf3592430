namespace Sixfold.Engine;

/// <summary>An on/off control; a press flips it. Value-changed fires on every change, also one made from code.</summary>
public sealed class Toggle : Component
{
    private readonly List<Action<bool>> onValueChanged = new();
    private bool isOn;

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn) return;
            isOn = value;
            for (var i = 0; i < onValueChanged.Count; i++) onValueChanged[i](value);
        }
    }

    public void AddListener(Action<bool> listener) => onValueChanged.Add(listener);

    internal void OnClicked()
    {
        if (Interactable) IsOn = !IsOn;
    }
}
