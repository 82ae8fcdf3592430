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

    /// <summary>Back to the values of a new process; for tests that share the static state.</summary>
    public static void Reset()
    {
        started = false;
        lightsoutMode = reversiMode = numberpuzzleMode = takuzuMode = kakurasuMode = nurikabeMode = 0;
    }
}
