namespace Sixfold.Engine;

/// <summary>
/// The backends a host plugs into the engine. Every one is required: a host that forgot one would otherwise run on
/// a double without a word. Tests plug in their doubles through <see cref="Testing.TestHost"/>.
/// </summary>
public sealed class PlatformServices
{
    public required IAudioBackend Audio { get; init; }
    public required ISettingsStore Settings { get; init; }
    public required IBoardStore Boards { get; init; }
    public required IAnalytics Analytics { get; init; }
    public required IAdService Ads { get; init; }
    public required IRandomSource Random { get; init; }
    public required IInputSource Input { get; init; }
    public required ILog Log { get; init; }
    public required IPlayHistory History { get; init; }
    public required IClipboard Clipboard { get; init; }
    /// <summary>The wall clock that dates recorded games.</summary>
    public required TimeProvider Time { get; init; }
    public required int ScreenWidth { get; init; }
    public required int ScreenHeight { get; init; }
}

/// <summary>Draws the scenes; the desktop host plugs in one, headless hosts none.</summary>
public interface IRenderer
{
    void Draw(GameHost host);
}
