using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Lightsout;

/// <summary>
/// Lights Out's boards: Classic, the game's own scramble of random presses at its modes' sides; Graded, a board of
/// any side from 3 to 10 that can be turned dark, graded by its par (the fewest presses that solve it); and the
/// board as text.
/// </summary>
public static class LightsoutOffer
{
    /// <summary>
    /// The pars of each grade per side, (Easy's highest, Normal's highest); Hard runs from above Normal's to the
    /// cells. Drawn from the pars of boards pressed at random (their middle: 4 at 3 × 3, 10 at 5 × 5, 29 at 9 × 9,
    /// whose elimination leaves 8 presses free, 50 at 10 × 10), so a Hard board is as far from dark as a random one
    /// and an Easy one a few presses away.
    /// </summary>
    private static readonly Dictionary<int, (int Easy, int Normal)> Pars = new()
    {
        [3] = (2, 5), [4] = (3, 5), [5] = (5, 9), [6] = (7, 14), [7] = (9, 19), [8] = (12, 25), [9] = (12, 24), [10] = (15, 32),
    };

    public static readonly BoardOffer Boards = BoardOffer.Of(LightsoutBackend.Instance, Print, Pars.Keys.Order().ToArray(),
        size => Pars.ContainsKey(size) ? [Difficulty.Easy, Difficulty.Normal, Difficulty.Hard] : [], gradedName: "Graded");

    /// <summary>The range of pars of a grade at a side.</summary>
    public static (int Min, int Max) ParRange(int size, Difficulty grade)
    {
        var (easy, normal) = Pars[size];
        return grade switch
        {
            Difficulty.Easy => (1, easy),
            Difficulty.Normal => (easy + 1, normal),
            _ => (normal + 1, size * size),
        };
    }

    /// <summary>
    /// A board whose par lies in its grade's range, set up from a dark board by the fewest presses that make it (so
    /// the set-up shows the board being pressed into being, as the Classic scramble does).
    /// </summary>
    public static Deal<LightsoutBoard, int> DealGraded(BoardParameters board, IRandomSource random)
    {
        var (min, max) = ParRange(board.Size, board.Difficulty);
        var lights = LightsoutBoards.Solvable(board.Size, random, min, max);
        var presses = LightsoutPresses.MinimumPresses(lights.Lights.Select(l => (int)l).ToArray(), board.Size)
            ?? throw new InvalidOperationException("a board made by presses is solvable");
        return new Deal<LightsoutBoard, int>(new LightsoutBoard(board.Size), presses, []);
    }

    /// <summary>One line per row: 1 a lit light, 0 an unlit one.</summary>
    public static string Print(LightsoutBoard board) => BoardOffer.Rows(board.Size, i => board.IsLit(i) ? "1" : "0");
}
