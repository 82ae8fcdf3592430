using Sixfold.Play;

namespace Sixfold.Games.Reversi;

/// <summary>
/// A move of <see cref="Colour"/>: a stone placed on <see cref="Cell"/>, or a pass (cell -1). A move with
/// <see cref="TakenBack"/> set undoes one: the stone is lifted again and those stones turn back.
/// </summary>
public readonly record struct ReversiMove(int Cell, byte Colour, int[]? TakenBack = null)
{
    public bool IsPass => Cell < 0;
    public bool IsTakeBack => TakenBack != null;

    public static ReversiMove Place(int cell, byte colour) => new(cell, colour);
    public static ReversiMove PassBy(byte colour) => new(-1, colour);
}

/// <summary>
/// The Reversi board as plain data. Cell i is row i / 8 counted from the top, column i % 8 from the left
/// (reading order, the order of the scene's stones); 0 is empty, 1 black, 2 white. <see cref="ToMove"/> is the
/// colour whose turn it is. Every search visits the eight directions in the same fixed order.
/// </summary>
public sealed class ReversiBoard : IMoveBoard<ReversiMove>
{
    public const byte Empty = 0;
    public const byte Black = 1;
    public const byte White = 2;
    public const int Size = 8;
    public const int CellCount = Size * Size;

