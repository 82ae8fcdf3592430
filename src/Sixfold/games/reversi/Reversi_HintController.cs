using System.Numerics;
using Sixfold.Engine;
using Sixfold.App;

namespace Sixfold.Games.Reversi;

/// <summary>
/// Shows the player whose turn it is and where they may move: a marker under the active score and a dot on every
/// empty landing cell, and a line saying who is to move. Only reads the game's state, once per frame; dots hide
/// while the gate is closed.
/// </summary>
public sealed class Reversi_HintController : Component
{
    public static readonly Rgba WhiteDot = Sixfold.App.CellColours.WhiteDot;
    public static readonly Rgba BlackDot = Sixfold.App.CellColours.BlackDot;
    public static readonly Rgba DotEdge = Sixfold.App.CellColours.DotEdge;
    public const string YourMove = "Tap a dot to place your stone";
    public const string ComputerThinking = "The computer is thinking\u2026";
    public const string WhiteToMove = "White to move: tap a dot";
    public const string BlackToMove = "Black to move: tap a dot";

    public required Reversi_GameController game;
    public required Reversi_InputManager input;

    /// <summary>One dot per stone, in the order of the game's stones: a light edge whose first child is the dot in the colour to move.</summary>
    public SceneObject[] dots = [];
    public required SceneObject turnMarker;
    public required Text hint;
    private IGameOverlay? overlay;
    public float whiteMarkerX;
    public float blackMarkerX;

    public override void Update()
    {
        overlay ??= game.uiController.Require<IGameOverlay>();
        // Once the result is up nobody is to move any more.
        var player = overlay.ShowingResult ? null : game.activePlayer;
        turnMarker.SetActive(player != null);
        if (player != null)
            turnMarker.Position = new Vector2(player == Reversi_GameController.White ? whiteMarkerX : blackMarkerX, turnMarker.Position.Y);

        // The pass message says who passes; the line would only contradict it. Once the result is up the line is the
        // finish's, saying how the game ended.
        if (!overlay.ShowingResult) hint.Value = game.Passing ? "" : HintFor(player, game.againstAI);

        var show = player != null && input.allowInput;
        var color = player == Reversi_GameController.White ? WhiteDot : BlackDot;
        for (var i = 0; i < dots.Length; i++)
        {
            var stone = game.allStones[i];
            var on = show
                && stone.Tag != Reversi_StoneController.WhiteTag && stone.Tag != Reversi_StoneController.BlackTag
                && ReversiRules.Contains(game.possiblePositions, stone.Position);
            dots[i].SetActive(on);
            if (on) dots[i].Children[0].Require<Image>().Color = color;
        }
    }

    /// <summary>The line under the board for the player to move; none before the first turn or after the last.</summary>
    public static string HintFor(string? player, bool againstComputer) => player switch
    {
        null => "",
        Reversi_GameController.Black when againstComputer => ComputerThinking,
        _ when againstComputer => YourMove,
        Reversi_GameController.White => WhiteToMove,
        _ => BlackToMove,
    };
}
