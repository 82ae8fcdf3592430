namespace Sixfold.Engine;

public enum FontStyle { Normal, Bold, BoldItalic }

public enum TextAlign { Center, Left, Right }

/// <summary>A text element drawn centred (or aligned) in its object's rectangle.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public Rgba Color { get; set; } = Rgba.Black;

    /// <summary>Font size in UI units (line height).</summary>
    public float FontSize { get; set; } = 24f;
    public FontStyle Style { get; set; } = FontStyle.Normal;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Wraps long lines to the object's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Lines start at the top of the rectangle instead of being centred in it (a page of text under a heading).</summary>
    public bool FromTop { get; set; }
}
