using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// The sliding puzzle: the four slides into the gap, the 50-slide scramble and the two-layout solved test, played on
/// a <see cref="NumberpuzzleBoard"/>. The tiles and <see cref="emptyTilePos"/> show the board: tile n is tiles[n - 1].
/// Player slides go through the shared history; the scramble's do not.
/// </summary>
public sealed class Numberpuzzle_GameController : BoardController<SlideDirection>, IHintedGame
{
    public const int ScrambleMoves = 50;
    public const float ScrambleMoveTime = 0.05f;

    public SceneObject uiController = null!;
    public SceneObject[] tiles = [];
    public Vector2 emptyTilePos;
    public bool initializing;
    public float tileSize;

    private NumberpuzzleBoard board = null!;
    private int size;
    // The solution worked out last (the par's, or a hint's): hints along it are look-ups.
    private SlidingHints slidingHints = null!;
    private int mode;
    // How long the slide being shown takes: the scramble's, or a player's (also for undo and redo).
    private float slideTime = Numberpuzzle_InputManager.PlayerMoveTime;
    // True while a click slides a line of tiles, whose solved test follows the last slide.
    private bool inLine;

    /// <summary>The one copy of the layout; the tiles follow it.</summary>
    public NumberpuzzleBoard Board => board;

    protected override SceneObject Overlay => uiController;
    public override bool InputOpen => Input.allowSwipe;
    private Numberpuzzle_InputManager Input => GameObject.Require<Numberpuzzle_InputManager>();

    public override void Start()
    {
        mode = RuntimeInfo.numberpuzzleMode;
        if (BoardGeometry.Pitch(mode) is { } pitch) tileSize = pitch;
        size = (int)Math.Round(Math.Sqrt(tiles.Length + 1));
        board = ReadLayout();
        slidingHints = new SlidingHints(size);
        BeginPlay();
    }

    public override void NewBoard() => StartRoutine(InitializeBoard());

    public void PerformUp(float time) => Perform(SlideDirection.Up, time);
    public void PerformDown(float time) => Perform(SlideDirection.Down, time);
    public void PerformRight(float time) => Perform(SlideDirection.Right, time);
    public void PerformLeft(float time) => Perform(SlideDirection.Left, time);

    /// <summary>
    /// The one slide path (swipe, key, scramble): slides the tile on the far side of the gap in this direction into
    /// it; at an edge nothing moves. Outside the scramble the slide is a recorded move and the solved test follows.
    /// </summary>
    public void Perform(SlideDirection direction, float time)
    {
        if (!board.CanSlide(direction)) return;
        slideTime = time;
        if (initializing || History == null)
        {
            board.Slide(direction);
            Show(direction);
            if (!initializing) AfterMove();
        }
        else Play(direction);
        slideTime = Numberpuzzle_InputManager.PlayerMoveTime;
    }

    /// <summary>
    /// A click on a tile: when it lies in the gap's row or column, it and the tiles between it and the gap slide
    /// towards the gap together, each its own move (one undo each), with one solved test after the last. Returns
    /// the number of slides; a tile out of line (or the gap) moves nothing.
    /// </summary>
    public int SlideCell(int cell, float time)
    {
        if (board.SlidesTowardGap(cell) is not { } line) return 0;
        // One solved test for the whole line: each would close the gate, and an even number of toggles reopens it.
        inLine = true;
        for (var i = 0; i < line.Count; i++) Perform(line.Direction, time);
        inLine = false;
        if (!initializing) AfterMove();
        return line.Count;
    }

    /// <summary>The board cell under a canvas point, or -1 off the board.</summary>
    public int CellUnder(Vector2 canvasPoint)
    {
        var centre = tiles.Length > 0 && tiles[0].Parent is { } plate ? plate.WorldPosition : Vector2.Zero;
        return BoardGeometry.CellUnder(size, tileSize, canvasPoint - centre);
    }

    protected override void Show(SlideDirection direction)
    {
        var number = board.Cells[board.Arrival(direction)];
        tiles[number - 1].Require<Numberpuzzle_TileController>().Move(direction.Word(), slideTime);
        emptyTilePos = BoardGeometry.CellCentre(size, tileSize, board.Gap);
    }

    protected override void AfterMove()
    {
        if (!inLine) StartRoutine(CheckSolved());
    }

    // A slide back takes as long as a slide; the gate stays shut meanwhile so no slide starts from a tile in flight.
    protected override void AfterUndoOrRedo() => StartRoutine(HoldWhileSliding());

