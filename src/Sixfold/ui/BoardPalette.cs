using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// Draws a board in its game's high-contrast palette while the "High-contrast colours" setting is on, and in the
/// game's own colours otherwise. The cells keep naming their own colours either way; the setting is followed every
/// frame, so switching it in a settings panel shows at once.
/// </summary>
public sealed class BoardPalette : Component
{
    public ColourMap? highContrast;

    public override void Start() => Update();

    public override void Update()
    {
        var map = SettingsRules.HighContrastColours(Host.Settings) ? highContrast : null;
        if (GameObject.ColourMap != map) GameObject.ColourMap = map;
    }
}
