namespace Sixfold.App;

/// <summary>Process-wide state: lives from process start to end and is never stored.</summary>
public static class RuntimeInfo
{
    public static bool started;
    public static int lightsoutMode;
    public static int reversiMode;
    public static int numberpuzzleMode;
    public static int takuzuMode;
    public static int kakurasuMode;
    public static int nurikabeMode;

    /// <summary>The mode the menu chose for a game (0 before it chose one).</summary>
    public static int Mode(int game) => game switch
    {
        GameTable.Lightsout => lightsoutMode,
        GameTable.Reversi => reversiMode,
        GameTable.Numberpuzzle => numberpuzzleMode,
        GameTable.Takuzu => takuzuMode,
        GameTable.Kakurasu => kakurasuMode,
        GameTable.Nurikabe => nurikabeMode,
        _ => 0,
    };

    /// <summary>Sets the mode of a game as the menu's choice does (for tools and tests that open a scene directly); a number that is no game sets nothing.</summary>
    public static void SetMode(int game, int mode)
    {
        switch (game)
        {
            case GameTable.Lightsout: lightsoutMode = mode; break;
            case GameTable.Reversi: reversiMode = mode; break;
            case GameTable.Numberpuzzle: numberpuzzleMode = mode; break;
            case GameTable.Takuzu: takuzuMode = mode; break;
            case GameTable.Kakurasu: kakurasuMode = mode; break;
            case GameTable.Nurikabe: nurikabeMode = mode; break;
        }
    }

    /// <summary>Back to the values of a new process; for tests that share the static state.</summary>
    public static void Reset()
    {
        started = false;
        lightsoutMode = reversiMode = numberpuzzleMode = takuzuMode = kakurasuMode = nurikabeMode = 0;
    }
}
