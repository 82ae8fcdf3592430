using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.App;

/// <summary>
/// What the board panel has chosen for a game: a kind, a side and a grade, always one the game offers. Kept in the
/// settings per game ("takuzuBoardKind", "takuzuBoardSize", "takuzuBoardGrade"), so the panel opens on the last choice.
/// </summary>
public sealed record BoardChoice(BoardKind Kind, int Size, Difficulty Difficulty)
{
    public static string KindKey(GameInfo game) => BoardIds.KeyOf(game) + "BoardKind";
    public static string SizeKey(GameInfo game) => BoardIds.KeyOf(game) + "BoardSize";
    public static string GradeKey(GameInfo game) => BoardIds.KeyOf(game) + "BoardGrade";

    /// <summary>The game's first mode's board until the player chooses another.</summary>
    public static BoardChoice Default(GameInfo game) => new(BoardKind.Classic, game.Modes[0].Size, Difficulty.Normal);

    /// <summary>The stored choice, made to fit what the game offers (anything else stored reads as the nearest offer).</summary>
    public static BoardChoice Read(ISettingsStore settings, GameInfo game)
    {
        var fallback = Default(game);
        var kind = settings.GetInt(KindKey(game), (int)fallback.Kind);
        var grade = settings.GetInt(GradeKey(game), (int)fallback.Difficulty);
        return new BoardChoice(
            Enum.IsDefined((BoardKind)kind) ? (BoardKind)kind : fallback.Kind,
            settings.GetInt(SizeKey(game), fallback.Size),
            Enum.IsDefined((Difficulty)grade) ? (Difficulty)grade : fallback.Difficulty).Fit(game);
    }

    public void Write(ISettingsStore settings, GameInfo game)
    {
        settings.SetInt(KindKey(game), (int)Kind);
        settings.SetInt(SizeKey(game), Size);
        settings.SetInt(GradeKey(game), (int)Difficulty);
    }

    /// <summary>
    /// The nearest choice the game offers: its kind if dealt (else Classic), the side nearest this one among that kind's,
    /// the grade nearest this one among those at that side. The grade is kept as it was where the kind has none, so
    /// it comes back when the player turns to the graded kind again.
    /// </summary>
    public BoardChoice Fit(GameInfo game)
    {
        var kind = BoardIds.Kinds(game).Contains(Kind) ? Kind : BoardKind.Classic;
        var sizes = BoardIds.Sizes(game, kind);
        var size = sizes.Count == 0 ? Size : sizes.MinBy(s => (Math.Abs(s - Size), s));
        var grades = BoardIds.Grades(game, kind, size);
        var grade = grades.Count == 0 ? Difficulty : grades.MinBy(g => (Math.Abs((int)g - (int)Difficulty), -(int)g));
        return new BoardChoice(kind, size, grade);
    }

    /// <summary>The kind of board chosen: a new seed for each board.</summary>
    public BoardParameters Parameters => Kind == BoardKind.Classic ? new BoardParameters(Size) : new BoardParameters(Size, Kind, Difficulty);
}
