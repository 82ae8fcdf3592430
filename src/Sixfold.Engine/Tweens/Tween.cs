using System.Numerics;

namespace Sixfold.Engine;

public enum TweenKind { Position, Scale }

public enum Ease { Linear, OutCubic, InOutCubic, OutBack }

/// <summary>
/// A UI animation registered on a scene object under an id: it moves the object's position or scale between
/// <see cref="From"/> (progress 0) and <see cref="To"/> (progress 1), played forward or backward.
/// </summary>
public sealed class Tween : Component
{
    public string Id { get; set; } = "";
    public TweenKind Kind { get; set; } = TweenKind.Position;
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public float Duration { get; set; } = 0.4f;
    public Ease Ease { get; set; } = Ease.OutCubic;

    /// <summary>0 = at <see cref="From"/>, 1 = at <see cref="To"/>.</summary>
    public float Progress { get; private set; }

    /// <summary>+1 playing forward, -1 backward, 0 at rest.</summary>
    public int Direction { get; private set; }

    public override void Start() => Apply();

    public void PlayForward() => Direction = 1;
    public void PlayBackward() => Direction = -1;

    internal void Advance(float dt)
    {
        if (Direction == 0) return;
        Progress = Duration <= 0 ? (Direction > 0 ? 1 : 0) : Math.Clamp(Progress + Direction * dt / Duration, 0f, 1f);
        if (Progress is 0 or 1) Direction = 0;
        Apply();
    }

    private void Apply()
    {
        var t = Eased(Progress);
        var v = From + (To - From) * t;
        if (Kind == TweenKind.Position) GameObject.Position = new Vector2(v.X, v.Y);
        else GameObject.Scale = v;
    }

    private float Eased(float p) => Ease switch
    {
        Ease.OutCubic => 1 - MathF.Pow(1 - p, 3),
        Ease.InOutCubic => p < 0.5f ? 4 * p * p * p : 1 - MathF.Pow(-2 * p + 2, 3) / 2,
        Ease.OutBack => p >= 1 ? 1 : 1 + 2.70158f * MathF.Pow(p - 1, 3) + 1.70158f * MathF.Pow(p - 1, 2),
        _ => p,
    };
}
