using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>One numbered tile: its two target cells, whether its destination is on them, and its slide.</summary>
public sealed class Numberpuzzle_TileController : Component
{
    // The scheduler resumes a wait of N seconds this close to N; a slide of N seconds must be home by then.
    private const double ArrivalTolerance = 1e-6;

    public Vector2 correctPos1;
    public Vector2 correctPos2;
    public bool pos1Correct;
    public bool pos2Correct;
    public float tileSize;

    public Vector2 startPos;
    public Vector2 destPos;
    public float startTime;
    public float movementTime = 0.1f;

    // The frame clock at full precision when the slide began, so arrival is judged as routine waits are.
    private double startedAt;

    public override void Start()
    {
        if (BoardGeometry.Pitch(RuntimeInfo.numberpuzzleMode) is { } pitch) tileSize = pitch;
        startPos = destPos = GameObject.Position;
        startTime = 0;
        startedAt = 0;
        movementTime = 0.1f;
        UpdateFlags();
    }

    public void Move(string direction, float time)
    {
        startPos = destPos = GameObject.Position;
        startTime = Host.Clock.Time;
        startedAt = Host.Clock.Now;
        movementTime = time;
        if (SlideDirections.FromWord(direction) is { } d) destPos = BoardGeometry.Shift(destPos, d, tileSize);
        UpdateFlags();
    }

    /// <summary>Stands the tile on a cell at once, with no slide (a kept board laid out again).</summary>
    public void Place(Vector2 cell)
    {
        GameObject.Position = startPos = destPos = cell;
        startedAt = Host.Clock.Now - movementTime;
        UpdateFlags();
    }

    public override void Update()
    {
        var elapsed = Host.Clock.Now - startedAt;
        if (elapsed >= movementTime - ArrivalTolerance)
        {
            // Exactly home, so the moves' exact position tests find the tile.
            GameObject.Position = destPos;
            return;
        }
        var t = (float)Math.Clamp(elapsed / movementTime, 0, 1);
        GameObject.Position = startPos + (destPos - startPos) * t;
    }

    private void UpdateFlags()
    {
        pos1Correct = BoardGeometry.SamePlace(destPos, correctPos1);
        pos2Correct = BoardGeometry.SamePlace(destPos, correctPos2);
    }
}
