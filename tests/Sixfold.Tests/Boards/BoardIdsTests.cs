/*
 * Tests the step from an id's text to a board that a game really offers, and back again. TryRead
 * must find the game, the side and the grade, or refuse with a reason. The main theory is fed by
 * Offered, which asks BoardIds itself for the kinds, sides and grades, so a newly offered board is
 * tested without adding a row. The last test checks that the daily board depends on the game, the
 * side and the date.
 */
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.Tests.Boards;

public class BoardIdsTests
{
    private static readonly GameTable Games = SixfoldGames.Table;

    /// <summary>Every kind, side and grade each game offers, with one seed.</summary>
    public static TheoryData<string, int, string> Offered()
    {
        var data = new TheoryData<string, int, string>();
        foreach (var game in Games.All)
            foreach (var kind in BoardIds.Kinds(game))
                foreach (var size in BoardIds.Sizes(game, kind))
                {
                    // A classic board has the word classic where other boards have their
                    // difficulty, so it is added here and not taken from the grades.
                    if (kind == BoardKind.Classic) data.Add(game.Key, size, GameId.Classic);
                    foreach (var grade in BoardIds.Grades(game, kind, size)) data.Add(game.Key, size, grade.ToString().ToLowerInvariant());
                }
        return data;
    }

    [Theory]
    [MemberData(nameof(Offered))]
    public void Every_offered_board_has_an_id_that_reads_back_to_it_and_deals_the_same_board_each_time(string key, int size, string grade)
    {
        var id = new GameId(key.ToLowerInvariant(), size, grade, 0x2F00D1);
        // The id is read in capitals but must equal the lower-case one below, so reading has to
        // ignore case and IdOf has to write lower case.
        Assert.True(BoardIds.TryRead(Games, id.ToString().ToUpperInvariant(), out var game, out var board, out var reason), reason);
        Assert.Equal(key, game.Key);
        Assert.Equal(id, BoardIds.IdOf(game, board));
        var text = game.Boards!.Print(board);
        // The empty with makes an equal but separate object, so the second print cannot match
        // merely because the same instance was passed.
        Assert.Equal(text, game.Boards.Print(board with { }));
        // One line per row, one blank between cells (Kakurasu's goal lines come first).
        var rows = text.Split('\n').Where(l => !l.StartsWith("rows:") && !l.StartsWith("cols:")).ToArray();
        Assert.Equal(size, rows.Length);
        Assert.All(rows, row => Assert.Equal(size, row.Split(' ').Length));
        // Two different boards out of three seeds are enough, since small sides have few boards
        // and two seeds may deal the same one.
        var others = new[] { 1u, 2u, 3u }.Select(seed => game.Boards.Print(board with { Seed = seed })).Distinct().Count();
        Assert.True(others >= 2, "three seeds dealt one board");
    }

    /// <summary>
    /// Most rows are well formed and fail only against what the game offers. A grade such as easy
    /// asks for a unique board, so Number Puzzle at side 3 is refused for having no unique boards,
    /// while Kakurasu at side 4 is refused for the grade hard.
    /// </summary>
    [Theory]
    [InlineData("reversi-8-classic-000000", "Reversi has no board ids")]
    [InlineData("chess-8-classic-000000", "no game called \"chess\"")]
    [InlineData("takuzu-5-easy-000000", "no boards of 5 × 5")]
    [InlineData("takuzu-4-classic-000000x", "not a seed")]
    [InlineData("kakurasu-9-classic-000000", "no classic boards of 9 × 9")]
    [InlineData("takuzu-10-classic-000000", "no classic boards of 10 × 10")]
    [InlineData("kakurasu-4-hard-000000", "no hard boards of 4 × 4")]
    [InlineData("numberpuzzle-3-easy-000000", "no unique boards of 3 × 3")]
    [InlineData("takuzu-10-hard", "four parts")]
    public void An_id_of_no_board_here_is_refused_with_a_reason(string text, string reason)
    {
        Assert.False(BoardIds.TryRead(Games, text, out _, out _, out var why));
        Assert.Contains(reason, why);
    }

    [Fact]
    public void The_days_board_is_one_board_per_game_side_and_utc_date()
    {
        var takuzu = Games.Get(GameTable.Takuzu);
        var day = new DateOnly(2026, 12, 26);
        var board = BoardIds.Daily(takuzu, 10, day);
        // Only the seed is taken from the result; the side asked for, the unique kind and the
        // normal grade are fixed expectations.
        Assert.Equal(new BoardParameters(10, BoardKind.Unique, Difficulty.Normal, board.Seed), board);
        Assert.Equal(board, BoardIds.Daily(takuzu, 10, day));
        Assert.NotEqual(board.Seed, BoardIds.Daily(takuzu, 10, day.AddDays(1)).Seed);
        Assert.NotEqual(board.Seed, BoardIds.Daily(takuzu, 12, day).Seed);
        // Kakurasu is asked for side 6, so both game and side differ from the first board here.
        Assert.NotEqual(board.Seed, BoardIds.Daily(Games.Get(GameTable.Kakurasu), 6, day).Seed);
        // A side only the game's own generator deals gets its Classic board.
        Assert.Equal(BoardKind.Classic, BoardIds.Daily(Games.Get(GameTable.Numberpuzzle), 4, day).Kind);
    }
}
