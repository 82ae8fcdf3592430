/*
 * Holds one cell's mark and keeps the colour of its image in step with it. SetGiven fixes the cell
 * as numbered land, while Show copies in a mark from the board and Toggle steps to the next one.
 * Once given is set, both of those leave the cell alone.
 */
using System.Globalization;
using Sixfold.Engine;

namespace Sixfold.Games.Nurikabe;

/// <summary>One cell: unmarked (-1), land (0) or sea (1); a numbered cell is land for good and shows its island's size.</summary>
public sealed class Nurikabe_TileController : Component
{
    public static readonly Rgba Land = Sixfold.App.CellColours.Land;
    public static readonly Rgba Sea = Sixfold.App.CellColours.Sea;
    public static readonly Rgba Unmarked = Sixfold.App.CellColours.Unmarked;

    public int status;
    public int size;
    public bool given;

    public override void Start()
    {
        // A tile given its number before Start runs keeps its land status.
        if (!given) status = NurikabeSolution.Unmarked;
    }

    public void SetGiven(int size)
    {
        status = NurikabeSolution.Land;
        this.size = size;
        given = true;
        GameObject.Require<Image>().Color = Land;
        // A tile with no Text child still becomes given, only without a number drawn.
        if (GameObject.GetComponentInChildren<Text>(activeOnly: false) is { } text)
            text.Value = size.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A plain cell showing the board's mark, in the colour a press gives it.</summary>
    public void Show(int mark)
    {
        if (given) return;
        status = mark;
        GameObject.Require<Image>().Color = mark switch
        {
            NurikabeSolution.Land => Land,
            NurikabeSolution.Sea => Sea,
            _ => Unmarked,
        };
    }

    public void Toggle()
    {
        if (given) return;
        var image = GameObject.Require<Image>();
        switch (status)
        {
            case NurikabeSolution.Unmarked:
                status = NurikabeSolution.Land;
                image.Color = Land;
                break;
            case NurikabeSolution.Land:
                status = NurikabeSolution.Sea;
                image.Color = Sea;
                break;
            // Sea ends the cycle -1, 0, 1, so it wraps to unmarked, as would any unexpected value.
            default:
                status = NurikabeSolution.Unmarked;
                image.Color = Unmarked;
                break;
        }
    }
}
