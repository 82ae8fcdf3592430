using System.Globalization;
using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.App;

/// <summary>
/// Between a game's board offer and the ids that name its boards: which kinds, sides and grades a game deals, the id
/// of a board, the board an id names (or why it names none), a fresh seed and the day's board.
/// </summary>
public static class BoardIds
{
    /// <summary>The game's part of its ids: its table key in lower case ("lightsout").</summary>
    public static string KeyOf(GameInfo game) => game.Key.ToLowerInvariant();

    /// <summary>The grade part of an id: "classic", or the graded kind's difficulty ("hard").</summary>
    public static string GradeOf(BoardParameters board) =>
        board.Kind == BoardKind.Classic ? GameId.Classic : board.Difficulty.ToString().ToLowerInvariant();

    public static GameId IdOf(GameInfo game, BoardParameters board) => new(KeyOf(game), board.Size, GradeOf(board), (uint)(board.Seed ?? throw new ArgumentException("a board without a seed has no id", nameof(board))));

    /// <summary>The kinds a game deals: Classic where it has modes, the graded kind where it has sides for it.</summary>
    public static IReadOnlyList<BoardKind> Kinds(GameInfo game)
    {
        if (game.Boards is not { } offer) return [];
        return offer.GradedSizes.Count > 0 ? [BoardKind.Classic, BoardKind.Unique] : [BoardKind.Classic];
    }

    /// <summary>The sides a kind is dealt at (Classic: the modes' sides).</summary>
    public static IReadOnlyList<int> Sizes(GameInfo game, BoardKind kind)
    {
        if (game.Boards is not { } offer) return [];
        return kind == BoardKind.Classic ? game.Modes.Select(m => m.Size).Distinct().ToList() : offer.GradedSizes;
    }

    /// <summary>The grades a kind offers at a side (none for Classic, whose boards are the game's own).</summary>
    public static IReadOnlyList<Difficulty> Grades(GameInfo game, BoardKind kind, int size) =>
        kind == BoardKind.Unique && game.Boards is { } offer && offer.GradedSizes.Contains(size) ? offer.Grades(size) : [];

    /// <summary>True when the game deals a board of these parameters.</summary>
    public static bool Offers(GameInfo game, BoardParameters board) =>
        board.Seed is < GameId.SeedLimit && Sizes(game, board.Kind).Contains(board.Size) &&
        (board.Kind == BoardKind.Classic || Grades(game, board.Kind, board.Size).Contains(board.Difficulty));

    /// <summary>The Classic mode played at a side, or null where the modes have no board of that side.</summary>
    public static GameMode? ModeOfSize(GameInfo game, int size) => game.Modes.FirstOrDefault(m => m.Size == size);

    /// <summary>
    /// The game and board an id names, or false with a reason a player can read: a malformed id, a game that is not
    /// in the table or deals no boards, or a side or grade the game does not offer.
    /// </summary>
    public static bool TryRead(GameTable games, string? text, out GameInfo game, out BoardParameters board, out string reason)
    {
        game = null!;
        board = null!;
        if (!GameId.TryParse(text, out var id, out reason)) return false;
        if (games.All.FirstOrDefault(g => KeyOf(g) == id.Game) is not { } found)
        {
            reason = $"there is no game called \"{id.Game}\" (the games: {string.Join(", ", games.All.Where(g => g.Boards != null).Select(KeyOf))})";
            return false;
        }
        if (found.Boards == null)
        {
            reason = $"{found.Name} has no board ids: it always opens the same way";
            return false;
        }
        var kind = id.Grade == GameId.Classic ? BoardKind.Classic : BoardKind.Unique;
        var difficulty = kind == BoardKind.Classic ? Difficulty.Normal : Enum.Parse<Difficulty>(id.Grade, ignoreCase: true);
        var parameters = new BoardParameters(id.Size, kind, difficulty, id.Seed);
        var anySize = Kinds(found).SelectMany(k => Sizes(found, k)).Distinct().Order().ToList();
        if (!anySize.Contains(id.Size))
        {
            reason = $"{found.Name} has no boards of {Side(id.Size)} (its sides: {SideList(anySize)})";
            return false;
        }
        if (!Sizes(found, kind).Contains(id.Size))
        {
            reason = $"{found.Name} has no {KindName(found, kind).ToLowerInvariant()} boards of {Side(id.Size)} (its sides: {SideList(Sizes(found, kind))})";
            return false;
        }
        if (!Offers(found, parameters))
        {
            reason = $"{found.Name} has no {id.Grade} boards of {Side(id.Size)} (its grades there: " +
                string.Join(", ", Grades(found, kind, id.Size).Select(g => g.ToString().ToLowerInvariant())) + ")";
            return false;
        }
        (game, board, reason) = (found, parameters, "");
        return true;
    }

    /// <summary>
    /// The day's board of a game at a side, the same for everyone on that UTC date: the graded kind at Normal where
    /// it is dealt at that side (else its first grade), the Classic board otherwise.
    /// </summary>
    public static BoardParameters Daily(GameInfo game, int size, DateOnly utcDate)
    {
        var grades = Grades(game, BoardKind.Unique, size);
        var board = grades.Count == 0
            ? new BoardParameters(size)
            : new BoardParameters(size, BoardKind.Unique, grades.Contains(Difficulty.Normal) ? Difficulty.Normal : grades[0]);
        return board with { Seed = GameId.DailySeed(utcDate, KeyOf(game), size, GradeOf(board)) };
    }

    /// <summary>What the page says when a pasted text opened no board.</summary>
    public static string PasteRefusal(string? pasted, string reason) =>
        string.IsNullOrWhiteSpace(pasted) ? "The clipboard holds no game id" : "Not opened: " + reason;

    /// <summary>The kind's name as the panel shows it ("Classic", "Unique").</summary>
    public static string KindName(GameInfo game, BoardKind kind) =>
        kind == BoardKind.Classic ? "Classic" : game.Boards?.GradedName ?? "Unique";

    public static string Side(int size) => string.Create(CultureInfo.InvariantCulture, $"{size} × {size}");

    private static string SideList(IEnumerable<int> sizes) => string.Join(", ", sizes.Select(s => s.ToString(CultureInfo.InvariantCulture)));
}
