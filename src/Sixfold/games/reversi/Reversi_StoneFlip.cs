using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Games.Reversi;

/// <summary>
/// Shows a stone turning over: it narrows to an edge in the colour it had, then widens again in its new one, as a
/// disc seen turning about its vertical axis. The stone's own colour and tag change at once (the rules and every
/// reader see the new colour); only <see cref="face"/>, laid over the stone in the old colour for the first half,
/// and the stone's horizontal scale are the animation.
/// </summary>
public sealed class Reversi_StoneFlip : Component
{
    /// <summary>Seconds from the first narrowing to full width in the new colour.</summary>
    public const float Seconds = 0.24f;

    /// <summary>A child covering the stone exactly, showing the colour it turns from.</summary>
    public required SceneObject face;

    // Timed from the clock rather than summed frame steps: the frame a turn starts in may come after a long idle
    // gap, and that gap must not count as turning.
    private double startedAt;
    private float restScaleX = 1f;

    public bool Turning { get; private set; }

    /// <summary>The colour the player sees now: the old one in the first half of a turn.</summary>
    public Rgba Shown => Turning && face.ActiveSelf ? face.Require<Image>().Color : GameObject.Require<Image>().Color;

    /// <summary>Gives the stone the colour code (as <see cref="Reversi_StoneController.SetColor"/>) and turns it over to it.</summary>
    public void TurnTo(int color)
    {
        var before = Shown;
        GameObject.Require<Reversi_StoneController>().SetColor(color);
        var after = GameObject.Require<Image>().Color;
        if (after == before)
        {
            // Turned back while still showing its old side: nothing left to show.
            Settle();
            return;
        }
        if (!Turning) restScaleX = GameObject.Scale.X;
        face.Require<Image>().Color = before;
        face.SetActive(true);
        startedAt = Host.Clock.Now;
        Turning = true;
    }

    /// <summary>Ends a turn under way at once: full width, the stone's own colour.</summary>
    public void Settle()
    {
        if (!Turning) return;
        Turning = false;
        face.SetActive(false);
        var s = GameObject.Scale;
        GameObject.Scale = new Vector3(restScaleX, s.Y, s.Z);
    }

    public override void Update()
    {
        if (!Turning) return;
        var elapsed = (float)(Host.Clock.Now - startedAt);
        if (elapsed >= Seconds)
        {
            Settle();
            return;
        }
        var p = elapsed / Seconds;
        face.SetActive(p < 0.5f);
        var s = GameObject.Scale;
        GameObject.Scale = new Vector3(restScaleX * MathF.Abs(MathF.Cos(MathF.PI * p)), s.Y, s.Z);
    }
}