    /// <summary>The directions as (columns right, rows up), in the order every search visits them.</summary>
    public static readonly (int Dx, int Dy)[] Directions =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];

    private readonly byte[] cells;

    public ReversiBoard() : this(new byte[CellCount], White) { }

    public ReversiBoard(byte[] cells, byte toMove)
    {
        if (cells.Length != CellCount) throw new ArgumentException("a board has 64 cells");
        this.cells = (byte[])cells.Clone();
        ToMove = toMove;
    }

    public byte ToMove { get; set; }
    public IReadOnlyList<byte> Cells => cells;

    public byte this[int cell]
    {
        get => cells[cell];
        set => cells[cell] = value;
    }

    /// <summary>The four starting stones, White to move: white on the diagonal from the top-left.</summary>
    public static ReversiBoard Opening()
    {
        var board = new ReversiBoard();
        board[Index(3, 3)] = White;
        board[Index(4, 4)] = White;
        board[Index(4, 3)] = Black;
        board[Index(3, 4)] = Black;
        return board;
    }

    /// <summary>The cell of column c and row r counted from the bottom (the rows of <see cref="ReversiGeometry"/>).</summary>
    public static int Index(int column, int rowFromBottom) => (Size - 1 - rowFromBottom) * Size + column;

    public static int Column(int cell) => cell % Size;
    public static int RowFromBottom(int cell) => Size - 1 - cell / Size;

    public static byte Opponent(byte colour) => colour == White ? Black : White;

    public ReversiBoard Clone() => new(cells, ToMove);

    /// <summary>Takes over another board's stones and turn, keeping this object (the history holds it).</summary>
    public void CopyFrom(ReversiBoard other)
    {
        other.cells.CopyTo(cells, 0);
        ToMove = other.ToMove;
    }

    public bool SameAs(ReversiBoard other) => ToMove == other.ToMove && cells.AsSpan().SequenceEqual(other.cells);

    public int Count(byte colour)
    {
        var n = 0;
        foreach (var c in cells) if (c == colour) n++;
        return n;
    }

    /// <summary>The cell k steps from <paramref name="cell"/> along the direction, or -1 off the board.</summary>
    public static int Step(int cell, (int Dx, int Dy) direction, int k)
    {
        int column = Column(cell) + k * direction.Dx, row = RowFromBottom(cell) + k * direction.Dy;
        return column is >= 0 and < Size && row is >= 0 and < Size ? Index(column, row) : -1;
    }

    /// <summary>Steps from <paramref name="from"/> to the first cell along the direction that is not <paramref name="over"/>'s (or the edge).</summary>
    public int WalkOver(int from, (int Dx, int Dy) direction, byte over)
    {
        var k = 1;
        int at;
        while ((at = Step(from, direction, k)) >= 0 && cells[at] == over) k++;
        return k;
    }

    /// <summary>
    /// The empty cell a stone of <paramref name="colour"/> on <paramref name="from"/> captures towards along the
    /// direction (past at least one opponent stone), with the run's length; -1 when there is none.
    /// </summary>
    public int LandingFrom(int from, (int Dx, int Dy) direction, byte colour, out int run)
    {
        var k = WalkOver(from, direction, Opponent(colour));
        run = k - 1;
        var landing = Step(from, direction, k);
        return k >= 2 && landing >= 0 && cells[landing] == Empty ? landing : -1;
    }

    /// <summary>Appends the opponent stones a stone of <paramref name="colour"/> on <paramref name="cell"/> turns over, in direction order.</summary>
    public void Captured(int cell, byte colour, List<int> into)
    {
        var opponent = Opponent(colour);
        foreach (var direction in Directions)
        {
            var k = WalkOver(cell, direction, opponent);
            var end = Step(cell, direction, k);
            // A run that stops at an empty cell or the edge captures nothing.
            if (end < 0 || cells[end] != colour) continue;
            for (var i = 1; i < k; i++) into.Add(Step(cell, direction, i));
        }
    }

    public bool IsLegal(int cell, byte colour)
    {
        if (cell is < 0 or >= CellCount || cells[cell] != Empty) return false;
        var opponent = Opponent(colour);
        foreach (var direction in Directions)
        {
            var k = WalkOver(cell, direction, opponent);
            var end = Step(cell, direction, k);
            if (k >= 2 && end >= 0 && cells[end] == colour) return true;
        }
        return false;
    }

    /// <summary>The legal cells of a colour, each once, in cell order.</summary>
    public List<int> LegalMoves(byte colour)
    {
        var moves = new List<int>();
        for (var cell = 0; cell < CellCount; cell++)
            if (IsLegal(cell, colour)) moves.Add(cell);
        return moves;
    }

    public bool HasMove(byte colour)
    {
        for (var cell = 0; cell < CellCount; cell++)
            if (IsLegal(cell, colour)) return true;
        return false;
    }

    /// <summary>Neither colour can move: the game is over.</summary>
    public bool IsSolved() => !HasMove(White) && !HasMove(Black);

    /// <summary>
    /// Places a stone of <see cref="ToMove"/>, turns the captured stones over (listed in <paramref name="flipped"/>)
    /// and hands the turn on. Returns false, changing nothing, when the cell is not legal.
    /// </summary>
    public bool Place(int cell, List<int>? flipped = null)
    {
        if (!IsLegal(cell, ToMove)) return false;
        var flips = flipped ?? new List<int>();
        flips.Clear();
        Captured(cell, ToMove, flips);
        cells[cell] = ToMove;
        foreach (var c in flips) cells[c] = ToMove;
        ToMove = Opponent(ToMove);
        return true;
    }

    /// <summary>The player to move cannot: the turn goes to the other colour.</summary>
    public void Pass() => ToMove = Opponent(ToMove);

    /// <summary>
    /// Plays a recorded move (the mover's colour is taken from it) and returns the move that takes it back exactly.
    /// A placement that is not legal for its colour is refused with an exception: the history only records legal ones.
    /// </summary>
    public ReversiMove Apply(ReversiMove move)
    {
        if (move.TakenBack is { } turned)
        {
            if (!move.IsPass)
            {
                cells[move.Cell] = Empty;
                foreach (var c in turned) cells[c] = Opponent(move.Colour);
            }
            ToMove = move.Colour;
            return move with { TakenBack = null };
        }
        ToMove = move.Colour;
        if (move.IsPass)
        {
            Pass();
            return move with { TakenBack = [] };
        }
        var flips = new List<int>();
        if (!Place(move.Cell, flips)) throw new InvalidOperationException($"cell {move.Cell} is no legal move");
        return move with { TakenBack = flips.ToArray() };
    }

    /// <summary>
    /// The computer's greedy choice for <paramref name="colour"/>: the landing behind the longest single run from one
    /// own stone, own stones in the given order, directions in table order; an equal run found later does not replace
    /// the earlier one. -1 when there is no legal move.
    /// </summary>
    public int GreedyChoice(byte colour, IEnumerable<int> ownInOrder)
    {
        var best = -1;
        var bestRun = 0;
        foreach (var from in ownInOrder)
        {
            foreach (var direction in Directions)
            {
                var landing = LandingFrom(from, direction, colour, out var run);
                if (landing >= 0 && run > bestRun)
                {
                    bestRun = run;
                    best = landing;
                }
            }
        }
        return best;
    }

    /// <summary>The cells of a colour in cell order.</summary>
    public IEnumerable<int> CellsOf(byte colour)
    {
        for (var cell = 0; cell < CellCount; cell++)
            if (cells[cell] == colour) yield return cell;
    }

    /// <summary>64 characters in reading order ('.', 'b', 'w'), a space, and the colour to move ('w' or 'b').</summary>
    public string ToText()
    {
        var text = new char[CellCount + 2];
        for (var i = 0; i < CellCount; i++) text[i] = Mark(cells[i]);
        text[CellCount] = ' ';
        text[CellCount + 1] = Mark(ToMove);
        return new string(text);
    }

    private static char Mark(byte value) => value switch { White => 'w', Black => 'b', _ => '.' };

    /// <summary>
    /// Reads <see cref="ToText"/>. A board that play can reach has its four starting cells filled, so a text
    /// with one of them empty is refused with the malformed ones.
    /// </summary>
    public static bool TryParse(string? text, out ReversiBoard board)
    {
        board = null!;
        if (text is null || text.Length != CellCount + 2 || text[CellCount] != ' ') return false;
        var cells = new byte[CellCount];
        for (var i = 0; i < CellCount; i++)
        {
            switch (text[i])
            {
                case '.': cells[i] = Empty; break;
                case 'b': cells[i] = Black; break;
                case 'w': cells[i] = White; break;
                default: return false;
            }
        }
        byte toMove = text[CellCount + 1] switch { 'w' => White, 'b' => Black, _ => Empty };
        if (toMove == Empty) return false;
        foreach (var centre in new[] { Index(3, 3), Index(4, 4), Index(4, 3), Index(3, 4) })
            if (cells[centre] == Empty) return false;
        board = new ReversiBoard(cells, toMove);
        return true;
    }
}
