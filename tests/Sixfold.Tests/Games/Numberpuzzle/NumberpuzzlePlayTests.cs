/*
 * Plays the number puzzle in a hosted scene through swipes, touches and arrow keys, and checks the
 * scramble, the finish and the timing of slides. The gate, allowSwipe, links these: it is closed
 * during the scramble, closes again for each slide and its solved test, and stays closed once the
 * puzzle is solved. Most tests open a scene with a fixed seed and wait for the gate, while those
 * needing an exact layout use scripted draws or a fixture whose recorded scramble is played
 * backwards. Destinations tell at once whether a slide has begun; Positions are compared after the
 * tiles have come to rest.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Numberpuzzle;

namespace Sixfold.Tests.Games.Numberpuzzle;

[Collection(RuntimeInfoCollection.Name)]
public class NumberpuzzlePlayTests
{
    private static TestHost OpenPlaying(int mode, int seed = 1)
    {
        // The seed fixes the scramble, so a test meets the same layout on each run.
        var host = PuzzleDriver.Open(mode, seed);
        host.RunUntil(() => host.Input().allowSwipe, 5);
        return host;
    }

    private static bool Finished(TestHost host) => host.Analytics.Completes.Any();

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void Scene_start_sends_level_start_and_scrambles_fifty_slides_behind_a_closed_gate(int mode, int seed)
    {
        var host = PuzzleDriver.Open(mode, seed);
        var game = host.Game();
        // The start event is expected straight after opening, before the scramble has been run,
        // and nothing else with it.
        Assert.Equal(new[] { ("start", $"Number Puzzle {mode}") }, host.Analytics.Events);
        Assert.Equal(PuzzleDriver.Pitch(mode), game.tileSize);
        // One cell is the gap, which leaves 8 tiles in mode 1 and 15 in mode 2.
        Assert.Equal(PuzzleDriver.Size(mode) * PuzzleDriver.Size(mode) - 1, game.tiles.Length);
        Assert.All(game.tiles, t => Assert.Equal(PuzzleDriver.Pitch(mode), t.Require<Numberpuzzle_TileController>().tileSize));

        var start = host.Time;
        var slides = host.RecordScramble();
        Assert.Equal(Numberpuzzle_GameController.ScrambleMoves, slides.Count);
        // Fifty slides within these limits come to between 0.051 and 0.055 seconds each.
        Assert.InRange(host.Time - start, 2.55, 2.75);
        Assert.False(game.initializing);
        Assert.Empty(host.Analytics.Completes);
    }

    [Fact]
    public void A_scramble_through_the_solved_layout_starts_no_test_and_the_undo_finishes_once()
    {
        // Twelve laps of the gap round the bottom-right 2 × 2 block (four laps of three bring every tile back),
        // then down and right: the scramble passes the solved layout four times.
        var lap = new[] { 2, 3, 1, 4 };
        // Twelve laps of four draws plus two make 50, the length of a scramble. The draws 2, 3, 1,
        // 4 mean down, right, up, left and carry the gap through cells 5, 4, 7 and back to 8.
        var draws = Enumerable.Repeat(lap, 12).SelectMany(d => d).Concat([2, 3]).ToArray();
        var host = PuzzleDriver.Open(1, random: new ScriptedRandom(draws));
        var input = host.Input();
        var start = host.Positions();

        host.RunUntil(() =>
        {
            // The check sits inside the condition so that it is repeated while the scramble runs;
            // a gate that opened briefly at a solved layout would be missed by a check at the end.
            Assert.False(input.allowSwipe && host.Game().initializing);
            return !host.Game().initializing;
        }, 5);
        Assert.True(input.allowSwipe);
        Assert.Empty(host.Analytics.Completes);
        // A scale of 0 keeps the finish panel out of sight.
        Assert.Equal(0, host.Object("GameoverPanel").Scale.X);

        // The scramble ended with down and right, leaving the gap in cell 4. Left takes it to cell
        // 5, one slide short, so the gate reopens; up takes it to cell 8 and solves the board.
        host.Play(SlideDirection.Left);
        Assert.True(input.allowSwipe);
        host.Play(SlideDirection.Up);
        Assert.Equal(start, host.Positions());
        Assert.False(input.allowSwipe);
        // Comparing the whole event list also shows that passing through the solved layout during
        // the scramble sent no extra event.
        Assert.Equal(new[] { ("start", "Number Puzzle 1"), ("complete", "Number Puzzle 1") }, host.Analytics.Events);
        Assert.Equal("Solved!", host.Object("GameoverPanel").GetComponentInChildren<Text>(true)!.Value);

        // Nothing moves any more, by swipe or key.
        host.SwipeNow(SlideDirection.Down);
        host.Key(Key.Right);
        host.Run(0.3);
        Assert.Equal(start, host.Positions());
        Assert.False(input.allowSwipe);
        Assert.Single(host.Analytics.Completes);
    }

    /// <summary>
    /// In the mixed layout each tile stands on one of its two targets, so a test that looked at
    /// tiles one by one would wrongly call it solved.
    /// </summary>
    public static TheoryData<int, string, bool> Layouts => new()
    {
        { 1, "target2", true },
        { 2, "target2", true },
        { 2, "target1", true },
        { 1, "mixed", false },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Sliding_back_to_a_layout_finishes_only_when_it_is_wholly_one_target(int mode, string layout, bool solved)
    {
        int size = PuzzleDriver.Size(mode);
        float pitch = PuzzleDriver.Pitch(mode);
        Func<int, Vector2> place = layout switch
        {
            "target1" => n => TargetLayouts.Target1(size, pitch, n),
            "target2" => n => TargetLayouts.Target2(size, pitch, n),
            // Tiles 2 and 8 on their second targets (cells 7 and 1), the rest on their first.
            _ => n => n is 2 or 8 ? TargetLayouts.Target2(size, pitch, n) : TargetLayouts.Target1(size, pitch, n),
        };
        // The second layout has its gap top left, in cell 0. The mixed one keeps the starting gap,
        // since tiles 2 and 8 merely trade cells.
        Vector2 gap = layout == "target2" ? BoardGeometry.CellCentre(size, pitch, 0) : TargetLayouts.StartGap(size, pitch);
        var host = PuzzleDriver.OpenFixture(mode, place, gap, seed: 5);
        var start = host.Positions();

        // Playing the scramble backwards brings the tiles to the laid-out layout by a player's
        // slide, so the solved test runs on it; laying the tiles out alone would not exercise
        // that.
        host.Undo(host.RecordScramble());

        Assert.Equal(start, host.Positions());
        Assert.Equal(solved, Finished(host));
        // After an unsolved slide the gate reopens for the next move; after the solving one it
        // stays shut.
        Assert.Equal(!solved, host.Input().allowSwipe);
    }

    [Theory]
    // Mode 1, gap bottom right: up and left find nothing.
    [InlineData(1, 117.5f, -117.5f, SlideDirection.Up, null, null)]
    [InlineData(1, 117.5f, -117.5f, SlideDirection.Left, null, null)]
    [InlineData(1, 117.5f, -117.5f, SlideDirection.Down, 117.5f, 0f)]
    [InlineData(1, 117.5f, -117.5f, SlideDirection.Right, 0f, -117.5f)]
    // Mode 2, gap top left: down and right find nothing.
    [InlineData(2, -131.25f, 131.25f, SlideDirection.Down, null, null)]
    [InlineData(2, -131.25f, 131.25f, SlideDirection.Right, null, null)]
    [InlineData(2, -131.25f, 131.25f, SlideDirection.Up, -131.25f, 43.75f)]
    [InlineData(2, -131.25f, 131.25f, SlideDirection.Left, -43.75f, 131.25f)]
    public void A_player_slide_moves_the_tile_beside_the_gap_or_nothing_at_an_edge(
        int mode, float gapX, float gapY, SlideDirection direction, float? fromX, float? fromY)
    {
        int size = PuzzleDriver.Size(mode);
        float pitch = PuzzleDriver.Pitch(mode);
        var gap = new Vector2(gapX, gapY);
        // Every other cell holds a tile, in an order that is neither target, so the undo does not finish.
        var cells = Enumerable.Range(0, size * size).Select(i => BoardGeometry.CellCentre(size, pitch, i)).Where(c => c != gap).ToArray();
        // The remainder shifts the tiles by one place: with eight free cells tile 1 takes the
        // second and tile 8 wraps round to the first.
        var host = PuzzleDriver.OpenFixture(mode, n => cells[n % cells.Length], gap);
        var slides = host.RecordScramble();
        // Undoing the scramble returns the gap to the cell under test with the gate open, ready
        // for a player's slide.
        host.Undo(slides);
        var before = host.Positions();
        Assert.Equal(gap, host.Game().emptyTilePos);

        host.SwipeNow(direction);

        if (fromX is null)
        {
            // Destinations are compared because a tile that had just begun to slide would still be
            // near its old position.
            Assert.Equal(before, host.Destinations());
            Assert.Equal(gap, host.Game().emptyTilePos);
            Assert.True(host.Input().allowSwipe);   // no test was started
            return;
        }
        var from = new Vector2(fromX.Value, fromY!.Value);
        // The gap takes over the tile's old cell as soon as the slide starts, before the tile has
        // arrived.
        Assert.Equal(from, host.Game().emptyTilePos);
        Assert.False(host.Input().allowSwipe);
        host.Run(0.15);
        var after = host.Positions();
        // The tile that stood beside the gap must now fill it, and the others must not have moved.
        for (var i = 0; i < before.Length; i++)
            Assert.Equal(before[i] == from ? gap : before[i], after[i]);
    }

    [Fact]
    public void A_swipe_in_the_tenth_of_a_second_after_a_move_is_ignored()
    {
        var host = OpenPlaying(2, seed: 8);
        var game = host.Game();
        // A tile is below the gap unless the gap is in the bottom row; then one is above it.
        var first = game.emptyTilePos.Y > -131 ? SlideDirection.Up : SlideDirection.Down;
        var back = first.Opposite();
        host.Key(first == SlideDirection.Up ? Key.Up : Key.Down);
        host.Key(back == SlideDirection.Up ? Key.Up : Key.Down);   // the next frame: the gate is already closed
        host.Step();
        var gap = game.emptyTilePos;
        host.Step();
        // The gap would be back in its first cell if the second key had been taken; it still
        // stands where the first slide left it.
        Assert.Equal(gap, game.emptyTilePos);
        Assert.False(host.Input().allowSwipe);

        host.Step();
        host.SwipeNow(back);   // ends five frames, 0.083 s, after the move
        Assert.Equal(gap, game.emptyTilePos);
        Assert.False(host.Input().allowSwipe);

        // With the 0.083 seconds already gone this makes about 0.133, past the tenth of a second
        // for which the gate is held.
        host.Run(0.05);
        Assert.True(host.Input().allowSwipe);
        // The same swipe now works, which shows that the closed gate was what stopped it before.
        host.SwipeNow(back);
        Assert.NotEqual(gap, game.emptyTilePos);
    }

    [Fact]
    public void A_swipe_begun_behind_the_closed_gate_moves_nothing_when_it_ends_after_it_opens()
    {
        var host = OpenPlaying(1, seed: 14);
        var game = host.Game();
        var centre = host.Host.Viewport.CanvasToScreen(NumberpuzzleScenes.BoardCentre);
        // Y above 0 is the top row of the 3 x 3, which has a tile below the gap to slide up. In
        // the middle and bottom rows there is one above to slide down.
        var first = game.emptyTilePos.Y > 0 ? SlideDirection.Up : SlideDirection.Down;
        host.SwipeNow(first);
        var gap = game.emptyTilePos;

        // Begun while the solved test holds the gate closed, ended once it has reopened: a diagonal of its own,
        // but measured from the earlier swipe's start it would read as the slide back.
        var end = centre + 200 * PuzzleDriver.Unit(first.Opposite());
        // The touch covers 200 both across and up, so neither direction prevails. Its end lies
        // straight out from the board's centre, in the direction that would undo the first slide.
        host.Touch(TouchPhase.Began, end - new Vector2(200, 200));
        host.Frames(1);
        host.RunUntil(() => host.Input().allowSwipe, 1);
        host.Touch(TouchPhase.Ended, end);
        host.Frames(2);
        Assert.Equal(gap, game.emptyTilePos);
        Assert.True(host.Input().allowSwipe);
    }

    [Fact]
    public void A_swipe_that_moves_a_tile_again_slides_right_after_the_gate_reopens()
    {
        // Each slide and its reverse: the same tile goes and comes back, so it must have been exactly home in between.
        var host = OpenPlaying(1, seed: 3);
        var before = host.Positions();
        var game = host.Game();
        var gap = game.emptyTilePos;
        // Directions that meet an edge are skipped, but at least two find a tile wherever the gap
        // stands, so the test can't pass without moving anything.
        foreach (var direction in new[] { SlideDirection.Up, SlideDirection.Down, SlideDirection.Right, SlideDirection.Left })
        {
            var moved = game.emptyTilePos;
            host.SwipeNow(direction);
            if (game.emptyTilePos == moved) continue;   // at an edge
            host.RunUntil(() => host.Input().allowSwipe, 1);
            host.SwipeNow(direction.Opposite());
            // The reverse slide must find the tile exactly one pitch from the gap; a small error
            // left by the first slide would show up here or in the final comparison.
            Assert.Equal(moved, game.emptyTilePos);
            host.RunUntil(() => host.Input().allowSwipe, 1);
        }
        Assert.Equal(gap, game.emptyTilePos);
        Assert.Equal(before, host.Positions());
    }

    /// <summary>
    /// Each entry is one frame's touch: its phase, position and number of fingers. The two-finger
    /// and cancelled paths run 200 straight to the right, so the finger count or the cancel is what
    /// sets them apart from a swipe.
    /// </summary>
    public static TheoryData<string, (TouchPhase Phase, float X, float Y, int Count)[]> Touches => new()
    {
        // A tap on a tile is a click, which may slide it (see NumberpuzzleClickTests); beside the board it is nothing.
        { "tap beside the board", [(TouchPhase.Began, 20, 300, 1), (TouchPhase.Ended, 20, 300, 1)] },
        { "diagonal", [(TouchPhase.Began, 200, 300, 1), (TouchPhase.Ended, 300, 400, 1)] },
        { "two fingers", [(TouchPhase.Began, 200, 300, 2), (TouchPhase.Moved, 300, 300, 2), (TouchPhase.Ended, 400, 300, 2)] },
        { "second finger joins, one lifts", [(TouchPhase.Began, 200, 300, 1), (TouchPhase.Moved, 300, 300, 2),
            (TouchPhase.Ended, 400, 300, 2), (TouchPhase.Stationary, 400, 300, 1)] },
        { "cancelled", [(TouchPhase.Began, 200, 300, 1), (TouchPhase.Canceled, 400, 300, 1)] },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void Touches_that_are_not_a_one_finger_swipe_move_nothing(string name, (TouchPhase Phase, float X, float Y, int Count)[] frames)
    {
        var host = OpenPlaying(1, seed: 6);
        // Destinations reveal a slide that has been started but has not yet moved its tile.
        var before = host.Destinations();
        foreach (var f in frames) host.Touch(f.Phase, new Vector2(f.X, f.Y), f.Count);
        // One frame for each touch and one more, so the last touch has been handled before the
        // check.
        host.Frames(frames.Length + 1);
        // The name of the case is the failure message, as the touch data alone would be hard to
        // recognise.
        Assert.True(before.SequenceEqual(host.Destinations()), name);
        Assert.True(host.Input().allowSwipe, name);
    }

    [Theory]
    [InlineData(SlideDirection.Up, Key.Up)]
    [InlineData(SlideDirection.Down, Key.Down)]
    [InlineData(SlideDirection.Right, Key.Right)]
    [InlineData(SlideDirection.Left, Key.Left)]
    public void An_arrow_key_makes_the_move_of_the_swipe_in_its_direction(SlideDirection direction, Key key)
    {
        // Step the gap off the bottom-right corner first so that every direction has a tile to move.
        var swiped = OpenPlaying(2, seed: 12);
        // Both hosts get the same seed and so the same scramble; any later difference comes from
        // the way the move was entered.
        var keyed = OpenPlaying(2, seed: 12);
        foreach (var host in new[] { swiped, keyed })
        {
            var gap = host.Game().emptyTilePos;
            // The coordinates in mode 2 are ±43.75 and ±131.25, never 0, and these two slides move
            // the gap towards the middle on each axis. From X 131.25 it goes to 43.75, and from
            // 43.75 to -43.75, so it ends in an inner cell with four neighbours.
            host.Play(gap.X > 0 ? SlideDirection.Right : SlideDirection.Left);
            host.Play(gap.Y > 0 ? SlideDirection.Up : SlideDirection.Down);
        }
        var gapBefore = keyed.Game().emptyTilePos;

        swiped.Play(direction);
        keyed.Key(key);
        keyed.Frames(3);
        keyed.Run(0.15);

        // Without this check the test would also pass if neither the key nor the swipe had moved a
        // tile.
        Assert.NotEqual(gapBefore, keyed.Game().emptyTilePos);
        Assert.Equal(swiped.Game().emptyTilePos, keyed.Game().emptyTilePos);
        Assert.Equal(swiped.Positions(), keyed.Positions());
        Assert.True(keyed.Input().allowSwipe);
    }

    [Fact]
    public void A_player_slide_is_halfway_after_half_its_time_and_ends_exactly_on_its_cell()
    {
        var host = OpenPlaying(2, seed: 21);
        var game = host.Game();
        var gap = game.emptyTilePos;
        // The gap always has a tile above or below it, so if down is not possible, up is.
        var direction = game.Board.CanSlide(SlideDirection.Down) ? SlideDirection.Down : SlideDirection.Up;
        // The tile is found by exact position, which holds because the scramble leaves the tiles
        // precisely on their cells.
        var tile = game.tiles.Single(t => t.Position == BoardGeometry.TileSought(gap, direction, game.tileSize));
        var from = tile.Position;

        host.Key(direction == SlideDirection.Down ? Key.Down : Key.Up);
        host.Step();
        // The key is taken in this frame, but the tile starts to move in the next one.
        Assert.Equal(from, tile.Position);
        host.Frames(3);
        var halfway = (from + gap) / 2;
        // Six frames of a sixtieth make up the slide's tenth of a second, so three bring it
        // halfway. The midpoint is interpolated and gets a small tolerance; the end must match
        // exactly.
        Assert.InRange(Vector2.Distance(halfway, tile.Position), 0, 0.01f);
        host.Frames(3);
        Assert.Equal(gap, tile.Position);
        // Half a second more shows that the tile neither overshoots nor drifts once it has
        // arrived.
        host.Frames(30);
        Assert.Equal(gap, tile.Position);
    }
}
