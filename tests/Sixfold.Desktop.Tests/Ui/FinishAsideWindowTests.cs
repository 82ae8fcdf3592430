/*
 * Solves a 5 × 5 Lights Out board by clicks in a window, then sets the finish card aside and
 * brings it back, once with Escape and once with the buttons. The steps form one chain: each
 * toggle starts from the state the step before left, so they can't be reordered. After each toggle
 * a helper takes a new screenshot and compares pixels at the same points: a tile behind the card,
 * a corner tile and a spot of page near the top bar. Playing again ends the chain.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games.Lightsout;
using Sixfold.Scenes;
using Sixfold.Tests.Games.Lightsout;
using Sixfold.Ui;

namespace Sixfold.Desktop.Tests.Ui;

public class FinishAsideWindowTests
{
    // Page above the top bar's buttons: dimmed only while the finish card is up.
    private static readonly Vector2 BarCorner = new(215, 395);

    [WindowFact]
    public void Esc_and_view_board_set_the_finish_card_aside_and_bring_it_back()
    {
        // The fixed seed gives the same board on each run, and mode 1 is set through the driver's
        // setMode hook.
        using var app = new AppDriver("Lightsout_05x05", seed: 5, setMode: () => RuntimeInfo.lightsoutMode = 1);
        var game = app.Component<Lightsout_GameController>();
        app.RunUntil(() => app.Component<Lightsout_InputManager>().allowInput);
        var status = game.tiles.Select(t => t.Require<Lightsout_TileController>().status).ToArray();
        // The solver works from the statuses read once input is allowed, and returns indices into
        // the tiles array, which are clicked one by one.
        foreach (var tile in LightsoutSolver.Solve(status, game.size)) app.Click(game.tiles[tile]);
        app.Frames(40);

        var underCard = game.tiles[11].WorldPosition;                  // a board tile behind the card
        var corner = game.tiles[0].WorldPosition;                      // a tile the card leaves, dimmed by the backdrop
        AssertCardUp(app, "finish-card", underCard, corner);

        PressEscape(app);
        AssertBoardShown(app, "finish-aside-esc", underCard, corner);
        PressEscape(app);
        AssertCardUp(app, "finish-back-esc", underCard, corner);

        app.Click("ViewBoardButton");
        AssertBoardShown(app, "finish-aside-button", underCard, corner);
        app.Click(game.tiles[12]);   // the solved board keeps still while it is looked at
        // A press on a live board would flip tiles, so statuses that are still 0 show that the
        // click on tile 12 was ignored.
        Assert.All(game.tiles, t => Assert.Equal(0, t.Require<Lightsout_TileController>().status));
        app.Click("ShowResultButton");
        AssertCardUp(app, "finish-back-button", underCard, corner);

        app.Click("PlayAgainButton");
        app.Frames(2);
        // The old controller is still held in game, so a different object shows that a new board
        // was set up.
        Assert.NotSame(game, app.Component<Lightsout_GameController>());
    }

    private static void AssertCardUp(AppDriver app, string name, Vector2 underCard, Vector2 corner)
    {
        using var shot = app.Shot(name);
        Assert.True(Colors.Near(app.PixelAt(shot, underCard), Colors.Of(Theme.Card)), "card");
        // A solved board has only unlit tiles, so a corner tile that doesn't match Unlit must have
        // the backdrop over it.
        Assert.False(Colors.Near(app.PixelAt(shot, corner), Colors.Of(Lightsout_TileController.Unlit)), "board dimmed");
        Assert.False(Colors.Near(app.PixelAt(shot, BarCorner), Colors.Of(Theme.Page)), "top bar dimmed");
        Assert.False(app.Component<FinishPanelAside>().ViewingBoard);
    }

    private static void AssertBoardShown(AppDriver app, string name, Vector2 underCard, Vector2 corner)
    {
        using var shot = app.Shot(name);
        Assert.True(Colors.Near(app.PixelAt(shot, underCard), Colors.Of(Lightsout_TileController.Unlit)), "tile under the card");
        Assert.True(Colors.Near(app.PixelAt(shot, corner), Colors.Of(Lightsout_TileController.Unlit)), "board undimmed");
        Assert.True(Colors.Near(app.PixelAt(shot, BarCorner), Colors.Of(Theme.Page)), "top bar undimmed");
        Assert.True(app.Find("ShowResultButton").ActiveInHierarchy);
        // Where the instructions stood, the board says it was solved, and in what time.
        var line = app.Find("Hint");
        // The pattern takes only times under a minute, such as "Solved in 0:07".
        Assert.Matches(@"^Solved in 0:\d\d$", line.Require<Text>().Value);
        // The value alone doesn't prove that the text was drawn, so dark ink is looked for in its
        // box as well.
        Assert.NotNull(Ink.Of(shot, Ink.Box(app, line), Ink.Dark));
    }

    private static void PressEscape(AppDriver app)
    {
        // The key goes in as an injected input frame, and two frames are then run so that the game
        // has handled it before the next screenshot.
        var frame = new InputFrame();
        frame.Press(Key.Escape);
        app.App.Input.Inject(frame);
        app.Frames(2);
    }
}
