using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>A short line over the page for a few seconds (why a pasted id opened nothing, an id copied), then gone.</summary>
public sealed class NoticeLine : Component
{
    public const float Seconds = 4f;

    public required Text line;

    private double until = double.NegativeInfinity;

    public bool Showing => line.GameObject.Parent!.ActiveSelf;

    public void Show(string text)
    {
        line.Value = text;
        line.GameObject.Parent!.SetActive(true);
        until = Host.Clock.Now + Seconds;
        Host.Redraw.RequestAt(until);
    }

    public override void Update()
    {
        if (Showing && Host.Clock.Now >= until) line.GameObject.Parent!.SetActive(false);
    }
}
