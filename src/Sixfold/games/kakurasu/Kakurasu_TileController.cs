using System.Globalization;
using Sixfold.Engine;

namespace Sixfold.Games.Kakurasu;

/// <summary>
/// A board cell (selected or not) or a goal cell (target and current sum). A goal cell's first text child
/// shows the target, its second the sum followed by "/"; both turn green while they are equal. A view of the board.
/// A goal cell shows only what is known of it: blank until its goal counts up, its sum once the goal stands.
/// </summary>
public sealed class Kakurasu_TileController : Component
{
    public static readonly Rgba Selected = Sixfold.App.CellColours.Chosen;
    public static readonly Rgba Met = Sixfold.App.CellColours.Chosen;
    public static readonly Rgba Unmet = new(0, 0, 0);

    public bool active;
    public Rgba colorInactive;
    public int goal;
    public int value;

    public bool Toggle()
    {
        var image = GameObject.Require<Image>();
        if (active)
        {
            active = false;
            image.Color = colorInactive;
        }
        else
        {
            active = true;
            colorInactive = image.Color;
            image.Color = Selected;
        }
        return active;
    }

    public void SetGoal(int value)
    {
        goal = value;
        GoalText.Value = goal.ToString(CultureInfo.InvariantCulture);
        // No line has goal 0: a count starting from it shows nothing yet.
        GoalText.GameObject.SetActive(goal > 0);
    }

    /// <summary>The sum joins the goal once the goal stands (the reveal's count is over, or a board is shown).</summary>
    public void RevealSum() => Texts.Value.GameObject.SetActive(true);

    public void UpdateValue(bool add, int update) => ShowValue(add ? value + update : value - update);

    /// <summary>A board cell brought to the board's state, by the same toggle a press shows.</summary>
    public void ShowSelected(bool selected)
    {
        if (active != selected) Toggle();
    }

    /// <summary>A goal cell showing its line's current sum, green while it meets the goal.</summary>
    public void ShowValue(int sum)
    {
        value = sum;
        var (goalText, valueText) = Texts;
        valueText.Value = value.ToString(CultureInfo.InvariantCulture) + "/";
        valueText.GameObject.SetActive(true);
        var colour = goal == value ? Met : Unmet;
        goalText.Color = colour;
        valueText.Color = colour;
    }

    private Text GoalText => Texts.Goal;

    private (Text Goal, Text Value) Texts
    {
        get
        {
            var children = GameObject.Children;
            return (children[0].Require<Text>(), children[1].Require<Text>());
        }
    }
}
