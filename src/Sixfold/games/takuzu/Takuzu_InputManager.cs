using Sixfold.App;

namespace Sixfold.Games.Takuzu;

/// <summary>The input gate: presses reach the game only while it is open.</summary>
public sealed class Takuzu_InputManager : TileInputManager<Takuzu_GameController>;
