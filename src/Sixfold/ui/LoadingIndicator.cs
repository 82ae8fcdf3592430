using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>Keeps a radial image sweeping round while its object is shown, so a wait never looks frozen.</summary>
public sealed class LoadingIndicator : Component
{
    public const float Period = 1.2f;

    public override void Update()
    {
        var image = GameObject.Require<Image>();
        image.FillAmount = Host.Clock.Time % Period / Period;
    }
}
