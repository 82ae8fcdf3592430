using Sixfold.App;

namespace Sixfold.Games.Lightsout;

/// <summary>The input gate: presses reach the game only while it is open.</summary>
public sealed class Lightsout_InputManager : TileInputManager<Lightsout_GameController>;
