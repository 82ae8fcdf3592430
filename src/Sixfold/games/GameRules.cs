using Sixfold.Engine;

namespace Sixfold.Games;

/// <summary>Where a game stands: still to be played, or over, and how (won, lost and drawn from the first player's side).</summary>
public enum GameStatus
{
    Playing,
    Solved,
    Won,
    Lost,
    Drawn,
}

/// <summary>How a board is made: by the game's own classic rule (a scramble, a generator), or made for one solution.</summary>
public enum BoardKind
{
    Classic,
    Unique,
}

/// <summary>
/// What a new board is asked for: its size (a square board's side; the number puzzle's cells along a side), its kind,
/// how hard (for boards made for one solution) and, for a board that must come out the same every time, a seed.
/// </summary>
public sealed record BoardParameters(int Size, BoardKind Kind = BoardKind.Classic, Difficulty Difficulty = Difficulty.Normal, ulong? Seed = null)
{
    /// <summary>The numbers the board is drawn from: the seed's own where it has one, else <paramref name="unseeded"/>.</summary>
    public IRandomSource Random(IRandomSource unseeded) => Seed is { } seed ? unseeded.Seeded(seed) : unseeded;
}

/// <summary>What a player did on a board, before the game says what move (if any) it makes.</summary>
public enum InputKind
{
    /// <summary>A click, tap or Space on a cell.</summary>
    Press,

    /// <summary>A key that writes a value into a cell (0, 1, Delete).</summary>
    Set,

    /// <summary>A right click: the press run backwards.</summary>
    StepBack,

    /// <summary>A swipe or arrow key: <see cref="BoardInput.Value"/> is the direction.</summary>
    Slide,
}

public readonly record struct BoardInput(InputKind Kind, int Cell, int Value = 0)
{
    public static BoardInput Press(int cell) => new(InputKind.Press, cell);
    public static BoardInput Set(int cell, int value) => new(InputKind.Set, cell, value);
    public static BoardInput StepBack(int cell) => new(InputKind.StepBack, cell);
    public static BoardInput Slide(int direction) => new(InputKind.Slide, -1, direction);
}

/// <summary>
/// A new board as its set-up shows it: the board the set-up starts from, the moves it makes on it (a scramble; none
/// for a generated puzzle) and the cells it reveals one by one (the givens, in the order they appear).
/// </summary>
public sealed record Deal<TState, TMove>(TState Start, IReadOnlyList<TMove> SetUp, IReadOnlyList<int> Reveal);

/// <summary>
/// A game's rules as tools see them, whatever its board and moves: new boards as text, and whether a text is a board
/// of some parameters.
/// </summary>
public interface IGameRules
{
    string NewBoardText(BoardParameters parameters, IRandomSource random);

    bool IsBoard(string text, BoardParameters parameters);
}

/// <summary>
/// A game's back end: pure functions over one mutable board state and its moves, headless. Everything a session needs
/// to play the game: a new board from parameters, a player's input read as a move (or nothing), a move applied
/// (returning the move that takes it back), where the game stands, and what the shared tools (hints, mistake marks,
/// par, the kept board's text) read off a board.
/// </summary>
public interface IGameRules<TState, TMove> : IGameRules where TState : class
{
    /// <summary>A new board drawn from <paramref name="random"/>, as its set-up will show it.</summary>
    Deal<TState, TMove> Deal(BoardParameters parameters, IRandomSource random);

    /// <summary>The move a player's input makes on the board; false when it makes none (an edge, a given, an illegal cell).</summary>
    bool TryInterpret(TState board, BoardInput input, out TMove move);

    /// <summary>Applies a move and returns the move that takes it back exactly.</summary>
    TMove Apply(TState board, TMove move);

    GameStatus Status(TState board);

    /// <summary>The moves open to the side to move, where the game has such a list (none otherwise).</summary>
    IReadOnlyList<TMove> LegalMoves(TState board) => [];

    /// <summary>One correct next move (or a mark to take back), or null; may take a while where it searches.</summary>
    BoardHint? Hint(TState board, CancellationToken cancel) => null;

    /// <summary>Whether <see cref="Hint"/> can take long enough to be run away from the frame, on a copy.</summary>
    bool HintIsHeavy => false;

    /// <summary>What is already wrong on the board, one flag per marked object (cell, or line); none where nothing is checked.</summary>
    bool[] Mistakes(TState board) => [];

    /// <summary>The fewest moves that solve the board, where the game can say cheaply; null otherwise.</summary>
    int? Par(TState board) => null;

    /// <summary>Whether the game can show a solution of its boards ("Show solution").</summary>
    bool CanSolve => false;

    /// <summary>
    /// A solution of the board from its givens (the player's own marks set aside), as moves from the board as it
    /// stands or cells to mark; null where there is none or the game cannot say. May search: run away from the frame.
    /// </summary>
    BoardSolution<TMove>? Solve(TState board, CancellationToken cancel) => null;

    /// <summary>The two sides' scores (the first player's first), for a game played to a result; null for a puzzle.</summary>
    (int First, int Second)? Score(TState board) => null;

    string ToText(TState board);

    bool TryParse(string text, BoardParameters parameters, out TState board);

    /// <summary>
    /// Whether <paramref name="board"/> (a kept board's moves replayed) is the <paramref name="kept"/> board, once it is
    /// brought on by what no player chooses (a pass under way when the board was kept); it is then brought on.
    /// </summary>
    bool Reaches(TState board, TState kept) => ToText(board) == ToText(kept);

    /// <summary>An independent copy (for work away from the frame, and to remember where a history began).</summary>
    TState Copy(TState board);

    /// <summary>A move as one word (no spaces), for keeping a board's moves.</summary>
    string MoveText(TMove move);

    bool TryParseMove(string text, out TMove move);

    /// <summary>A new board with its set-up played out.</summary>
    TState NewBoard(BoardParameters parameters, IRandomSource random)
    {
        var deal = Deal(parameters, random);
        foreach (var move in deal.SetUp) Apply(deal.Start, move);
        return deal.Start;
    }

    string IGameRules.NewBoardText(BoardParameters parameters, IRandomSource random) => ToText(NewBoard(parameters, random));

    bool IGameRules.IsBoard(string text, BoardParameters parameters) => TryParse(text, parameters, out _);
}

/// <summary>A computer player: asked by the session for a move on the board as it stands.</summary>
public interface IOpponent<TState, TMove> where TState : class
{
    /// <summary>Who the player plays, as the play history names it ("computer (easy)").</summary>
    string Name { get; }

    /// <summary>Whether choosing can take long enough to be run away from the frame, on a copy.</summary>
    bool Heavy { get; }

    /// <summary>The move it plays; false when it has none.</summary>
    bool TryChoose(TState board, CancellationToken cancel, out TMove move);
}
