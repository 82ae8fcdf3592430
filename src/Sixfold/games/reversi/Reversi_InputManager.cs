using Sixfold.Engine;

namespace Sixfold.Games.Reversi;

/// <summary>The input gate: stone presses reach the game only while it is open.</summary>
public sealed class Reversi_InputManager : Component
{
    public bool allowInput;

    public void OnStonePressed(SceneObject stone)
    {
        if (allowInput) GameObject.Require<Reversi_GameController>().PerformMove(stone);
    }

    public void ToggleAllowInput() => allowInput = !allowInput;
}
