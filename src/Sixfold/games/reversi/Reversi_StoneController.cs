using Sixfold.Engine;

namespace Sixfold.Games.Reversi;

/// <summary>One cell of the board as it shows: its image colour and its tag follow the game's board.</summary>
public sealed class Reversi_StoneController : Component
{
    public const string WhiteTag = "Reversi_White";
    public const string BlackTag = "Reversi_Black";
    public const string EmptyTag = "Untagged";
    public static readonly Rgba White = Sixfold.App.CellColours.WhiteStone;
    public static readonly Rgba Black = Sixfold.App.CellColours.BlackStone;

    /// <summary>0 makes the stone white, 1 black; any other code leaves it as it is.</summary>
    public void SetColor(int color)
    {
        if (color == 1)
        {
            GameObject.Require<Image>().Color = Black;
            GameObject.Tag = BlackTag;
        }
        else if (color == 0)
        {
            GameObject.Require<Image>().Color = White;
            GameObject.Tag = WhiteTag;
        }
    }

    /// <summary>Shows the cell empty again, as the scene lays empty cells out (a move taken back).</summary>
    public void Clear()
    {
        GameObject.Require<Image>().Color = Rgba.Clear;
        GameObject.Tag = EmptyTag;
    }
}
