using Sixfold.Engine;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// The number puzzle's back end: a frame of numbered tiles and one gap, a move the direction a tile slides into the
/// gap (the slide back its inverse), a new board scrambled from target layout 1 by slides that never hit the frame
/// nor undo the one before, solved in either target layout.
/// </summary>
public sealed class NumberpuzzleBackend : IGameRules<NumberpuzzleBoard, SlideDirection>
{
    public const int ScrambleSlides = 50;

    public static readonly NumberpuzzleBackend Instance = new();

    public Deal<NumberpuzzleBoard, SlideDirection> Deal(BoardParameters parameters, IRandomSource random) =>
        Deal(NumberpuzzleBoard.Solved(parameters.Size), random);

    /// <summary>The scramble from a given layout (the scene's own): each slide drawn until it moves a tile and does not undo the last.</summary>
    public Deal<NumberpuzzleBoard, SlideDirection> Deal(NumberpuzzleBoard from, IRandomSource random)
    {
        var board = from.Clone();
        var slides = new SlideDirection[ScrambleSlides];
        SlideDirection? previous = null;
        for (var i = 0; i < slides.Length; i++)
        {
            var direction = ScrambleRule.Choose(random, board, previous);
            board.Slide(direction);
            slides[i] = direction;
            previous = direction;
        }
        return new Deal<NumberpuzzleBoard, SlideDirection>(from, slides, []);
    }

    public bool TryInterpret(NumberpuzzleBoard board, BoardInput input, out SlideDirection move)
    {
        move = (SlideDirection)input.Value;
        if (input.Kind == InputKind.Slide) return Enum.IsDefined(move) && board.CanSlide(move);
        // A press on a tile beside the gap slides it in.
        if (input.Kind == InputKind.Press && board.SlideFrom(input.Cell) is { } direction)
        {
            move = direction;
            return true;
        }
        return false;
    }

    public SlideDirection Apply(NumberpuzzleBoard board, SlideDirection move) => board.Apply(move);

    public GameStatus Status(NumberpuzzleBoard board) => board.IsSolved() ? GameStatus.Solved : GameStatus.Playing;

    public IReadOnlyList<SlideDirection> LegalMoves(NumberpuzzleBoard board) => board.LegalMoves().ToArray();

    /// <summary>The first slide of a shortest solution (exact on 8 tiles; on 15 within a node budget, else a near-optimal one).</summary>
    public BoardHint? Hint(NumberpuzzleBoard board, CancellationToken cancel)
    {
        var path = SlidingSolver.Solution(board.Cells.ToArray(), board.Size, SlidingSolver.HintBudget, out _);
        return path.Count > 0 ? new BoardHint(path[0], null) : null;
    }

    public bool HintIsHeavy => true;

    public string ToText(NumberpuzzleBoard board) => board.ToText();

    public bool TryParse(string text, BoardParameters parameters, out NumberpuzzleBoard board) =>
        NumberpuzzleBoard.TryParseOfSize(text, parameters.Size, out board);

    public NumberpuzzleBoard Copy(NumberpuzzleBoard board) => board.Clone();

    public string MoveText(SlideDirection move) => move switch
    {
        SlideDirection.Up => "U",
        SlideDirection.Down => "D",
        SlideDirection.Right => "R",
        _ => "L",
    };

    public bool TryParseMove(string text, out SlideDirection move)
    {
        SlideDirection? read = text switch { "U" => SlideDirection.Up, "D" => SlideDirection.Down, "R" => SlideDirection.Right, "L" => SlideDirection.Left, _ => null };
        move = read ?? SlideDirection.Up;
        return read != null;
    }
}
