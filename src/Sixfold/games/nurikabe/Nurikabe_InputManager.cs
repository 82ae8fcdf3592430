using Sixfold.App;

namespace Sixfold.Games.Nurikabe;

/// <summary>The input gate: presses reach the game only while it is open.</summary>
public sealed class Nurikabe_InputManager : TileInputManager<Nurikabe_GameController>;
