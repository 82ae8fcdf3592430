using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// The sliding puzzle: the four slides into the gap, the 50-slide scramble and the two-layout solved test, played on
/// the session's <see cref="NumberpuzzleBoard"/>. The tiles and <see cref="emptyTilePos"/> show the board: tile n is
/// tiles[n - 1]. Player slides go through the session's history; the scramble's do not.
/// </summary>
public sealed class Numberpuzzle_GameController : BoardController<NumberpuzzleBoard, SlideDirection>, IHintedGame
{
    public const int ScrambleMoves = NumberpuzzleBackend.ScrambleSlides;
    public const float ScrambleMoveTime = 0.05f;

    public required SceneObject uiController;
    public required SceneObject[] tiles;
    public Vector2 emptyTilePos;
    public bool initializing;
    public float tileSize;

    private int size;
    // The solution worked out last (the par's, or a hint's): hints along it are look-ups.
    private SlidingHints slidingHints = null!;
    // How long the slide being shown takes: the scramble's, or a player's (also for undo and redo).
    private float slideTime = Numberpuzzle_InputManager.PlayerMoveTime;
    // True while a click slides a line of tiles, whose solved test follows the last slide.
    private bool inLine;
    private Routine? checking;
    // Until when a slide made by undo or redo is still on its way (no slide may start from a tile in flight).
    private double slidingUntil;

    private Numberpuzzle_InputManager Input => GameObject.Require<Numberpuzzle_InputManager>();

    public override bool Busy => checking is { Finished: false } || Host.Clock.Now < slidingUntil;

    public override void Start()
    {
        if (BoardGeometry.Pitch(RuntimeInfo.numberpuzzleMode) is { } pitch) tileSize = pitch;
        size = (int)Math.Round(Math.Sqrt(tiles.Length + 1));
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
        if (!HasBoard || !Board.CanSlide(direction)) return;
        slideTime = time;
        if (initializing) Session.Apply(direction);
        else
        {
            Play(direction);
            if (!inLine) checking = StartRoutine(CheckSolved());
        }
        slideTime = Numberpuzzle_InputManager.PlayerMoveTime;
    }

    /// <summary>
    /// A click on a tile: when it lies in the gap's row or column, it and the tiles between it and the gap slide
    /// towards the gap together, each its own move (one undo each), with one solved test after the last. Returns
    /// the number of slides; a tile out of line (or the gap) moves nothing.
    /// </summary>
    public int SlideCell(int cell, float time)
    {
        if (!HasBoard || Board.SlidesTowardGap(cell) is not { } line) return 0;
        inLine = true;
        for (var i = 0; i < line.Count; i++) Perform(line.Direction, time);
        inLine = false;
        if (!initializing) checking = StartRoutine(CheckSolved());
        return line.Count;
    }

    /// <summary>The board cell under a canvas point, or -1 off the board.</summary>
    public int CellUnder(Vector2 canvasPoint)
    {
        var centre = tiles.Length > 0 && tiles[0].Parent is { } plate ? plate.WorldPosition : Vector2.Zero;
        return BoardGeometry.CellUnder(size, tileSize, canvasPoint - centre);
    }

    /// <summary>
    /// Every tile heads for its cell on the board: one beside where it was bound slides there (as a move shows it),
    /// one further away stands there at once; the gap follows.
    /// </summary>
    public override void Render(NumberpuzzleBoard board) => Show(board, slide: true);

    /// <summary>A board laid out whole: every tile stands on its cell at once.</summary>
    public override void Lay(NumberpuzzleBoard board) => Show(board, slide: false);

    private void Show(NumberpuzzleBoard board, bool slide)
    {
        for (var cell = 0; cell < size * size; cell++)
        {
            var number = board.Cells[cell];
            if (number == 0) continue;
            var tile = tiles[number - 1].Require<Numberpuzzle_TileController>();
            var target = BoardGeometry.CellCentre(size, tileSize, cell);
            if (BoardGeometry.SamePlace(tile.destPos, target)) continue;
            if (slide && DirectionTo(tile.destPos, target) is { } direction) tile.Move(direction.Word(), slideTime);
            else tile.Place(target);
        }
        emptyTilePos = BoardGeometry.CellCentre(size, tileSize, board.Gap);
    }

    private SlideDirection? DirectionTo(Vector2 from, Vector2 to)
    {
        foreach (var direction in new[] { SlideDirection.Up, SlideDirection.Down, SlideDirection.Right, SlideDirection.Left })
            if (BoardGeometry.SamePlace(BoardGeometry.Shift(from, direction, tileSize), to)) return direction;
        return null;
    }

    // A slide back takes as long as a slide: no input meanwhile, so no slide starts from a tile in flight.
    public override void Changed() => slidingUntil = Host.Clock.Now + Numberpuzzle_InputManager.PlayerMoveTime;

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
        foreach (var direction in Session.Deal((_, random) => NumberpuzzleBackend.Instance.Deal(ReadLayout(), random)).SetUp)
        {
            Perform(direction, ScrambleMoveTime);
            yield return Wait.Seconds(ScrambleMoveTime);
        }
        initializing = false;
        Session.BeginHistory();
        Session.SetUpDone();
        Input.ToggleAllowSwipe();
        WorkOutPar();
    }

    // The 15-tile search can take seconds: away from the frame, and past its budget no par at all rather than a guess.
    private void WorkOutPar()
    {
        var start = Board.Cells.ToArray();
        SolverWork.Of(Host).Run(cancel => SlidingSolver.Optimal(start, size, SlidingSolver.ParBudget, cancel), path =>
        {
            if (path == null) return;
            Session.SetPar(path.Count);
            slidingHints.Remember(start, path, optimal: true);
        });
    }

    /// <summary>
    /// The tile to slide: a look-up while the board stays on the remembered solution, else a search away from the
    /// frame (exact on 8 tiles; on 15 within a node budget, past which a near-optimal solution), then remembered.
    /// </summary>
    public HintWork? AskHint()
    {
        if (!HasBoard) return null;
        var cells = Board.Cells.ToArray();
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

    public override SceneObject HintTarget(int cell) => tiles[Board.Cells[cell] - 1];

    public IEnumerator<Wait?> CheckSolved()
    {
        var input = Input;
        input.ToggleAllowSwipe();
        yield return Wait.Seconds(0.1f);

        // The tiles' flags say the same of their destinations; the board is what is judged.
        if (Status == Games.GameStatus.Solved)
        {
            ReportSolved();
        }
        else
        {
            input.ToggleAllowSwipe();
        }
    }

    public override void Continued() => Input.ToggleAllowSwipe();
}
