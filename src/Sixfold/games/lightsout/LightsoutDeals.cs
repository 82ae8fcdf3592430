using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Lightsout;

/// <summary>A Lights Out board as dealt: the lights, and presses that make it from a dark board, in the order shown.</summary>
public sealed record LightsoutDeal(LightsoutBoard Board, IReadOnlyList<int> Presses);

/// <summary>Lights Out's boards: Classic, the game's own scramble of random presses at its modes' sides.</summary>
public static class LightsoutDeals
{
    public static readonly BoardOffer Offer = new()
    {
        Print = board => Print(Deal(board, new SeededRandom(board.Seed)).Board),
    };

    public static LightsoutDeal Deal(BoardParameters board, IRandomSource random)
    {
        var size = board.Size;
        var lights = new LightsoutBoard(size);
        var presses = new int[Lightsout_GameController.ScrambleMoves];
        for (var i = 0; i < presses.Length; i++) lights.Apply(presses[i] = random.Range(0, size * size));
        return new LightsoutDeal(lights, presses);
    }

    /// <summary>One line per row: 1 a lit light, 0 an unlit one.</summary>
    public static string Print(LightsoutBoard board)
    {
        var rows = new string[board.Size];
        for (var r = 0; r < board.Size; r++)
            rows[r] = string.Join(' ', Enumerable.Range(r * board.Size, board.Size).Select(i => board.IsLit(i) ? '1' : '0'));
        return string.Join('\n', rows);
    }
}
