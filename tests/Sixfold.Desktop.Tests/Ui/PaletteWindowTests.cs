/*
 * Reads tile colours from screenshots before and after high contrast is switched on in the
 * settings. One lit and one unlit tile are chosen at the start and used throughout, so both
 * pictures compare the same lights. The test ends by checking that the tile objects' own colour is
 * unchanged.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games.Lightsout;
using Sixfold.Ui;

namespace Sixfold.Desktop.Tests.Ui;

public class PaletteWindowTests
{
    [WindowFact]
    public void Lights_show_their_own_colours_and_glow_until_high_contrast_is_switched_on_in_the_settings()
    {
        using var app = new AppDriver("Lightsout_05x05", seed: 5, setMode: () => RuntimeInfo.lightsoutMode = 1);
        var game = app.Component<Lightsout_GameController>();
        app.RunUntil(() => app.Component<Lightsout_InputManager>().allowInput);
        // FindIndex gives -1 when nothing matches, so the seed must yield a board with both lit
        // and unlit tiles.
        var lit = Array.FindIndex(game.tiles, t => t.Require<Lightsout_TileController>().status == 1);
        var unlit = Array.FindIndex(game.tiles, t => t.Require<Lightsout_TileController>().status == 0);
        // A point 0.36 of the tile's size from its centre on both axes: 36 units out on a tile 100
        // wide, whose edge is at 50. That keeps it inside the tile but off the glow in the middle.
        Vector2 Corner(int i) => game.tiles[i].WorldPosition + game.tiles[i].Size * 0.36f;

        using (var shot = app.Shot("palette-own"))
        {
            Assert.True(Colors.Near(app.PixelAt(shot, Corner(unlit)), (240, 240, 240)));
            Assert.True(Colors.Near(app.PixelAt(shot, Corner(lit)), (250, 212, 6)));
            // The glow at a lit light's centre is dark; an unlit light's centre is plain.
            Assert.True(Colors.Lightness(app.PixelAt(shot, game.tiles[lit].WorldPosition)) < 120, "no glow on the lit light");
            Assert.True(Colors.Near(app.PixelAt(shot, game.tiles[unlit].WorldPosition), (240, 240, 240)));
        }

        app.Click("SettingsButton");
        app.Frames(40);
        app.Click("ContrastSwitch");
        app.Click("CloseButton");
        app.Frames(50);
        // The fallback is 0, so 1 shows that the switch stored its setting.
        Assert.Equal(1, app.Host.Settings.GetInt(SettingsRules.HighContrast, 0));
        using (var shot = app.Shot("palette-high-contrast"))
        {
            Assert.True(Colors.Near(app.PixelAt(shot, Corner(unlit)), (100, 110, 128)));
            Assert.True(Colors.Near(app.PixelAt(shot, Corner(lit)), (250, 212, 6)));
        }
        // The tiles still name the game's own colour: only the drawing changed.
        Assert.Equal(new Rgba(240, 240, 240), game.tiles[unlit].Require<Image>().Color);
    }
}
