namespace Sixfold.Games.Kakurasu;

/// <summary>"Show solution" for Kakurasu: a selection meeting every goal, found by the exact search; the cells that differ are pressed.</summary>
public static class KakurasuReveal
{
    public static BoardSolution<int>? Solve(KakurasuBoard board)
    {
        if (KakurasuSearch.Find(board.Size, board.Goals, new bool[board.Selected.Length]) is not { } solution) return null;
        var moves = new List<int>();
        for (var i = 0; i < solution.Length; i++)
            if (solution[i] != board.IsSelected(i)) moves.Add(i);
        return BoardSolution<int>.Played(moves);
    }
}
