namespace Sixfold.Engine;

/// <summary>
/// A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>. Value-changed fires on every
/// change of the value, also one made from code.
/// </summary>
public sealed class Slider : Component
{
    private readonly List<Action<float>> onValueChanged = new();
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; } = true;
    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers) v = MathF.Round(v);
            if (v == this.value) return;
            this.value = v;
            for (var i = 0; i < onValueChanged.Count; i++) onValueChanged[i](v);
        }
    }

    /// <summary>Position of the handle, 0 at the left end and 1 at the right.</summary>
    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public void AddListener(Action<float> listener) => onValueChanged.Add(listener);

    /// <summary>Sets the value from a pointer at a fraction of the slider's width.</summary>
    public void SetFromFraction(float fraction) => Value = MinValue + Math.Clamp(fraction, 0f, 1f) * (MaxValue - MinValue);

    /// <summary>A click on a two-valued slider steps it to the other end, as a player expects of a switch.</summary>
    internal void OnClicked(float fraction)
    {
        if (!Interactable) return;
        if (WholeNumbers && MaxValue - MinValue == 1f) Value = value == MinValue ? MaxValue : MinValue;
        else SetFromFraction(fraction);
    }
}
