using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>The app's look: a light page, a slate plate under boards, one accent per purpose.</summary>
public static class Theme
{
    public static readonly Rgba Page = new(246, 244, 239);
    public static readonly Rgba Plate = Sixfold.App.CellColours.Plate;
    public static readonly Rgba Card = new(255, 255, 255);
    public static readonly Rgba Ink = new(38, 44, 56);
    public static readonly Rgba MutedInk = new(96, 104, 118);
    public static readonly Rgba Accent = new(48, 112, 196);
    public static readonly Rgba AccentInk = new(255, 255, 255);
    public static readonly Rgba Button = new(232, 229, 222);
    public static readonly Rgba Backdrop = new(20, 24, 32, 150);
    public static readonly Rgba FocusRing = new(232, 96, 28);

    /// <summary>The light band under the focus ring's line, so the ring shows on dark ground (felt, slate) as on light.</summary>
    public static readonly Rgba FocusHalo = new(255, 255, 255, 200);
    public static readonly Rgba HintRing = new(176, 36, 150);

    /// <summary>No text is set smaller than this (canvas units), so the smallest window keeps it readable.</summary>
    public const float SmallestText = 15f;

    public const float TileRadius = 6f;
    public const float CardRadius = 18f;
    public const float ButtonRadius = 14f;
    public const float TopBarY = 350f;
}
