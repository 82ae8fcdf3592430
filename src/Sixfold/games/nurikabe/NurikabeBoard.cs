using System.Globalization;
using Sixfold.Play;

namespace Sixfold.Games.Nurikabe;

/// <summary>A Nurikabe move: cell <see cref="Cell"/> takes mark <see cref="Value"/> (-1 unmarked, 0 land, 1 sea).</summary>
public readonly record struct NurikabeMove(int Cell, int Value);

/// <summary>
/// A Nurikabe board: per cell its mark (-1 unmarked, 0 land, 1 sea) and its number (0 unless numbered; a numbered
/// cell is land for good). A press cycles a plain cell unmarked → land → sea → unmarked.
/// Text form: "n:" one character per cell ('.' unmarked, 'L' land, 'S' sea, '#' numbered), ":" then the numbers as
/// cell=number pairs, comma-separated, in cell order.
/// </summary>
public sealed class NurikabeBoard : IMoveBoard<NurikabeMove>, ICellValueBoard<NurikabeMove>
{
    public NurikabeBoard(int size)
    {
        if (size < 2) throw new ArgumentOutOfRangeException(nameof(size));
        Size = size;
        Status = Enumerable.Repeat(NurikabeSolution.Unmarked, size * size).ToArray();
        Numbers = new int[size * size];
    }

    public int Size { get; }

    public int CellCount => Size * Size;
    public int[] Status { get; }
    public int[] Numbers { get; }

    public bool IsNumbered(int cell) => Numbers[cell] > 0;

    /// <summary>The generator's sea, a solution the hints try first; unknown (null) for a board read from text.</summary>
    public IReadOnlyList<int>? KnownSea { get; init; }

    /// <summary>The known sea is the board's only solution (a board made for one): a mark off it is wrong.</summary>
    public bool KnownIsOnly { get; init; }

    /// <summary>A copy to read on another thread while this one goes on changing.</summary>
    public NurikabeBoard Clone()
    {
        var copy = new NurikabeBoard(Size) { KnownSea = KnownSea, KnownIsOnly = KnownIsOnly };
        Status.CopyTo(copy.Status, 0);
        Numbers.CopyTo(copy.Numbers, 0);
        return copy;
    }

    /// <summary>The board of a generated puzzle: its numbered cells from the (cell, number) pairs, all else unmarked.</summary>
    public static NurikabeBoard FromGiven(int size, IReadOnlyList<int> given, IReadOnlyList<int>? knownSea = null, bool knownIsOnly = false)
    {
        var board = new NurikabeBoard(size) { KnownSea = knownSea, KnownIsOnly = knownSea != null && knownIsOnly };
        for (var k = 0; k + 1 < given.Count; k += 2) board.Number(given[k], given[k + 1]);
        return board;
    }

    private void Number(int cell, int number)
    {
        Numbers[cell] = number;
        Status[cell] = NurikabeSolution.Land;
    }

    /// <summary>The move a press on <paramref name="cell"/> makes; null on a numbered cell.</summary>
    public NurikabeMove? Press(int cell) => IsNumbered(cell) ? null : new NurikabeMove(cell, Status[cell] switch
    {
        NurikabeSolution.Unmarked => NurikabeSolution.Land,
        NurikabeSolution.Land => NurikabeSolution.Sea,
        _ => NurikabeSolution.Unmarked,
    });

    /// <summary>The move that gives a plain cell mark <paramref name="value"/>; null on a numbered cell or when it has it already.</summary>
    public NurikabeMove? Set(int cell, int value) => IsNumbered(cell) || Status[cell] == value ? null : new NurikabeMove(cell, value);

    /// <summary>The press cycle backwards (unmarked → sea → land → unmarked); null on a numbered cell.</summary>
    public NurikabeMove? PressBack(int cell) => IsNumbered(cell) ? null : new NurikabeMove(cell, Status[cell] switch
    {
        NurikabeSolution.Unmarked => NurikabeSolution.Sea,
        NurikabeSolution.Sea => NurikabeSolution.Land,
        _ => NurikabeSolution.Unmarked,
    });

    public NurikabeMove Apply(NurikabeMove move)
    {
        if ((uint)move.Cell >= (uint)Status.Length || IsNumbered(move.Cell) || move.Value is < -1 or > 1)
            throw new ArgumentException($"not a move on this board: {move}", nameof(move));
        var before = Status[move.Cell];
        Status[move.Cell] = move.Value;
        return move with { Value = before };
    }

    public bool IsSolved() => NurikabeSolution.IsSolved(Status, Numbers.Select(n => n > 0).ToArray(), Numbers, Size);

    public string ToText()
    {
        var cells = new char[Size * Size];
        var numbers = new List<string>();
        for (var i = 0; i < cells.Length; i++)
        {
            if (IsNumbered(i))
            {
                cells[i] = '#';
                numbers.Add(string.Create(CultureInfo.InvariantCulture, $"{i}={Numbers[i]}"));
            }
            else cells[i] = Status[i] switch { NurikabeSolution.Land => 'L', NurikabeSolution.Sea => 'S', _ => '.' };
        }
        return $"{Size}:{new string(cells)}:{string.Join(",", numbers)}";
    }

    /// <summary>Reads a board of the given size: every '#' cell numbered (1 up to the cell count), no other cell.</summary>
    public static bool TryParse(string text, int size, out NurikabeBoard board)
    {
        board = null!;
        var parts = text.Split(':');
        if (size < 2 || parts.Length != 3 || parts[0] != size.ToString(CultureInfo.InvariantCulture) || parts[1].Length != size * size)
            return false;
        var parsed = new NurikabeBoard(size);
        var numbered = 0;
        if (parts[2].Length > 0)
        {
            foreach (var pair in parts[2].Split(','))
            {
                var kv = pair.Split('=');
                if (kv.Length != 2
                    || !int.TryParse(kv[0], NumberStyles.None, CultureInfo.InvariantCulture, out var cell)
                    || !int.TryParse(kv[1], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
                    || cell >= size * size || number < 1 || number > size * size
                    || parts[1][cell] != '#' || parsed.IsNumbered(cell))
                    return false;
                parsed.Number(cell, number);
                numbered++;
            }
        }
        for (var i = 0; i < size * size; i++)
        {
            switch (parts[1][i])
            {
                case '.': break;
                case 'L': parsed.Status[i] = NurikabeSolution.Land; break;
                case 'S': parsed.Status[i] = NurikabeSolution.Sea; break;
                case '#': numbered--; break;
                default: return false;
            }
        }
        if (numbered != 0) return false;
        board = parsed;
        return true;
    }
}
