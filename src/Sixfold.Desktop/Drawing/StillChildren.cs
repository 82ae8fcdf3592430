using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// The children of a modal's card that can be kept in the picture under the modal with the card: subtrees of nothing
/// but images and texts (no control, tween or behaviour that could change them from one frame to the next), which do
/// not overlap a control drawn before them, so drawing them first keeps what is on top. A statistics page or a finish
/// card at rest is then one copy of memory and its few controls.
/// </summary>
internal sealed class StillChildren
{
    private readonly List<SceneObject> kept = new();
    private readonly List<(Vector2 Min, Vector2 Max)> live = new();

    public IReadOnlyList<SceneObject> Kept => kept;

    public bool Contains(SceneObject child)
    {
        for (var i = 0; i < kept.Count; i++)
            if (kept[i] == child) return true;
        return false;
    }

    /// <summary>Finds the still children of <paramref name="card"/>, in draw order.</summary>
    public void Find(SceneObject card)
    {
        kept.Clear();
        live.Clear();
        var children = card.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var still = IsStill(child, ref min, ref max);
            if (still && !OverlapsLive(min, max)) kept.Add(child);
            else live.Add((min, max));
        }
    }

    private bool OverlapsLive(Vector2 min, Vector2 max)
    {
        // A little room for a shadow or a text's overhang.
        const float Pad = 8;
        min -= new Vector2(Pad);
        max += new Vector2(Pad);
        foreach (var (lo, hi) in live)
            if (min.X < hi.X && lo.X < max.X && min.Y < hi.Y && lo.Y < max.Y) return true;
        return false;
    }

    // Whether the subtree holds only images and texts; its canvas bounds are gathered on the way.
    private static bool IsStill(SceneObject obj, ref Vector2 min, ref Vector2 max)
    {
        if (!obj.ActiveSelf) return true;
        var still = true;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is not (Image or Text)) still = false;
        if (components.Count > 0)
        {
            var half = obj.WorldSize / 2;
            var centre = obj.WorldPosition;
            min = Vector2.Min(min, centre - half);
            max = Vector2.Max(max, centre + half);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            if (!IsStill(children[i], ref min, ref max)) still = false;
        return still;
    }
}
