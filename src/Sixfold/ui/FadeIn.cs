using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>Fades a text in from transparent when its scene starts.</summary>
public sealed class FadeIn : Component
{
    public float duration = 0.6f;

    public override void Start()
    {
        var text = GameObject.Require<Text>();
        var colour = text.Color;
        StartRoutine(TransitionHelper.Transition(Host.Clock, duration,
            p => text.Color = colour.WithAlpha((byte)MathF.Round(colour.A * p)), null));
    }
}
