namespace Sixfold.App;

/// <summary>
/// A game's mode asked for before the app started (on the command line): the menu takes it once when it first
/// starts and opens that mode as its own mode button would.
/// </summary>
public static class StartRequest
{
    private static (int Game, int Mode)? pending;

    public static void Set(int game, int mode) => pending = (game, mode);

    /// <summary>The request, once; null after it was taken or when there was none.</summary>
    public static (int Game, int Mode)? Take()
    {
        var request = pending;
        pending = null;
        return request;
    }
}
