using Sixfold.Engine;

namespace Sixfold.Games.Lightsout;

/// <summary>The input gate: presses reach the game only while it is open.</summary>
public sealed class Lightsout_InputManager : Component
{
    public bool allowInput;

    public void OnTilePressed(int tile)
    {
        if (allowInput) GameObject.Require<Lightsout_GameController>().PerformToggle(tile);
    }

    public void ToggleAllowInput() => allowInput = !allowInput;
}
