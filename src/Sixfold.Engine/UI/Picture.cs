namespace Sixfold.Engine;

/// <summary>
/// A picture by name. Pictures are drawn in code by the host's painter (icons, board thumbnails);
/// the engine only carries which one an image shows.
/// </summary>
public sealed record Picture(string Name)
{
    public override string ToString() => Name;
}
