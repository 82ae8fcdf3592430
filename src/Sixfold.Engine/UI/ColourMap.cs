namespace Sixfold.Engine;

/// <summary>
/// Colours an object's subtree is drawn in instead of the ones its images and texts name: a second palette that leaves
/// every component's own colour as it is (the components keep stating the game's colours; only the picture changes).
/// </summary>
public sealed class ColourMap
{
    private readonly (Rgba From, Rgba To)[] pairs;

    public ColourMap(IEnumerable<(Rgba From, Rgba To)> pairs) => this.pairs = pairs.ToArray();

    public IReadOnlyList<(Rgba From, Rgba To)> Pairs => pairs;

    /// <summary>The colour drawn for <paramref name="colour"/>: its pair's, or itself.</summary>
    public Rgba Map(Rgba colour)
    {
        for (var i = 0; i < pairs.Length; i++)
            if (pairs[i].From == colour) return pairs[i].To;
        return colour;
    }
}
