using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// Keeps a cell's digit readable on a special colour: while the cell shows <see cref="colour"/> its text takes
/// <see cref="ink"/> (<see cref="inkHighContrast"/> while the boards are drawn in the high-contrast palette). The
/// controllers only set colours; the ink follows.
/// </summary>
public sealed class CellMark : Component
{
    public Rgba colour;
    public Rgba ink;
    public Rgba inkHighContrast;

    private Image image = null!;
    private Text? text;
    private Rgba plainInk;

    public override void Start()
    {
        image = GameObject.Require<Image>();
        text = GameObject.GetComponentInChildren<Text>(activeOnly: false);
        plainInk = text?.Color ?? Rgba.Clear;
        Update();
    }

    public override void Update()
    {
        if (text == null) return;
        text.Color = image.Color != colour ? plainInk : SettingsRules.HighContrastColours(Host.Settings) ? inkHighContrast : ink;
    }
}
