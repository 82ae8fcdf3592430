using System.Globalization;
using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.App;

/// <summary>
/// The boards on the command line, without a window: new ids of a kind of board, each with its board as plain text,
/// and the board of one id. The arguments are read first (a reason for each one that cannot be followed), then the
/// boards are dealt and printed.
/// </summary>
public static class BoardCommands
{
    /// <summary>The most boards one call makes.</summary>
    public const int MaxCount = 10_000;

    public const string KindForm = "GAME[-SIZE[-DIFFICULTY]]";

    /// <summary>A count of boards: a whole number from 1 to <see cref="MaxCount"/>.</summary>
    public static bool TryReadCount(string text, out int count, out string reason)
    {
        reason = "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count is >= 1 and <= MaxCount) return true;
        reason = $"'{text}' is not a number of boards (1 to {MaxCount.ToString(CultureInfo.InvariantCulture)})";
        return false;
    }

    /// <summary>
    /// A kind of board, <see cref="KindForm"/> ("takuzu", "takuzu-10", "takuzu-10-hard"): without a side, the side of
    /// the game's first mode; without a difficulty, the day's board's grade at that side (Normal where graded boards
    /// are dealt there, else classic). The seed of the result is 0.
    /// </summary>
    public static bool TryReadKind(GameTable games, string text, out GameInfo game, out BoardParameters board, out string reason)
    {
        game = null!;
        board = null!;
        var parts = text.Trim().ToLowerInvariant().Split('-');
        if (parts.Length > 3 || parts.Any(p => p.Length == 0))
        {
            reason = $"'{text}' is not {KindForm}, e.g. takuzu-10-hard";
            return false;
        }
        // Read through the id's own rules, with a seed of zeros, so the two agree on every part.
        var named = games.All.FirstOrDefault(g => BoardIds.KeyOf(g) == parts[0]);
        var size = parts.Length > 1 ? parts[1] : named?.Modes[0].Size.ToString(CultureInfo.InvariantCulture) ?? "1";
        var grade = parts.Length > 2 ? parts[2]
            : named != null && int.TryParse(size, NumberStyles.None, CultureInfo.InvariantCulture, out var side) && side < 100
                ? BoardIds.GradeOf(BoardIds.Daily(named, side, default))
                : GameId.Classic;
        return BoardIds.TryRead(games, $"{parts[0]}-{size}-{grade}-000000", out game, out board, out reason);
    }

    /// <summary>Deals <paramref name="count"/> boards of the kind with new seeds and prints each id, its board and a blank line.</summary>
    public static void Generate(GameInfo game, BoardParameters kind, int count, IRandomSource seeds, TextWriter stdout)
    {
        for (var i = 0; i < count; i++) Print(game, kind with { Seed = seeds.NextSeed() }, stdout);
    }

    /// <summary>Prints the board's id, the board as plain text and a blank line.</summary>
    public static void Print(GameInfo game, BoardParameters board, TextWriter stdout)
    {
        var offer = game.Boards ?? throw new ArgumentException($"{game.Name} deals no boards", nameof(game));
        stdout.Write(BoardIds.IdOf(game, board) + "\n" + offer.Print(board) + "\n\n");
    }
}
