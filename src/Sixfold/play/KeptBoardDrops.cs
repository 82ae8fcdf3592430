using Sixfold.Engine;

namespace Sixfold.Play;

/// <summary>
/// Kept boards whose game has ended, each removed only once that game's row is stored: a kill in between leaves the
/// board (offered again), never neither. Lives on a surviving object, since a row may be stored after its scene is
/// gone; the removal runs on the frame thread, and closing the app waits a moment for the rows still on their way.
/// </summary>
public sealed class KeptBoardDrops : Component
{
    public const string ObjectName = "KeptBoardDrops";
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(3);

    private sealed class Drop(string board)
    {
        public string Board { get; } = board;
        public ManualResetEventSlim Stored { get; } = new();
    }

    private readonly List<Drop> drops = new();
    private bool exitWorkAdded;

    /// <summary>The drops on their surviving object, made on first use.</summary>
    public static KeptBoardDrops Of(GameHost host) =>
        host.Scenes.Persistent.Root.FindChild(ObjectName)?.GetComponent<KeptBoardDrops>()
        ?? host.Scenes.Persistent.Create(ObjectName).AddComponent<KeptBoardDrops>();

    /// <summary>
    /// What to hand the history with the row of a game whose kept board is done with: called once the row is stored,
    /// it removes the board (unless a newer board was kept under that name meanwhile).
    /// </summary>
    public Action WhenStored(string board)
    {
        if (!exitWorkAdded)
        {
            exitWorkAdded = true;
            Host.Window.OnExit(DropStored);
        }
        var drop = new Drop(board);
        drops.Add(drop);
        return () =>
        {
            drop.Stored.Set();
            Host.FrameThread.Post(() => Remove(drop));
        };
    }

    /// <summary>True while an ended game's board waits for its row: it is not offered again.</summary>
    public bool Pending(string board) => drops.Any(d => d.Board == board);

    /// <summary>A board is kept under this name again: the ended game's removal would take the new one, so it is void.</summary>
    public void Kept(string board) => drops.RemoveAll(d => d.Board == board);

    /// <summary>A board given up with no row of its own to wait for: it goes now, unless an ended game's row still holds it.</summary>
    public void DropUnlessPending(string board)
    {
        if (!Pending(board)) Host.Boards.Delete(board);
    }

    /// <summary>Closing: the rows still being written get a moment; a board whose row is not stored by then stays.</summary>
    public void DropStored()
    {
        var until = DateTime.UtcNow + ExitWait;
        foreach (var drop in drops.ToArray())
        {
            var left = until - DateTime.UtcNow;
            if (drop.Stored.Wait(left > TimeSpan.Zero ? left : TimeSpan.Zero)) Remove(drop);
        }
    }

    private void Remove(Drop drop)
    {
        if (drops.Remove(drop)) Host.Boards.Delete(drop.Board);
    }
}
