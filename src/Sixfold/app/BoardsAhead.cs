using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.App;

/// <summary>
/// Graded boards made before they are asked for, on the thread pool: the next board of a kind chosen in the board
/// panel while the player is still in it, and of the kind in play while its board is played (for Restart). A large
/// Hard board can take a few hundred milliseconds to make; made ahead, it is there when Play or Restart asks. Each
/// board is made from a seed drawn when it is started, so it is named by its id as any other.
/// </summary>
public sealed class BoardsAhead : Component
{
    public const string ObjectName = "BoardsAhead";

    /// <summary>The most kinds made ahead at once; the longest waiting goes first.</summary>
    public const int Most = 6;

    private readonly List<(int Game, BoardParameters Kind, ulong Seed, Task<object> Deal)> ahead = new();

    public static BoardsAhead Of(GameHost host) =>
        host.Scenes.Persistent.Root.FindChild(ObjectName)?.GetComponent<BoardsAhead>()
        ?? host.Scenes.Persistent.Create(ObjectName).AddComponent<BoardsAhead>();

    /// <summary>Starts making the next board of a graded kind (parameters without a seed), unless one is on its way.</summary>
    public void Prepare(GameInfo game, BoardParameters kind)
    {
        if (kind.Kind == BoardKind.Classic || kind.Seed != null || game.Boards is not { } offer) return;
        if (ahead.Any(a => a.Game == game.Number && a.Kind == kind)) return;
        if (ahead.Count >= Most) ahead.RemoveAt(0);
        var seed = Host.Random.NextSeed();
        var random = Host.Random.Seeded(seed);
        ahead.Add((game.Number, kind, seed, Task.Run(() => offer.Deal(kind with { Seed = seed }, random))));
    }

    /// <summary>The seed of the board of a kind being made ahead, or null.</summary>
    public ulong? SeedAhead(GameInfo game, BoardParameters kind) =>
        ahead.FindIndex(a => a.Game == game.Number && a.Kind == kind) is var at and >= 0 ? ahead[at].Seed : null;

    /// <summary>
    /// The next board of a kind being made, taken (the one after it is made afresh): its seed and the deal, which may
    /// still be on its way. Null when none was started or its making failed.
    /// </summary>
    public (ulong Seed, Task<object> Deal)? Take(GameInfo game, BoardParameters kind)
    {
        var at = ahead.FindIndex(a => a.Game == game.Number && a.Kind == kind);
        if (at < 0) return null;
        var (_, _, seed, deal) = ahead[at];
        ahead.RemoveAt(at);
        return deal.IsFaulted || deal.IsCanceled ? null : (seed, deal);
    }
}
