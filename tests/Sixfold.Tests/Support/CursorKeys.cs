using Sixfold.Engine;

namespace Sixfold.Tests;

/// <summary>The arrow keys that take a board cursor from one cell of a grid to another.</summary>
public static class CursorKeys
{
    public static IEnumerable<Key> Path(int from, int to, int columns)
    {
        var rows = to / columns - from / columns;
        var cols = to % columns - from % columns;
        for (var i = 0; i < Math.Abs(rows); i++) yield return rows > 0 ? Key.Down : Key.Up;
        for (var i = 0; i < Math.Abs(cols); i++) yield return cols > 0 ? Key.Right : Key.Left;
    }
}
