using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.Play;

/// <summary>
/// The session of a game whose back end plays <typeparamref name="TState"/> boards with <typeparamref name="TMove"/>
/// moves: it owns the board in play and its history, applies the player's moves through the back end, asks the
/// game's view to show every change, marks mistakes, keeps and continues the board with its moves, gives hints and
/// asks a computer opponent for its move.
/// </summary>
public sealed class BoardSession<TState, TMove> : PlaySession, IHintedGame where TState : class
{
    private IBoardView<TState>? view;
    private MoveHistory<TMove>? history;
    private TState? start;
    private TState? state;
    private Deal<TState, TMove>? dealt;

    public BoardSession(GameInfo game, GameMode mode, IGameRules<TState, TMove> rules) : base(game, mode) => Rules = rules;

    public IGameRules<TState, TMove> Rules { get; }

    /// <summary>Where the game's mistakes are marked, for the games that mark them.</summary>
    public IMistakeView? Mistakes { get; set; }

    /// <summary>The board in play (the set-up's, until it ends); the game's tiles show it.</summary>
    public TState Board => state ?? throw new InvalidOperationException("no board before the set-up");

    public bool HasBoard => state != null;

    /// <summary>The board's history, from the end of its set-up (or from a kept board's start).</summary>
    public MoveHistory<TMove>? History => history;

    public override int Moves => history?.Moves ?? 0;
    public override string BoardText() => state == null ? "" : Rules.ToText(state);
    public override bool CanUndo => history?.CanUndo ?? false;
    public override bool CanRedo => history?.CanRedo ?? false;
    public override GameStatus Status => state == null ? GameStatus.Playing : Rules.Status(state);
    protected override (int First, int Second)? Score => state == null ? null : Rules.Score(state);

    /// <summary>The parameters of this scene's boards (the board in play's own, with its seed, once it is dealt).</summary>
    public BoardParameters Parameters => PlayedBoard.Current ?? PlayedBoard.Parameters;

    /// <summary>The game's logic component starts: it shows the board through <paramref name="boardView"/>.</summary>
    public void Begin<TGame>(TGame game) where TGame : IPlayedGame, IBoardView<TState>
    {
        view = game;
        base.Begin(game);
    }

    /// <summary>A new board for the set-up to show (not shown yet): the board in play is the deal's first board.</summary>
    public Deal<TState, TMove> Deal() => Deal(Rules.Deal);

    /// <summary>A new board dealt by <paramref name="deal"/> (the back end's deal with the game's own rule in it).</summary>
    public Deal<TState, TMove> Deal(Func<BoardParameters, IRandomSource, Deal<TState, TMove>> deal)
    {
        // A board made away from the frame is the back end's own deal, already made.
        var dealt = this.dealt ?? deal(Parameters, Parameters.Random(Host.Random));
        this.dealt = null;
        state = dealt.Start;
        history = null;
        Changes++;
        return dealt;
    }

    // A graded board can take tens of milliseconds to make: it is made on the thread pool while the scene waits (a
    // scene left meanwhile drops it). One that cannot be made is said once; the board stays empty.
    protected override bool StartDealing(BoardParameters next, Task<object>? made, Action setUp)
    {
        if (next.Kind != BoardKind.Unique) return false;
        var random = next.Random(Host.Random);
        SolverWork.Of(Host).Run(_ => made is { } ahead ? (Deal<TState, TMove>)ahead.GetAwaiter().GetResult() : Rules.Deal(next, random), deal =>
        {
            dealt = deal;
            setUp();
        });
        return true;
    }

    /// <summary>Lays a board in play and shows it; the moves made before are no longer undoable.</summary>
    public void Lay(TState board)
    {
        state = board;
        if (history != null) BeginHistory(history.Moves);
        Changes++;
        Show(laidOut: true);
    }

    /// <summary>A move no player chose (a scramble's, a pass): applied and shown, not recorded.</summary>
    public void Apply(TMove move)
    {
        Rules.Apply(Board, move);
        Changes++;
        view?.Render(Board);
    }

    /// <summary>The set-up is over: the history starts from the board as it stands.</summary>
    public void BeginHistory(int movesBefore = 0)
    {
        start = Rules.Copy(Board);
        history = new MoveHistory<TMove>(new Applier(Rules, Board)) { StartMoves = movesBefore };
        Changes++;
    }

    /// <summary>The move the player's input makes, if any (an edge, a given or an illegal cell make none).</summary>
    public bool TryInterpret(BoardInput input, out TMove move) => Rules.TryInterpret(Board, input, out move);

    /// <summary>
    /// A move in play (the player's, or the computer's, which joins the move before it so one undo takes both):
    /// applied through the back end, recorded, counted and shown. Before the history begins it is only applied.
    /// </summary>
    public void Play(TMove move, bool joinPrevious = false)
    {
        // Once the solution is being shown the board is the solver's: no move of the player's lands on it.
        if (Revealing) return;
        if (history == null) Rules.Apply(Board, move);
        else history.Play(move, joinPrevious);
        Changes++;
        Show();
    }

    protected override void UndoMove()
    {
        history!.Undo();
        Changes++;
        Show();
        Game?.Changed();
    }

    protected override void RedoMove()
    {
        history!.Redo();
        Changes++;
        Show();
        Game?.Changed();
    }

    // Every change is shown from the board, and what is wrong on it marked.
    private void Show(bool laidOut = false)
    {
        if (state == null) return;
        if (laidOut) view?.Lay(state);
        else view?.Render(state);
        Mistakes?.Show(Rules.Mistakes(state));
    }

