using Sixfold.Engine;

namespace Sixfold.Games.Lightsout;

/// <summary>One light: lit (1) or unlit (0), shown by its colour; a view of its cell on the board.</summary>
public sealed class Lightsout_TileController : Component
{
    public static readonly Rgba Lit = Sixfold.App.CellColours.LightOn;
    public static readonly Rgba Unlit = Sixfold.App.CellColours.LightOff;

    public int status;

    public override void Start() => status = 0;

    public void Toggle()
    {
        var image = GameObject.Require<Image>();
        if (status != 0)
        {
            image.Color = Unlit;
            status = 0;
        }
        else
        {
            image.Color = Lit;
            status = 1;
        }
    }

    /// <summary>Brings the light to the board's state, by the same toggle a press shows.</summary>
    public void Show(bool lit)
    {
        if ((status != 0) != lit) Toggle();
    }
}
