/*
 * Holds the game back ends to one shared contract and adds checks specific to Reversi. The theory
 * picks a back end by name and passes it to Check, which is generic over state and move types and
 * works through IGameRules. Check compares boards by their text: it proves that the seed decides
 * the board, that the text parses back, and that each accepted move can be undone. The Reversi
 * tests lay out small positions to check results, passes and the computer opponents.
 */
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Reversi;
using Sixfold.Games.Takuzu;
using Sixfold.Tests.Games.Reversi;

namespace Sixfold.Tests.Games;

/// <summary>What the session relies on from every game's back end, checked on each of them alike.</summary>
public class BackendTests
{
    /// <summary>
    /// A name added here also needs a case in the switch below, because its default branch runs
    /// Nurikabe.
    /// </summary>
    public static TheoryData<string> Games => new(["lightsout", "reversi", "numberpuzzle", "takuzu", "kakurasu", "nurikabe"]);

    [Theory]
    [MemberData(nameof(Games))]
    public void A_seeded_board_comes_out_the_same_reads_back_from_its_text_and_a_move_is_taken_back_by_its_inverse(string game)
    {
        switch (game)
        {
            // The number of presses is the board size squared, one for each cell: 5 × 5 gives 25.
            case "lightsout": Check(LightsoutBackend.Instance, new BoardParameters(5, Seed: 11), Presses(25)); break;
            case "reversi": Check(ReversiBackend.Instance, new BoardParameters(8, Seed: 11), Presses(64)); break;
            case "numberpuzzle":
                // This game takes slide inputs, numbered 1 to 4 here, instead of cell presses.
                Check(NumberpuzzleBackend.Instance, new BoardParameters(4, Seed: 11), Enumerable.Range(1, 4).Select(BoardInput.Slide));
                break;
            case "takuzu": Check(TakuzuBackend.Instance, new BoardParameters(8, Seed: 11), Presses(64)); break;
            case "kakurasu": Check(KakurasuBackend.Instance, new BoardParameters(7, Seed: 11), Presses(49)); break;
            default: Check(NurikabeBackend.Instance, new BoardParameters(9, Seed: 11), Presses(81)); break;
        }
    }

    private static IEnumerable<BoardInput> Presses(int cells) => Enumerable.Range(0, cells).Select(BoardInput.Press);

    /// <summary>
    /// Inputs are tried one by one from the same starting board, as each accepted move is undone
    /// before the next.
    /// </summary>
    private static void Check<TState, TMove>(IGameRules<TState, TMove> rules, BoardParameters parameters, IEnumerable<BoardInput> inputs)
        where TState : class
    {
        // The fallback sources are seeded 1, 2 and 3 in the three calls while the board seed stays
        // 11, so equal texts show that the board seed alone matters.
        var board = rules.NewBoard(parameters, parameters.Random(new SystemRandomSource(1)));
        var text = rules.ToText(board);
        Assert.Equal(text, rules.ToText(rules.NewBoard(parameters, parameters.Random(new SystemRandomSource(2)))));   // the seed decides
        Assert.Equal(text, ((IGameRules)rules).NewBoardText(parameters, parameters.Random(new SystemRandomSource(3))));
        Assert.True(rules.TryParse(text, parameters, out var read));
        Assert.Equal(text, rules.ToText(read));
        Assert.True(((IGameRules)rules).IsBoard(text, parameters));
        // One stray character at the end must make the whole text invalid.
        Assert.False(rules.TryParse(text + "x", parameters, out _));
        Assert.Equal(GameStatus.Playing, rules.Status(board));

        var moves = 0;
        foreach (var input in inputs)
        {
            // Inputs that mean nothing on this board are skipped, which is why the moves are
            // counted.
            if (!rules.TryInterpret(board, input, out var move)) continue;
            // Apply changes the board in place and returns the move that undoes it, so the copy is
            // taken first to show that it shares no state with the board.
            var copy = rules.Copy(board);
            var inverse = rules.Apply(board, move);
            Assert.NotEqual(text, rules.ToText(board));
            Assert.Equal(text, rules.ToText(copy));   // a copy goes its own way
            Assert.True(rules.TryParseMove(rules.MoveText(move), out var again));
            // TMove has no constraint that promises equality, so the parsed move is compared
            // through its text.
            Assert.Equal(rules.MoveText(move), rules.MoveText(again));
            Assert.DoesNotContain(' ', rules.MoveText(move));
            rules.Apply(board, inverse);
            Assert.Equal(text, rules.ToText(board));
            moves++;
        }
        // Without this, a back end that refused every input would pass with the loop checking
        // nothing.
        Assert.True(moves > 0, "no input made a move on a new board");
    }

    [Fact]
    public void Reversi_is_won_lost_or_drawn_from_whites_side_once_neither_can_move_and_scores_white_first()
    {
        var rules = ReversiBackend.Instance;
        // The first list holds White's discs and the second Black's. Three against one, too far
        // apart for any capture, ends the game as a win with the score (3, 1).
        var board = ReversiRules.Lay(Cells.Parse("00 10 20"), Cells.Parse("77"));
        Assert.Equal(GameStatus.Won, rules.Status(board));
        Assert.Equal((3, 1), rules.Score(board));
        Assert.Equal(GameStatus.Lost, rules.Status(ReversiRules.Lay(Cells.Parse("00"), Cells.Parse("77 76"))));
        Assert.Equal(GameStatus.Drawn, rules.Status(ReversiRules.Lay(Cells.Parse("00"), Cells.Parse("77"))));
        Assert.Equal(GameStatus.Playing, rules.Status(ReversiBoard.Opening()));
    }

    [Fact]
    public void A_kept_reversi_board_left_during_a_pass_is_reached_from_its_moves_by_the_pass()
    {
        var rules = ReversiBackend.Instance;
        var replayed = ReversiBoard.Opening();
        var kept = replayed.Clone();
        kept.Pass();
        // Nothing else here passes on the replayed board, so Reaches itself has to bring it level
        // with the kept one, as the next line checks.
        Assert.True(rules.Reaches(replayed, kept));
        Assert.True(replayed.SameAs(kept));
        Assert.False(rules.Reaches(ReversiBoard.Opening(), ReversiRules.Lay(Cells.Parse("00"), Cells.Parse("77"))));
    }

    [Fact]
    public void The_greedy_and_searching_computers_play_only_legal_black_moves_or_none()
    {
        var board = ReversiBoard.Opening();
        board.Pass();   // Black to move
        // The easy computer gets Black's cells through a delegate that reads the captured board
        // when called, so it must be given that same board in TryChoose.
        foreach (var computer in new[] { ReversiOpponents.Easy(() => board.CellsOf(ReversiBoard.Black)), ReversiOpponents.Hard(depth: 2) })
        {
            Assert.True(computer.TryChoose(board, CancellationToken.None, out var move));
            Assert.True(board.IsLegal(move.Cell, ReversiBoard.Black));
            // Two lone discs in opposite corners leave Black nothing to capture, so the computer
            // must report that it has no move.
            Assert.False(computer.TryChoose(ReversiRules.Lay(Cells.Parse("00"), Cells.Parse("77")), CancellationToken.None, out _));
        }
    }
}
