namespace Sixfold.Play;

/// <summary>A board whose cells cycle through a few values: a press steps a cell on, a key sets it, a right click steps it back.</summary>
public interface ICellCycleBoard<TMove> where TMove : struct
{
    /// <summary>The move of one press on the cell, or null where a press changes nothing (a given).</summary>
    TMove? Press(int cell);

    /// <summary>The move that gives the cell this value, or null when it is fixed or holds it already.</summary>
    TMove? Set(int cell, int value);

    /// <summary>The press cycle run backwards on the cell, or null where it changes nothing.</summary>
    TMove? PressBack(int cell);
}
