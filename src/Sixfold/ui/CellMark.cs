using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// Keeps a cell's mark in step with its colour, so states of a like lightness still differ in shape: while the
/// cell shows <see cref="colour"/> it shows <see cref="mark"/> (only when its text is blank) and its text takes
/// <see cref="ink"/>. The controllers only set colours; the marks follow.
/// </summary>
public sealed class CellMark : Component
{
    public Rgba colour;
    public Picture? mark;
    public Rgba markTint;
    public Rgba? ink;

    private Image image = null!;
    private Text? text;
    private Rgba plainInk;

    public override void Start()
    {
        image = GameObject.Require<Image>();
        text = GameObject.GetComponentInChildren<Text>(activeOnly: false);
        plainInk = text?.Color ?? Rgba.Clear;
        Update();
    }

    public override void Update()
    {
        var on = image.Color == colour;
        var blank = text == null || string.IsNullOrWhiteSpace(text.Value);
        image.Picture = on && blank ? mark : null;
        image.PictureTint = markTint;
        if (text != null && ink is { } special) text.Color = on ? special : plainInk;
    }
}
