namespace Sixfold.Games.Lightsout;

/// <summary>"Show solution" for Lights Out: the fewest presses that turn the board dark, marked rather than made.</summary>
public static class LightsoutReveal
{
    public static BoardSolution<int>? Solve(LightsoutBoard board) =>
        LightsoutPresses.MinimumPresses(board.Lights.Select(l => (int)l).ToArray(), board.Size) is { } presses ? BoardSolution<int>.Marked(presses) : null;
}
