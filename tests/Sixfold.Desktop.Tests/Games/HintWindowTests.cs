using System.Globalization;
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Lightsout;
using Sixfold.Play;
using Sixfold.Scenes;

namespace Sixfold.Desktop.Tests.Games;

/// <summary>The hint played through the real window: its ring in the pixels on every board, and H alone solving a board in par.</summary>
public class HintWindowTests
{
    public static TheoryData<string, int> Boards => new()
    {
        { "Lightsout_05x05", 1 }, { "Kakurasu_07x07", 2 }, { "Takuzu_08x08", 2 }, { "Nurikabe_09x09", 2 },
        { "Numberpuzzle_15", 2 }, { "Reversi", 1 },
    };

    private static void SetMode(string scene, int mode)
    {
        if (scene.StartsWith("Lightsout", StringComparison.Ordinal)) RuntimeInfo.lightsoutMode = mode;
        else if (scene.StartsWith("Kakurasu", StringComparison.Ordinal)) RuntimeInfo.kakurasuMode = mode;
        else if (scene.StartsWith("Takuzu", StringComparison.Ordinal)) RuntimeInfo.takuzuMode = mode;
        else if (scene.StartsWith("Nurikabe", StringComparison.Ordinal)) RuntimeInfo.nurikabeMode = mode;
        else if (scene.StartsWith("Numberpuzzle", StringComparison.Ordinal)) RuntimeInfo.numberpuzzleMode = mode;
        else RuntimeInfo.reversiMode = mode;
    }

    /// <summary>H in the window, then frames until the answer (worked out on another thread, maybe) is shown.</summary>
    private static BoardHint Ask(AppDriver app)
    {
        var marker = app.Component<HintMarker>();
        app.Key(Key.H);
        app.RunUntil(() => marker.Shown != null, 240);
        return marker.Shown!;
    }

    // On the ring's band at the middle of the cell's right side, whatever the pulse: the band runs inwards from
    // the ring's edge, which stands a few units out from the cell and breathes out by a few per cent.
    private static Vector2 OnBand(SceneObject cell) => cell.WorldPosition + new Vector2(cell.WorldSize.X / 2 + 1.5f, 0);

    [WindowTheory]
    [MemberData(nameof(Boards))]
    public void The_hint_ring_shows_round_its_cell_and_goes_with_the_move(string scene, int mode)
    {
        using var app = new AppDriver(scene, seed: 8, setMode: () => SetMode(scene, mode));
        var session = app.Component<PlaySession>();
        app.RunUntil(() => session.Open && session.HintSource!.CanHint, 60 * 20);
        var cell = session.HintSource!.HintTarget(Ask(app).Cell);
        app.Frames(2);
        using (var shot = app.Shot($"hint-{scene}"))
            Assert.True(Colors.Near(app.PixelAt(shot, OnBand(cell)), Colors.Of(Theme.HintRing), 24),
                $"{scene}: {app.PixelAt(shot, OnBand(cell))} on the ring's band");
        app.Click("UndoButton");   // nothing to undo yet: the ring stays
        Assert.NotNull(app.Component<HintMarker>().Shown);
    }

    [WindowFact]
    public void Following_H_from_a_fresh_5x5_board_solves_it_in_exactly_its_par()
    {
        using var app = new AppDriver("Lightsout_05x05", seed: 9, setMode: () => RuntimeInfo.lightsoutMode = 1);
        var session = app.Component<PlaySession>();
        var game = app.Component<Lightsout_GameController>();
        app.RunUntil(() => session.Open);
        var presses = 0;
        while (!session.Finished)
        {
            Assert.True(presses < 25, "more presses than a 5 × 5 board ever needs");
            var tile = game.tiles[Ask(app).Cell];
            if (presses == 0)
            {
                using var shot = app.Shot("hint-lightsout-first");
                Assert.True(Colors.Near(app.PixelAt(shot, OnBand(tile)), Colors.Of(Theme.HintRing), 24));
            }
            app.Click(tile);
            presses++;
        }
        app.Frames(40);   // the finish card grows in
        using var done = app.Shot("hint-lightsout-solved");
        var card = app.Find("GameoverPanel").FindChild("Card")!;
        Assert.Equal(FinishHandOff.Solved, card.FindChild("Message")!.Require<Text>().Value);
        var par = card.FindChild("Par")!.Require<Text>().Value;
        Assert.StartsWith("Par ", par);
        Assert.Equal(presses, int.Parse(par[4..par.IndexOf(':')], CultureInfo.InvariantCulture));
        Assert.EndsWith($" · {presses} {(presses == 1 ? "hint" : "hints")}", card.FindChild("Stats")!.Require<Text>().Value);
        Assert.Contains($"{presses} move", card.FindChild("Stats")!.Require<Text>().Value);
    }
}
