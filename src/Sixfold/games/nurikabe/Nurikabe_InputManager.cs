using Sixfold.Engine;

namespace Sixfold.Games.Nurikabe;

/// <summary>The input gate: presses reach the game only while it is open.</summary>
public sealed class Nurikabe_InputManager : Component
{
    private bool allowInput;

    public bool AllowInput => allowInput;

    public void OnTilePressed(int tile)
    {
        if (allowInput) GameObject.Require<Nurikabe_GameController>().PerformToggle(tile);
    }

    public void ToggleAllowInput() => allowInput = !allowInput;
}
