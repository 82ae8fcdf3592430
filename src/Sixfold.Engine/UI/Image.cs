namespace Sixfold.Engine;

public enum FillMethod { Radial, Horizontal, Vertical }

/// <summary>A rectangle of colour, optionally showing a picture, possibly only partly filled.</summary>
public sealed class Image : Component
{
    public Rgba Color { get; set; } = Rgba.White;
    public Picture? Picture { get; set; }

    /// <summary>Shown instead of <see cref="Picture"/> while set (a button's state picture, say).</summary>
    public Picture? OverridePicture { get; set; }

    /// <summary>How much of the image is drawn, 0 (nothing) to 1 (all).</summary>
    public float FillAmount { get; set; } = 1f;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Whether presses stop here; a panel's backdrop catches them so nothing beneath reacts.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Corner radius in UI units; the host rounds the rectangle.</summary>
    public float CornerRadius { get; set; }
    public bool Shadow { get; set; }

    /// <summary>Colour of the picture itself; the image colour tints the rectangle behind it.</summary>
    public Rgba PictureTint { get; set; } = Rgba.White;

    /// <summary>
    /// A modal dim over the canvas: drawn over the whole window, its side bars included, and what lies under it is
    /// what a window host may keep drawn as one picture while the modal is up.
    /// </summary>
    public bool CoversWindow { get; set; }

    public Picture? ShownPicture => OverridePicture ?? Picture;
}
