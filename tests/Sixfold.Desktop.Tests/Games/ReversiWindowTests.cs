/*
 * Plays Reversi in a real window and checks stones, marks, header and finish panel by their
 * pixels. The tests share one pattern: wait for allowInput, act by click or key, wait until
 * Turning reports no stone in motion where colours matter, then take a screenshot. StoneAt links
 * the game's list of possible positions to the stone objects to click, and CheckStones compares
 * every cell with its tag. The finish test skips the play and puts a full board straight into the
 * controller. In mode 1 the clicks are White's and the computer plays Black; in mode 2 both
 * colours are clicked.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Games.Reversi;
using Sixfold.Play;
using Sixfold.Scenes;

namespace Sixfold.Desktop.Tests.Games;

public class ReversiWindowTests
{
    private static readonly (byte, byte, byte) Felt = Colors.Of(ReversiScenes.Felt);

    [WindowTheory]
    [InlineData(1)]   // White clicks, the computer answers as Black
    [InlineData(2)]   // both colours by clicks
    public void Reversi_plays_a_whole_game_by_clicks_to_its_result(int mode)
    {
        using var app = new AppDriver("Reversi", seed: 5, setMode: () => RuntimeInfo.reversiMode = mode);
        var game = app.Component<Reversi_GameController>();
        var input = app.Component<Reversi_InputManager>();
        app.RunUntil(() => input.allowInput);
        app.Frames(1);   // the landing dots follow the turn start

        using (var opening = app.Shot($"reversi-{mode}-opening"))
        {
            CheckStones(app, opening, game);
            // White's landings carry a light dot at their centre.
            var landing = StoneAt(game, game.possiblePositions[0]);
            var dot = app.PixelAt(opening, landing.WorldPosition);
            // Only the red channel is compared: a light dot must lie more than 60 levels above the
            // felt's red.
            Assert.True(dot.R > Felt.Item1 + 60, $"no dot drawn at {landing.Name}: {dot}");
        }

        // The text is empty during play and filled with the result, so its length serves as the
        // loop's end condition.
        var message = app.Find("GameoverPanel").GetComponentInChildren<Text>(true)!;
        var clicks = 0;
        var checkedMidGame = false;
        for (var frame = 0; message.Value.Length == 0; frame++)
        {
            // Turns a stalled game into a failure after 18,000 passes of the loop instead of
            // letting the test hang.
            Assert.True(frame < 60 * 300, "the game did not end");
            var human = mode == 2 || game.activePlayer == Reversi_GameController.White;
            // With no possible position, or on the computer's turn, the loop only lets frames
            // pass, and the game itself has to move on.
            if (input.allowInput && human && game.possiblePositions.Count > 0)
            {
                app.Click(StoneAt(game, game.possiblePositions[^1]));
                clicks++;
                if (clicks == 5 && !checkedMidGame)
                {
                    checkedMidGame = true;
                    app.RunUntil(() => !Turning(game));   // the turned stones show their new side
                    using var mid = app.Shot($"reversi-{mode}-midgame");
                    CheckStones(app, mid, game);
                }
            }
            else app.Frames(1);
        }
        app.Frames(40);   // the finish panel grows in

        using var done = app.Shot($"reversi-{mode}-result");
        var (white, black) = (Count(game, Reversi_StoneController.WhiteTag), Count(game, Reversi_StoneController.BlackTag));
        // The expected message is worked out from the tags of the stones on the board, not from
        // the scores the game keeps. Equal counts must read as a draw.
        Assert.Equal(white > black ? "white wins" : black > white ? "black wins" : "draw", message.Value);
        Assert.True(checkedMidGame);
        var card = app.Find("GameoverPanel").FindChild("Card")!;
        Assert.True(Colors.Near(app.PixelAt(done, card.WorldPosition + new Vector2(-150, 0)), (255, 255, 255)));
    }

    [WindowFact]
    public void The_computers_move_carries_the_dot_and_turned_stones_are_seen_edge_on()
    {
        using var app = new AppDriver("Reversi", seed: 5, setMode: () => RuntimeInfo.reversiMode = 1);
        var game = app.Component<Reversi_GameController>();
        var input = app.Component<Reversi_InputManager>();
        app.RunUntil(() => input.allowInput);
        // This opening move for White captures the black stone at (4, 3), whose turn is then
        // watched.
        var mine = app.Find(ReversiScenes.StoneName(5, 3));
        var turned = app.Find(ReversiScenes.StoneName(4, 3));
        app.Click(mine);

        // Mid-turn: the stone is narrower than itself and still shows the side it turns from.
        var flip = turned.Require<Reversi_StoneFlip>();
        // The scale range leaves the stone wide enough to cover its centre pixel yet visibly
        // narrowed. Asking for Black as the shown side picks the first half of the turn, before
        // the colour changes.
        app.RunUntil(() => flip.Turning && turned.Scale.X is > 0.3f and < 0.85f && flip.Shown == Reversi_StoneController.Black);
        using (var mid = app.Shot("reversi-turning"))
        {
            Assert.True(flip.Turning);
            // The drawn width shrinks with Scale.X, so the sample taken 3 units beyond this half
            // width must already be felt.
            var halfWidth = ReversiScenes.StoneDiameter / 2 * turned.Scale.X;
            var shown = Colors.Of(flip.Shown);
            Assert.True(Colors.Near(app.PixelAt(mid, turned.WorldPosition), shown), "the turning stone's old side");
            var beside = app.PixelAt(mid, turned.WorldPosition + new Vector2(halfWidth + 3, 0));
            Assert.True(Colors.Near(beside, Felt, 20), $"felt beside the narrowed stone: {beside}");
        }

        // The player's own click also sets the last move, so the black tag is what tells that the
        // computer has answered. The test for >= 0 stands before StoneOf so that no negative cell
        // is looked up.
        app.RunUntil(() => game.activePlayer == Reversi_GameController.White && input.allowInput && game.LastMoveCell >= 0 && game.StoneOf(game.LastMoveCell).Tag == Reversi_StoneController.BlackTag);
        app.RunUntil(() => !Turning(game));
        var theirs = game.StoneOf(game.LastMoveCell);
        using var shot = app.Shot("reversi-last-move");
        var dot = Colors.Of(Reversi_LastMoveMark.Ink);
        Assert.True(Colors.Near(app.PixelAt(shot, theirs.WorldPosition), dot, 30), $"no dot on the computer's stone {theirs.Name}");
        // At 0.35 of the diameter, or 70 percent of the radius, the sample is outside the dot but
        // still on the stone.
        var stoneRim = new Vector2(0, ReversiScenes.StoneDiameter * 0.35f);
        Assert.True(Colors.Near(app.PixelAt(shot, theirs.WorldPosition + stoneRim), Colors.Of(Reversi_StoneController.Black)), "the stone round the dot");
        // The dot left the player's stone for the computer's.
        Assert.True(Colors.Near(app.PixelAt(shot, mine.WorldPosition), Colors.Of(Reversi_StoneController.White)));
    }

    // From the top: the bar's buttons, the title, the subtitle, the clock line, the score cards, the turn marker and
    // the board, each a few units clear of the next, at the default window and at the least one.
    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_header_keeps_its_texts_cards_and_buttons_apart_at_every_window_size(int mode)
    {
        using var app = new AppDriver("Reversi", seed: 5, setMode: () => RuntimeInfo.reversiMode = mode);
        var input = app.Component<Reversi_InputManager>();
        app.RunUntil(() => input.allowInput);
        var (leastWidth, leastHeight) = WindowScaling.Minimum(1f, Theme.SmallestText);
        foreach (var (width, height) in new[] { (540, 960), (leastWidth, leastHeight) })
        {
            Raylib_cs.Raylib.SetWindowSize(width, height);
            // Gives the layout a few frames to follow the new window size before anything is
            // measured.
            app.Frames(6);
            using var shot = app.Shot($"reversi-{mode}-header-{width}x{height}");
            // Four units turned into whole pixels at the current scale, rounded down: a scale of
            // 0.7 gives 2. It is worked out again for each size, after the resize, because the
            // scale depends on the window.
            var least = (int)MathF.Floor(4 * app.Host.Viewport.Scale);
            // Measures the dark pixels really drawn inside the object's box, which may be smaller
            // than the box. A text without ink throws, so a missing one cannot pass as well
            // spaced.
            PixelBox Text(string name) => Ink.Of(shot, Ink.Box(app, app.Find(name)), Ink.Dark) ?? throw new Xunit.Sdk.XunitException($"no ink in {name}");
            // Builds the smallest box round all the named objects by taking the least left and top
            // and the greatest right and bottom.
            PixelBox Union(params string[] names) => names.Select(n => Ink.Box(app, app.Find(n))).Aggregate((a, b) =>
                new PixelBox(Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom)));

            (string, PixelBox)[] stack =
            [
                ("buttons", Union("BackButton", "HintButton", "UndoButton", "RedoButton", "RestartButton", "SettingsButton")),
                ("title", Text("Title")), ("subtitle", Text("Subtitle")), ("clock", Text("Clock")),
                ("score cards", Union("WhiteScoreCard", "BlackScoreCard")), ("turn marker", Ink.Box(app, app.Find("TurnMarker"))),
                ("board", Ink.Box(app, app.Find("BoardFrame"))),
            ];
            // The stack is listed from top to bottom, so comparing each entry with the next covers
            // every neighbouring pair.
            for (var i = 0; i + 1 < stack.Length; i++)
            {
                var (upper, lower) = (stack[i], stack[i + 1]);
                var gap = upper.Item2.GapDown(lower.Item2);
                Assert.True(gap >= least, $"{width} × {height}: {upper.Item1} {upper.Item2} and {lower.Item1} {lower.Item2} are {gap} px apart, under {least}");
            }
            // Each card's count keeps clear of its edges.
            foreach (var card in new[] { "WhiteScoreCard", "BlackScoreCard" })
            {
                var box = Ink.Box(app, app.Find(card));
                // The left third of the card is left out so that dark pixels there are not taken
                // for the count. A card from 30 to 120 is searched from 60 on. If no ink is found,
                // Value throws and the test fails.
                var text = Ink.Of(shot, box with { Left = box.Left + (box.Right - box.Left) / 3 }, Ink.Dark)!.Value;
                Assert.True(Math.Min(text.Top - box.Top, box.Bottom - text.Bottom) >= least, $"{width} × {height}: {card}'s text {text} in {box}");
            }
        }
    }

    // The picture over the message follows the result from the player's side: only a win is gold.
    [WindowTheory]
    [InlineData(40, 24, "trophy")]
    [InlineData(24, 40, "flag")]
    [InlineData(32, 32, "balance")]
    public void The_finish_picture_follows_the_players_result_and_the_board_line_says_it(int white, int black, string picture)
    {
        using var app = new AppDriver("Reversi", seed: 5, setMode: () => RuntimeInfo.reversiMode = 1);
        var game = app.Component<Reversi_GameController>();
        app.RunUntil(() => app.Component<Reversi_InputManager>().allowInput);
        var board = new ReversiBoard();
        // Fills the board from cell 0, White first. Each data row adds up to 64, so no cell stays
        // empty.
        for (var cell = 0; cell < white + black; cell++) board[cell] = cell < white ? ReversiBoard.White : ReversiBoard.Black;
        game.ShowBoard(board);
        (game.activePlayer, game.turnCounter) = (Reversi_GameController.Black, 59);
        // On a full board neither colour has a move, so this call must lead to the result. The
        // board, the active player and the turn counter have to be set before it.
        game.NextTurn();
        app.Frames(40);   // the finish panel grows in

        var card = app.Find("GameoverPanel").FindChild("Card")!;
        // Mode 1 makes White the player, so a higher white score counts as won. The picture is
        // looked up by the name PictureFor gives for that result.
        var shown = card.FindChild(FinishHandOff.PictureFor(game.whiteScore > game.blackScore ? GameResult.Won
            : game.whiteScore < game.blackScore ? GameResult.Lost : GameResult.Drawn, versusComputer: true))!;
        using (var shot = app.Shot($"reversi-finish-{picture}"))
        {
            if (picture == "flag") Ui.ReadmeScreenshots.Keep(shot, "reversi-loss");
            var area = Ink.Box(app, shown);
            // A colour counts as drawn only if the box round its pixels covers more than one pixel
            // row of the area. In an area 60 wide, a box of 10 by 5 fails and one of 10 by 7
            // passes. No matching pixel gives null and so false.
            bool Drawn(Rgba colour) => Ink.Of(shot, area, p => Colors.Near(p, Colors.Of(colour), 24)) is { } box
                && (box.Right - box.Left) * (box.Bottom - box.Top) > area.Right - area.Left;
            var ownColour = Drawn(shown.Require<Image>().PictureTint);
            // Works both ways: the trophy must show gold, and the flag and the balance must not.
            Assert.Equal(picture == "trophy", Drawn(new Rgba(250, 190, 40)));
            Assert.True(ownColour, $"the {picture} is not drawn in its own colour");
            Assert.NotNull(Ink.Of(shot, Ink.Box(app, card.FindChild(FinishHandOff.ResultLine)!), Ink.Dark));
        }

        app.Click("ViewBoardButton");
        var line = app.Find("Hint");
        using var aside = app.Shot($"reversi-finish-{picture}-board");
        // With the panel put aside, the hint line must repeat the card's result line, followed by
        // more text after " in ".
        Assert.StartsWith(card.FindChild(FinishHandOff.ResultLine)!.Require<Text>().Value + " in ", line.Require<Text>().Value);
        Assert.NotNull(Ink.Of(aside, Ink.Box(app, line), Ink.Dark));
    }

    // The cursor on the cell of the last move, beside Black's move dots: a square frame round the cell, a dot inside the
    // stone, and discs with a light edge, each its own grey where it stands.
    [WindowFact]
    public void The_cursor_the_last_move_and_the_move_dots_are_told_apart_in_greyscale()
    {
        // Mode 2 leaves Black's turn to clicks, so White's stone stays the last move while Black's
        // move dots are on show.
        using var app = new AppDriver("Reversi", seed: 5, setMode: () => RuntimeInfo.reversiMode = 2);
        var game = app.Component<Reversi_GameController>();
        var input = app.Component<Reversi_InputManager>();
        app.RunUntil(() => input.allowInput);
        var placed = StoneAt(game, game.possiblePositions[0]);
        app.Click(placed);
        app.RunUntil(() => input.allowInput && game.activePlayer == Reversi_GameController.Black && !Turning(game));
        app.Key(Key.Right);   // the first key shows the cursor where the click left it
        app.Frames(2);
        // Makes sure the clicked stone is the last move, since the samples below expect the dot
        // and the cursor on the same cell.
        Assert.Equal(placed.Position, game.StoneOf(game.LastMoveCell).Position);

        using var shot = app.Shot("reversi-marks");
        Ui.ReadmeScreenshots.Keep(shot, "reversi-marks");
        // Offsets are in world units from the object's centre, with positive dy pointing up.
        double Grey(SceneObject at, float dx, float dy) => Colors.Lightness(app.PixelAt(shot, at.WorldPosition + new Vector2(dx, dy)));
        var felt = Colors.Lightness(Felt);
        var (dot, frame) = (Colors.Lightness(Colors.Of(Reversi_LastMoveMark.Ink)), Colors.Lightness(Colors.Of(Theme.FocusRing)));

        // The last move: a dot at the stone's centre, the white stone round it.
        Assert.InRange(Grey(placed, 0, 0), dot - 25, dot + 25);
        Assert.True(Grey(placed, 0, ReversiScenes.StoneDiameter * 0.35f) > 240, "the stone round the dot");
        // The cursor: a square round the cell, seen near a corner where a ring round the stone would not reach.
        var band = ReversiScenes.CursorFrameSide / 2 + 2.5f;
        // One point on each side of the square, 6 units short of a corner. With a band of 40 such
        // a point lies about 52 from the centre, beyond a circle of radius 40.
        foreach (var (dx, dy) in new[] { (band - 6, band), (-band, band - 6), (band - 6, -band), (band, -(band - 6)) })
            Assert.InRange(Grey(placed, dx, dy), frame - 25, frame + 25);
        Assert.True(Math.Abs(dot - frame) >= 40, $"the last move's dot ({dot:0}) and the cursor ({frame:0}) share a grey");

        // Black's move dots: dark at the centre, a light edge, the felt beyond.
        var landings = game.possiblePositions.Select(p => StoneAt(game, p)).Distinct().ToArray();
        // An empty list would let the loop below pass without checking a single dot.
        Assert.NotEmpty(landings);
        foreach (var landing in landings)
        {
            Assert.True(Grey(landing, 0, 0) < 60, $"{landing.Name}: centre {Grey(landing, 0, 0):0}");
            // A quarter of the summed diameters is the mean of the two radii, the middle of the
            // light edge: diameters of 12 and 16 give 28 / 4 = 7, between 6 and 8.
            Assert.True(Grey(landing, 0, (ReversiScenes.DotDiameter + ReversiScenes.DotEdgeDiameter) / 4) > 180, $"{landing.Name}: edge");
            Assert.InRange(Grey(landing, 0, 12), felt - 15, felt + 15);
        }
    }

    /// <summary>
    /// Looks at the stones of the whole board, so a single one still in motion keeps a wait going.
    /// </summary>
    private static bool Turning(Reversi_GameController game) => game.allStones.Any(s => s.Require<Reversi_StoneFlip>().Turning);

    /// <summary>Every stone shows its colour beside its centre (where the last move's dot sits); an empty cell shows the felt there.</summary>
    private static void CheckStones(AppDriver app, Screenshot shot, Reversi_GameController game)
    {
        // The list also holds the objects of empty cells, whose tag is neither colour and which
        // must therefore show felt.
        foreach (var stone in game.allStones)
        {
            var expected = stone.Tag switch
            {
                Reversi_StoneController.WhiteTag => Colors.Of(Reversi_StoneController.White),
                Reversi_StoneController.BlackTag => Colors.Of(Reversi_StoneController.Black),
                _ => Felt,
            };
            var pixel = app.PixelAt(shot, stone.WorldPosition + new Vector2(0, 12));
            Assert.True(Colors.Near(pixel, expected), $"{stone.Name} ({stone.Tag}) drawn as {pixel}");
        }
    }

    /// <summary>
    /// Positions are compared exactly and Single throws on none or several, so pass only positions
    /// that come from the game itself.
    /// </summary>
    private static SceneObject StoneAt(Reversi_GameController game, Vector2 position) =>
        game.allStones.Single(s => s.Position == position);

    /// <summary>
    /// Empty cells carry neither colour's tag and so are left out of both counts.
    /// </summary>
    private static int Count(Reversi_GameController game, string tag) => game.allStones.Count(s => s.Tag == tag);
}
