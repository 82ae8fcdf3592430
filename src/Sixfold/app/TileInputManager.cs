using Sixfold.Engine;

namespace Sixfold.App;

/// <summary>A puzzle whose tiles are pressed by board index.</summary>
public interface ITilePuzzle
{
    void PerformToggle(int tile);
}

/// <summary>A tile puzzle whose cells hold one of a few values: keys write a value, a right click steps a press back.</summary>
public interface ICellValuePuzzle : ITilePuzzle
{
    /// <summary>Gives the tile this value as one move; nothing moves on a given or a tile that holds it already.</summary>
    void PerformSet(int tile, int value);

    /// <summary>The press cycle run backwards on the tile, as one move.</summary>
    void PerformStepBack(int tile);
}

/// <summary>The gate a tile puzzle's presses pass: open or shut, and only ever flipped.</summary>
public interface IInputGate
{
    bool AllowInput { get; }
    void ToggleAllowInput();
}

/// <summary>
/// The input gate of a tile puzzle: presses reach the game on the same object only while it is open. The gate only
/// ever flips, so every closing is undone by a later opening.
/// </summary>
public abstract class TileInputManager<TGame> : Component, IInputGate where TGame : Component, ITilePuzzle
{
    public bool allowInput;

    public bool AllowInput => allowInput;

    public void OnTilePressed(int tile)
    {
        if (allowInput) GameObject.Require<TGame>().PerformToggle(tile);
    }

    public void OnTileSet(int tile, int value)
    {
        if (allowInput && GameObject.Require<TGame>() is ICellValuePuzzle game) game.PerformSet(tile, value);
    }

    public void OnTileStepBack(int tile)
    {
        if (allowInput && GameObject.Require<TGame>() is ICellValuePuzzle game) game.PerformStepBack(tile);
    }

    public void ToggleAllowInput() => allowInput = !allowInput;
}
