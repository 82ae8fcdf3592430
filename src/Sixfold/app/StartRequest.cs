namespace Sixfold.App;

/// <summary>
/// A game's mode, or a board by its id, asked for before the app started (on the command line): the menu takes it
/// once when it first starts and opens that mode as its own mode button would (the board as the board panel would).
/// </summary>
public static class StartRequest
{
    private static (int Game, int Mode)? pending;
    private static string? board;

    public static void Set(int game, int mode) => pending = (game, mode);

    /// <summary>The request, once; null after it was taken or when there was none.</summary>
    public static (int Game, int Mode)? Take()
    {
        var request = pending;
        pending = null;
        return request;
    }

    /// <summary>A board asked for by its game id, opened in the same way.</summary>
    public static void SetBoard(string id) => board = id;

    /// <summary>The board's id, once; null after it was taken or when there was none.</summary>
    public static string? TakeBoard()
    {
        var id = board;
        board = null;
        return id;
    }
}