    private IEnumerator<Wait?> HoldWhileSliding()
    {
        Input.ToggleAllowSwipe();
        yield return Wait.Seconds(Numberpuzzle_InputManager.PlayerMoveTime);
        Input.ToggleAllowSwipe();
    }

    /// <summary>The scene's starting layout, read once from where its tiles and gap stand.</summary>
    private NumberpuzzleBoard ReadLayout()
    {
        var cells = new int[size * size];
        for (var n = 1; n <= tiles.Length; n++)
        {
            var cell = CellAt(tiles[n - 1].Position);
            if (cell < 0 || cells[cell] != 0) throw new InvalidOperationException($"tile {n} is not alone on a cell");
            cells[cell] = n;
        }
        var gap = CellAt(emptyTilePos);
        if (gap < 0 || cells[gap] != 0) throw new InvalidOperationException("the gap is not on the free cell");
        return new NumberpuzzleBoard(size, cells);
    }

    private int CellAt(Vector2 position)
    {
        for (var i = 0; i < size * size; i++)
            if (BoardGeometry.SamePlace(BoardGeometry.CellCentre(size, tileSize, i), position)) return i;
        return -1;
    }

    public IEnumerator<Wait?> InitializeBoard()
    {
        initializing = true;
        yield return Wait.Seconds(0.1f);
        SlideDirection? previous = null;
        for (var i = 0; i < ScrambleMoves; i++)
        {
            var direction = ScrambleRule.Choose(Host.Random, board, previous);
            Perform(direction, ScrambleMoveTime);
            previous = direction;
            yield return Wait.Seconds(ScrambleMoveTime);
        }
        initializing = false;
        BeginHistory(board);
        Session.SetUpDone();
        Input.ToggleAllowSwipe();
        WorkOutPar();
    }

    // The 15-tile search can take seconds: away from the frame, and past its budget no par at all rather than a guess.
    private void WorkOutPar()
    {
        var start = board.Cells.ToArray();
        SolverWork.Of(Host).Run(cancel => SlidingSolver.Optimal(start, size, SlidingSolver.ParBudget, cancel), path =>
        {
            if (path == null) return;
            Session.SetPar(path.Count);
            slidingHints.Remember(start, path, optimal: true);
        });
    }

    public bool CanHint => true;

    /// <summary>
    /// The tile to slide: a look-up while the board stays on the remembered solution, else a search away from the
    /// frame (exact on 8 tiles; on 15 within a node budget, past which a near-optimal solution), then remembered.
    /// </summary>
    public HintWork? AskHint()
    {
        var cells = board.Cells.ToArray();
        if (slidingHints.Known(cells) is int known) return HintWork.Known(new BoardHint(known, null));
        List<int>? path = null;
        var optimal = false;
        return new HintWork(_ =>
        {
            path = SlidingSolver.Solution(cells, size, SlidingSolver.HintBudget, out optimal);
            return path.Count > 0 ? new BoardHint(path[0], null) : null;
        }, Heavy: true)
        {
            Delivered = _ =>
            {
                if (path is { Count: > 0 }) slidingHints.Remember(cells, path, optimal);
            },
        };
    }

    public SceneObject HintTarget(int cell) => tiles[board.Cells[cell] - 1];

    public IEnumerator<Wait?> CheckSolved()
    {
        var input = Input;
        input.ToggleAllowSwipe();
        yield return Wait.Seconds(0.1f);

        // The tiles' flags say the same of their destinations; the board is what is judged.
        if (board.IsSolved())
        {
            ReportSolved();
        }
        else
        {
            input.ToggleAllowSwipe();
        }
    }

    public override string BoardText() => board.ToText();

    // A solved board is never kept, so one that reads as solved is not offered back either.
    public override bool CanContinue(string boardText) =>
        NumberpuzzleBoard.TryParse(boardText, mode, out var kept) && !kept.IsSolved();

    public override void Continue(string boardText, int moves)
    {
        if (!NumberpuzzleBoard.TryParse(boardText, mode, out var kept)) throw new ArgumentException("not a board of this mode", nameof(boardText));
        board = kept;
        for (var cell = 0; cell < size * size; cell++)
        {
            var number = board.Cells[cell];
            if (number > 0) tiles[number - 1].Require<Numberpuzzle_TileController>().Place(BoardGeometry.CellCentre(size, tileSize, cell));
        }
        emptyTilePos = BoardGeometry.CellCentre(size, tileSize, board.Gap);
        BeginHistory(board, moves);
        Input.ToggleAllowSwipe();
    }
}
