using Sixfold.Play;

namespace Sixfold.Games.Takuzu;

/// <summary>A Takuzu move: cell <see cref="Cell"/> (row-major index) takes <see cref="Value"/> (-1 empty, 0 or 1).</summary>
public readonly record struct TakuzuMove(int Cell, int Value);

/// <summary>
/// A Takuzu board: the grid (-1 empty, 0, 1; [row, column]) and which cells are givens. A press cycles a player cell
/// empty → 0 → 1 → empty; the move records the value it sets, and its inverse the value it replaced.
/// Text form: "n:" and one character per cell: '.' empty, '0'/'1' the player's, 'a'/'b' a given 0/1.
/// </summary>
public sealed class TakuzuBoard : IMoveBoard<TakuzuMove>, ICellValueBoard<TakuzuMove>
{
    public TakuzuBoard(int[,] grid, IEnumerable<int> givenCells)
    {
        Size = grid.GetLength(0);
        if (Size < 2 || Size % 2 != 0 || grid.GetLength(1) != Size) throw new ArgumentException("an even square grid", nameof(grid));
        Grid = grid;
        Given = new bool[Size * Size];
        foreach (var cell in givenCells) Given[cell] = true;
    }

    public int Size { get; }

    public int CellCount => Size * Size;
    public int[,] Grid { get; }
    public bool[] Given { get; }

    public int this[int cell] => Grid[cell / Size, cell % Size];

    /// <summary>The board made by a generated puzzle: its grid with the givens filled in.</summary>
    public static TakuzuBoard FromPuzzle(int[,] grid, IReadOnlyList<int> given) =>
        new((int[,])grid.Clone(), Enumerable.Range(0, given.Count / 2).Select(k => given[2 * k]));

    /// <summary>The move a press on <paramref name="cell"/> makes; null on a given.</summary>
    public TakuzuMove? Press(int cell) => Given[cell] ? null : new TakuzuMove(cell, this[cell] switch { -1 => 0, 0 => 1, _ => -1 });

    /// <summary>The move that gives a player cell <paramref name="value"/>; null on a given or when it holds it already.</summary>
    public TakuzuMove? Set(int cell, int value) => Given[cell] || this[cell] == value ? null : new TakuzuMove(cell, value);

    /// <summary>The press cycle backwards (empty → 1 → 0 → empty); null on a given.</summary>
    public TakuzuMove? PressBack(int cell) => Given[cell] ? null : new TakuzuMove(cell, this[cell] switch { -1 => 1, 1 => 0, _ => -1 });

    public TakuzuMove Apply(TakuzuMove move)
    {
        if ((uint)move.Cell >= (uint)Given.Length || Given[move.Cell] || move.Value is < -1 or > 1)
            throw new ArgumentException($"not a move on this board: {move}", nameof(move));
        var before = this[move.Cell];
        Grid[move.Cell / Size, move.Cell % Size] = move.Value;
        return move with { Value = before };
    }

    public bool IsSolved() => TakuzuRules.Passes(Grid);

    public string ToText()
    {
        var cells = new char[Size * Size];
        for (var i = 0; i < cells.Length; i++)
            cells[i] = (this[i], Given[i]) switch { (-1, _) => '.', (0, false) => '0', (1, false) => '1', (0, true) => 'a', _ => 'b' };
        return $"{Size}:{new string(cells)}";
    }

    public static bool TryParse(string text, int size, out TakuzuBoard board)
    {
        board = null!;
        var prefix = $"{size}:";
        if (size < 2 || size % 2 != 0 || !text.StartsWith(prefix, StringComparison.Ordinal) || text.Length != prefix.Length + size * size)
            return false;
        var grid = new int[size, size];
        var given = new List<int>();
        for (var i = 0; i < size * size; i++)
        {
            var ch = text[prefix.Length + i];
            int? value = ch switch { '.' => -1, '0' or 'a' => 0, '1' or 'b' => 1, _ => null };
            if (value is not { } v) return false;
            grid[i / size, i % size] = v;
            if (ch is 'a' or 'b') given.Add(i);
        }
        board = new TakuzuBoard(grid, given);
        return true;
    }
}
