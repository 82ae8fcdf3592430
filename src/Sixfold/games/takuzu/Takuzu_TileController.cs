using Sixfold.Engine;

namespace Sixfold.Games.Takuzu;

/// <summary>One cell: empty (-1), 0 or 1. A given is fixed and coloured; a player cell cycles empty, 0, 1.</summary>
public sealed class Takuzu_TileController : Component
{
    public static readonly Rgba GivenColor = Sixfold.App.CellColours.Given;

    public int status;
    private bool given;

    public bool IsGiven => given;

    public override void Start()
    {
        if (!given) status = -1;
    }

    public void SetGiven(int status)
    {
        given = true;
        this.status = status;
        Label.Value = status.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameObject.Require<Image>().Color = GivenColor;
    }

    public void Toggle()
    {
        if (given) return;
        (status, Label.Value) = status switch
        {
            -1 => (0, "0"),
            0 => (1, "1"),
            _ => (-1, " "),
        };
    }

    /// <summary>A player cell showing the board's value, as a press shows it.</summary>
    public void Show(int value)
    {
        if (given) return;
        status = value;
        Label.Value = value switch { 0 => "0", 1 => "1", _ => " " };
    }

    private Text Label => GameObject.GetComponentInChildren<Text>(activeOnly: false)
        ?? throw new InvalidOperationException($"tile '{GameObject.Name}' has no text");
}
