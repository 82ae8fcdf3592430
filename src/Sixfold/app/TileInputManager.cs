using Sixfold.Engine;

namespace Sixfold.App;

/// <summary>A puzzle whose tiles are pressed by board index.</summary>
public interface ITilePuzzle
{
    void PerformToggle(int tile);
}

/// <summary>
/// The input gate of a tile puzzle: presses reach the game on the same object only while it is open. The gate only
/// ever flips, so every closing is undone by a later opening.
/// </summary>
public abstract class TileInputManager<TGame> : Component where TGame : Component, ITilePuzzle
{
    public bool allowInput;

    public bool AllowInput => allowInput;

    public void OnTilePressed(int tile)
    {
        if (allowInput) GameObject.Require<TGame>().PerformToggle(tile);
    }

    public void ToggleAllowInput() => allowInput = !allowInput;
}
