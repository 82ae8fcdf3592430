namespace Sixfold.Games.Lightsout;

/// <summary>The press rule on plain indices: which tiles one press flips, in order.</summary>
public static class LightsoutRules
{
    /// <summary>Writes the tiles a press on <paramref name="tile"/> flips into <paramref name="into"/>; returns how many.</summary>
    public static int Neighbourhood(int tile, int size, Span<int> into)
    {
        var c = tile % size;
        var n = 0;
        into[n++] = tile;
        if (tile >= 1 && c != 0) into[n++] = tile - 1;
        if (tile < size * size - 1 && c != size - 1) into[n++] = tile + 1;
        if (tile >= size) into[n++] = tile - size;
        if (tile < (size - 1) * size) into[n++] = tile + size;
        return n;
    }
}