    protected override SavedBoard KeptBoard(double clock) => new(Rules.ToText(Board), clock, Moves)
    {
        Start = start == null ? null : Rules.ToText(start),
        Done = history == null ? "" : SavedBoard.Words(history.DoneEntries.Select(e => (Rules.MoveText(e.Move), e.Joined))),
        Undone = history == null ? "" : SavedBoard.Words(history.UndoneEntries.Select(e => (Rules.MoveText(e.Move), e.Joined))),
    };

    // A kept board is read and shown under the card; a solved or finished one was never meant to be kept.
    protected override bool ShowKept(SavedBoard saved)
    {
        if (!Rules.TryParse(saved.Board, Parameters, out var kept) || Rules.Status(kept) != GameStatus.Playing) return false;
        state = kept;
        history = null;
        Changes++;
        Show(laidOut: true);
        return true;
    }

    // The kept moves are replayed from the kept start; where they do not lead to the kept board (or there are none),
    // the history starts from the board as it is.
    protected override void ContinueKept(SavedBoard saved)
    {
        if (saved.Start is { } startText && Rules.TryParse(startText, Parameters, out var from) && Replay(from, saved) is { } replayed)
        {
            (state, start, history) = (replayed.Board, from, replayed.History);
            Changes++;
            Show(laidOut: true);
            return;
        }
        BeginHistory(saved.Moves);
        Show(laidOut: true);
    }

    private (TState Board, MoveHistory<TMove> History)? Replay(TState from, SavedBoard saved)
    {
        var board = Rules.Copy(from);
        var moves = saved.DoneMoves.Count;
        var replayed = new MoveHistory<TMove>(new Applier(Rules, board)) { StartMoves = Math.Max(0, saved.Moves - moves) };
        try
        {
            foreach (var (text, joined) in saved.DoneMoves.Concat(saved.UndoneMoves))
            {
                if (!Rules.TryParseMove(text, out var move)) return null;
                replayed.Play(move, joined);
            }
            while (replayed.Count > moves) replayed.Undo();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return null;   // a move the board does not take: the kept moves are not this board's
        }
        return replayed.Count == moves && Rules.TryParse(saved.Board, Parameters, out var kept) && Rules.Reaches(board, kept)
            ? (board, replayed) : null;
    }

    public override bool CanReveal => Rules.CanSolve && Info.Boards != null;

    // The solution is searched on a copy away from the frame; its moves are then shown as a replay shows moves.
    protected override void StartReveal()
    {
        var copy = Rules.Copy(Board);
        SolverWork.Of(Host).Run(cancel => Rules.Solve(copy, cancel), solution =>
        {
            if (solution == null || state == null)
            {
                RevealFailed();
                return;
            }
            foreach (var move in solution.Moves) Rules.Apply(state, move);
            Changes++;
            Show();
            Revealed(solution.Marks);
        }, RevealFailed);
    }

    public bool CanHint => state != null && (Game?.CanHint ?? false);

    public HintWork? AskHint()
    {
        if (!CanHint) return null;
        if (!Rules.HintIsHeavy) return HintWork.Known(Rules.Hint(Board, CancellationToken.None));
        var copy = Rules.Copy(Board);
        return new HintWork(cancel => Rules.Hint(copy, cancel), Heavy: true);
    }

    public SceneObject HintTarget(int cell) => Game!.HintTarget(cell);

    /// <summary>
    /// Asks a computer player for its move on the board as it stands: at once where it is quick, else on a copy away
    /// from the frame thread. The answer is taken with <see cref="OpponentAnswer{TMove}.TryTake"/>.
    /// </summary>
    public OpponentAnswer<TMove> AskOpponent(IOpponent<TState, TMove> opponent)
    {
        if (!opponent.Heavy)
            return OpponentAnswer<TMove>.Known(opponent.TryChoose(Board, CancellationToken.None, out var move), move);
        var copy = Rules.Copy(Board);
        return OpponentAnswer<TMove>.Started(Task.Run(() => opponent.TryChoose(copy, CancellationToken.None, out var m) ? (true, m) : (false, m)));
    }

    // The history applies its moves to the board in play through the back end.
    private sealed class Applier(IGameRules<TState, TMove> rules, TState board) : IMoveBoard<TMove>
    {
        public TMove Apply(TMove move) => rules.Apply(board, move);
    }
}

/// <summary>A computer player's move, known at once or still being worked out away from the frame.</summary>
public sealed class OpponentAnswer<TMove>
{
    private readonly Task<(bool Found, TMove Move)>? work;
    private readonly (bool Found, TMove Move) known;

    private OpponentAnswer(Task<(bool, TMove)>? work, (bool, TMove) known) => (this.work, this.known) = (work, known);

    public static OpponentAnswer<TMove> Known(bool found, TMove move) => new(null, (found, move));
    public static OpponentAnswer<TMove> Started(Task<(bool, TMove)> work) => new(work, default);

    /// <summary>The move (waiting for the work if it is not done); a failed search gives <paramref name="failed"/>.</summary>
    public bool TryTake(out TMove move, Func<Exception, (bool, TMove)>? failed = null)
    {
        var answer = known;
        if (work != null)
        {
            try
            {
                answer = work.GetAwaiter().GetResult();
            }
            catch (Exception e) when (failed != null)
            {
                answer = failed(e);
            }
        }
        move = answer.Move;
        return answer.Found;
    }
}
