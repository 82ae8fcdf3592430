using Sixfold.App;

namespace Sixfold.Games.Kakurasu;

/// <summary>The input gate: presses reach the game only while it is open.</summary>
public sealed class Kakurasu_InputManager : TileInputManager<Kakurasu_GameController>;
