using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>The app's look: a light page, a slate plate under boards, one accent per purpose.</summary>
public static class Theme
{
    public static readonly Rgba Page = new(246, 244, 239);
    public static readonly Rgba Plate = new(60, 70, 86);
    public static readonly Rgba Card = new(255, 255, 255);
    public static readonly Rgba Ink = new(38, 44, 56);
    public static readonly Rgba MutedInk = new(110, 118, 132);
    public static readonly Rgba Accent = new(64, 132, 214);
    public static readonly Rgba AccentInk = new(255, 255, 255);
    public static readonly Rgba Button = new(232, 229, 222);
    public static readonly Rgba Backdrop = new(20, 24, 32, 150);
    public static readonly Rgba Success = new(86, 202, 98);
    public static readonly Rgba FocusRing = new(232, 96, 28);

    public const float TileRadius = 6f;
    public const float CardRadius = 18f;
    public const float ButtonRadius = 14f;
    public const float TopBarY = 350f;
    public const float TitleY = 285f;
}
