using Sixfold.Engine;

namespace Sixfold.Games.Kakurasu;

/// <summary>The input gate: presses reach the game only while it is open.</summary>
public sealed class Kakurasu_InputManager : Component
{
    public bool allowInput;

    public void OnTilePressed(int tile)
    {
        if (allowInput) GameObject.Require<Kakurasu_GameController>().PerformToggle(tile);
    }

    public void ToggleAllowInput() => allowInput = !allowInput;
}
