namespace Sixfold.Engine;

/// <summary>The backends a host plugs into the engine; tests plug in doubles.</summary>
public sealed class PlatformServices
{
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();
    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();
    public IBoardStore Boards { get; init; } = new MemoryBoardStore();
    public IAnalytics Analytics { get; init; } = new RecordingAnalytics();
    public IAdService Ads { get; init; } = new ScriptedAdService();
    public IRandomSource Random { get; init; } = new SystemRandomSource();
    public IInputSource Input { get; init; } = new ManualInputSource();
    public ILog Log { get; init; } = new StderrLog();
    public IPlayHistory History { get; init; } = new MemoryPlayHistory();
    /// <summary>The wall clock that dates recorded games.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
    public int ScreenWidth { get; init; } = (int)Canvas.Width;
    public int ScreenHeight { get; init; } = (int)Canvas.Height;
}

/// <summary>Draws the scenes; the desktop host plugs in one, headless hosts none.</summary>
public interface IRenderer
{
    void Draw(GameHost host);
}
