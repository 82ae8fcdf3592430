using Sixfold.Play;

namespace Sixfold.Games.Lightsout;

/// <summary>
/// A Lights Out board: one byte per light (1 lit, 0 unlit), row by row. A move is the index of the pressed light;
/// pressing it again takes it back. Text form: the size, a colon, one digit per light ("5:0110...").
/// </summary>
public sealed class LightsoutBoard : IMoveBoard<int>
{
    public LightsoutBoard(int size)
    {
        if (size < 2) throw new ArgumentOutOfRangeException(nameof(size));
        Size = size;
        Lights = new byte[size * size];
    }

    public int Size { get; }
    public byte[] Lights { get; }

    public bool IsLit(int tile) => Lights[tile] != 0;

    /// <summary>Flips the pressed light and its orthogonal neighbours; returns the press that undoes it (the same one).</summary>
    public int Apply(int tile)
    {
        if ((uint)tile >= (uint)Lights.Length) throw new ArgumentOutOfRangeException(nameof(tile));
        Span<int> flips = stackalloc int[5];
        var n = LightsoutRules.Neighbourhood(tile, Size, flips);
        for (var i = 0; i < n; i++) Lights[flips[i]] ^= 1;
        return tile;
    }

    public bool IsSolved() => Array.IndexOf(Lights, (byte)1) < 0;

    public string ToText() => $"{Size}:{string.Concat(Lights.Select(l => l == 0 ? '0' : '1'))}";

    /// <summary>Reads a board of the given size; false for anything else.</summary>
    public static bool TryParse(string text, int size, out LightsoutBoard board)
    {
        board = null!;
        var prefix = $"{size}:";
        if (size < 2 || !text.StartsWith(prefix, StringComparison.Ordinal) || text.Length != prefix.Length + size * size) return false;
        var parsed = new LightsoutBoard(size);
        for (var i = 0; i < size * size; i++)
        {
            var ch = text[prefix.Length + i];
            if (ch is not ('0' or '1')) return false;
            parsed.Lights[i] = (byte)(ch - '0');
        }
        board = parsed;
        return true;
    }
}
