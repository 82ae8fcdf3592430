using Sixfold.Engine;

namespace Sixfold.Games.Takuzu;

/// <summary>The input gate: presses reach the game only while it is open.</summary>
public sealed class Takuzu_InputManager : Component
{
    private bool allowInput;

    public bool AllowInput => allowInput;

    public void OnTilePressed(int tile)
    {
        if (allowInput) GameObject.Require<Takuzu_GameController>().PerformToggle(tile);
    }

    public void ToggleAllowInput() => allowInput = !allowInput;
}
