using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// The swipe gate, and the reading of one-finger swipes, clicks on tiles and (on the desktop) arrow keys while it
/// is open.
/// </summary>
public sealed class Numberpuzzle_InputManager : Component
{
    public const float PlayerMoveTime = 0.1f;

    public bool allowSwipe;
    public Vector2 firstPressPos;
    public Vector2 secondPressPos;
    public Vector2 currentSwipe;

    // Whether firstPressPos belongs to the touch now on the screen. A touch that began while the gate was
    // closed was never seen; without this its end would be measured from an older touch's start.
    private bool hasStart;

    public override void Start() => allowSwipe = false;

    public override void Update()
    {
        // Nothing is read while a panel or card lies over the board or a slide taken back is on its way.
        if (allowSwipe && Accepting) DetectSwipe();
        // A swipe's move closes the gate at once; a key in the same frame must not make a second move.
        if (allowSwipe && Accepting) DetectKeys();
    }

    private bool Accepting => GameObject.Require<Numberpuzzle_GameController>().Session.Open;

    public void ToggleAllowSwipe()
    {
        allowSwipe = !allowSwipe;
        hasStart = false;
    }

    public void DetectSwipe()
    {
        var input = Host.Input;
        if (input.TouchCount != 1) return;
        var touch = input.FirstTouch;
        if (touch.Phase == TouchPhase.Began)
        {
            firstPressPos = touch.Position;
            hasStart = true;
        }
        if (touch.Phase != TouchPhase.Ended || !hasStart) return;

        hasStart = false;
        secondPressPos = touch.Position;
        if (SwipeRule.IsClick(firstPressPos, secondPressPos))
        {
            Click(Host.Viewport.ScreenToCanvas(firstPressPos));
            return;
        }
        currentSwipe = SwipeRule.Normalise(secondPressPos - firstPressPos);
        if (SwipeRule.Classify(currentSwipe) is { } direction) Perform(direction);
    }

    // A click on a tile slides it towards the gap, with the tiles between; not where a button or panel takes it.
    private void Click(Vector2 canvasPoint)
    {
        if (Host.Ui.HitTest(canvasPoint) != null) return;
        var game = GameObject.Require<Numberpuzzle_GameController>();
        var cell = game.CellUnder(canvasPoint);
        if (cell >= 0) game.SlideCell(cell, PlayerMoveTime);
    }

    private void DetectKeys()
    {
        var input = Host.Input;
        if (input.WasPressed(Key.Up)) Perform(SlideDirection.Up);
        else if (input.WasPressed(Key.Down)) Perform(SlideDirection.Down);
        else if (input.WasPressed(Key.Right)) Perform(SlideDirection.Right);
        else if (input.WasPressed(Key.Left)) Perform(SlideDirection.Left);
    }

    // A swipe or key names its move: up, down, right or left.
    private void Perform(SlideDirection direction)
    {
        var game = GameObject.Require<Numberpuzzle_GameController>();
        switch (direction)
        {
            case SlideDirection.Up: game.PerformUp(PlayerMoveTime); break;
            case SlideDirection.Down: game.PerformDown(PlayerMoveTime); break;
            case SlideDirection.Right: game.PerformRight(PlayerMoveTime); break;
            case SlideDirection.Left: game.PerformLeft(PlayerMoveTime); break;
        }
    }
}
