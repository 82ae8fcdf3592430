/*
 * Plays one Lights Out board to its end in a real window. The test waits for input to open,
 * compares each tile's pixel with its status, then clicks the tiles LightsoutSolver names and
 * checks the finish panel.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games.Lightsout;
using Sixfold.Tests.Games.Lightsout;

namespace Sixfold.Desktop.Tests.Games;

public class LightsoutWindowTests
{
    [WindowFact]
    public void Lights_out_plays_to_the_finish_by_clicks_and_shows_its_colours()
    {
        using var app = new AppDriver("Lightsout_05x05", seed: 5, setMode: () => RuntimeInfo.lightsoutMode = 1);
        var input = app.Component<Lightsout_InputManager>();
        var game = app.Component<Lightsout_GameController>();
        app.RunUntil(() => input.allowInput);

        // ToArray takes a snapshot of the scrambled board. The solver works from this copy, so the
        // clicks made while its answer is being walked through cannot change its input.
        var status = game.tiles.Select(t => t.Require<Lightsout_TileController>().status).ToArray();
        using (var shot = app.Shot("lightsout-scrambled"))
        {
            for (var i = 0; i < game.tiles.Length; i++)
            {
                // Off the centre, where a lit light carries its glow.
                var expected = status[i] == 1 ? Lightsout_TileController.Lit : Lightsout_TileController.Unlit;
                var corner = game.tiles[i].WorldPosition + game.tiles[i].Size * 0.36f;
                Assert.True(Colors.Near(app.PixelAt(shot, corner), Colors.Of(expected)), $"tile {i}");
            }
        }

        foreach (var tile in LightsoutSolver.Solve(status, game.size)) app.Click(game.tiles[tile]);
        app.Frames(40);   // the finish panel grows in

        using var done = app.Shot("lightsout-solved");
        Assert.False(input.allowInput);
        Assert.Equal("Solved!", app.Find("GameoverPanel").GetComponentInChildren<Text>(true)!.Value);
        var card = app.Find("GameoverPanel").FindChild("Card")!;
        // A point 150 units left of the card's centre must be white, which shows that the card is
        // drawn and not merely present in the scene.
        Assert.True(Colors.Near(app.PixelAt(done, card.WorldPosition + new System.Numerics.Vector2(-150, 0)), (255, 255, 255)));
    }
}
