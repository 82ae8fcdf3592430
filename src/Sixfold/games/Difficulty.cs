namespace Sixfold.Games;

/// <summary>
/// How hard a board made for one solution is: the hardest deduction the reasoning solver needed to reach that
/// solution without guessing. Each game names its own deductions per grade.
/// </summary>
public enum Difficulty
{
    Easy,
    Normal,
    Hard,
}
