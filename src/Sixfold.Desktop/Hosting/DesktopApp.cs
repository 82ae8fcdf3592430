using Raylib_cs;
using Sixfold.Ads;
using Sixfold.App;
using Sixfold.Desktop.Audio;
using Sixfold.Desktop.CommandLine;
using Sixfold.Desktop.Drawing;
using Sixfold.Engine;
using Sixfold.History;
using Sixfold.Composition;
using Sixfold.Scenes;

namespace Sixfold.Desktop.Hosting;

/// <summary>The app in a native window: the engine's frame loop with raylib drawing, input and audio plugged in.</summary>
public sealed class DesktopApp : IDisposable
{
    public const string Title = "Sixfold";
    public const int MinWidth = 360;
    public const int MinHeight = 640;

    private readonly FontLibrary fonts;
    private readonly RaylibAudio audio;
    private readonly JsonFileSettingsStore settings;
    private readonly SqlitePlayHistory history;
    private readonly SceneRenderer renderer;
    private readonly ScreenSleepInhibitor screenSleep;
    private readonly string? windowFile;
    private bool disposed;
    private bool handCursor;

    private DesktopApp(DesktopOptions options, ILog log)
    {
        Options = options;
        Log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install();
        // Without a reachable X server raylib crashes inside InitWindow, so the display is probed first.
        using var display = DisplayCheck.Connect(out var noDisplay) ?? throw new WindowUnavailableException(noDisplay!);
        var stateDir = options.RememberWindow ? options.StateDirectory ?? SettingsPaths.StateDirectory(AppIdentity.Command, log) : null;
        windowFile = stateDir == null ? null : Path.Combine(stateDir, WindowMemory.FileName);
        var saved = windowFile == null ? null : WindowMemory.Read(windowFile, log);
        var (openWidth, openHeight) = saved is { } left ? (left.Width, left.Height) : (options.Width, options.Height);
        var (leastWidth, leastHeight) = WindowScaling.Minimum(1f, Theme.SmallestText);
        var fit = display.WorkArea is { } area
            ? WindowFit.For(area, openWidth, openHeight, leastWidth, leastHeight)
            : new WindowFit.Fitted(0, 0, openWidth, openHeight, leastWidth, leastHeight);
        // Never opened below its least size, which already fits the screen.
        fit = fit with { Width = Math.Max(fit.Width, fit.MinWidth), Height = Math.Max(fit.Height, fit.MinHeight) };
        // Before any other thread runs: setenv is not safe beside a getenv on another thread (the sound library's).
        NoInputMethod.Apply();
        NativeHeap.Configure();
        // The sound device opens on its own thread while the window opens.
        audio = new RaylibAudio(log, Enum.GetValues<ClipId>().Where(c => c != ClipId.Music), options.Audio);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.FixedStep ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(fit.Width, fit.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            audio.Dispose();
            throw new WindowUnavailableException("the window could not be opened");
        }
        Raylib.SetWindowMinSize(fit.MinWidth, fit.MinHeight);
        minimum = (fit.MinWidth, fit.MinHeight);
        (int X, int Y, int Width, int Height)? placed = null;
        if (saved is { } place)
        {
            placed = PlaceAsLeft(place, display.WorkArea);
            // Brought back onto a screen smaller than the least size, it keeps the size it was fitted to there.
            if (placed is { } at) minimum = (Math.Min(minimum.Width, at.Width), Math.Min(minimum.Height, at.Height));
        }
        else
        {
            if (fit.Width != options.Width || fit.Height != options.Height) Raylib.SetWindowPosition(fit.X, fit.Y);
            if (FitToContentScale(options, display.WorkArea) is { } scaled) minimum = scaled;
        }
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        // Uncapped until the loop first rests: the launch picture and the menu follow each other as fast as they are
        // made, and the 60 fps cap holds from then on.
        if (!options.FixedStep) Raylib.SetTargetFPS(0);

        var configDir = options.ConfigDirectory ?? SettingsPaths.ConfigDirectory("sixfold", log);
        if (configDir == null)
            log.Warn("no folder for settings found (HOME is unset or missing and the account has no home folder); settings are kept for this session only");
        ConfigDirectory = configDir;
        settings = new JsonFileSettingsStore(configDir == null ? null : Path.Combine(configDir, "settings.json"), log);
        fonts = new FontLibrary(log, options.FontFile);
        IconPainter.Fonts = fonts;
        screenSleep = new ScreenSleepInhibitor(log);
        Input = new DesktopInput(() => Host!.Viewport, X11ClickWatch.TryOpen(), X11KeyWatch.TryOpen());
        // The house advert builds its card in the running host, so it is attached once the host exists.
        var houseAds = new HouseAdService();

        var eventsPath = configDir == null ? null : Path.Combine(configDir, "events.jsonl");
        // Opened on first use (a puzzle begun, the statistics read), migrated and filled from the events file on its
        // own thread; start-up neither waits for it nor loads SQLite.
        history = new SqlitePlayHistory(options.DataDirectory ?? options.ConfigDirectory ?? SettingsPaths.DataDirectory("sixfold", log), log, eventsPath,
            SixfoldGames.Table);
        Host = new GameHost(SixfoldScenes.CreateCatalog(), new PlatformServices
        {
            History = history,
            Clipboard = new RaylibClipboard(),
            Time = TimeProvider.System,
            Audio = audio,
            Settings = settings,
            Boards = configDir == null ? new MemoryBoardStore() : new FileBoardStore(Path.Combine(configDir, "boards"), log),
            Analytics = new JsonLinesAnalytics(eventsPath, log),
            Ads = houseAds,
            Random = options.Seed is { } seed ? new SystemRandomSource(seed) : new SystemRandomSource(),
            Input = Input,
            Log = log,
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
        })
        { Renderer = renderer = new SceneRenderer(fonts) };
        houseAds.Attach(Host, HouseAdvertScreen.For(SixfoldGames.Table));
        Host.SceneActivated += _ => compaction.SceneChanged();
        Host.Scenes.AsyncBuildBudget = TimeSpan.FromMilliseconds(8);
        if (options.StartGame is { } start) StartRequest.Set(start.Game, start.Mode);
        if (options.StartBoard is { } board) StartRequest.SetBoard(board);
        Host.Scenes.Load(options.FirstScene ?? SixfoldScenes.FirstScene);
        if (options.Fullscreen ?? saved?.Fullscreen ?? false) ToggleFullscreen(placed);
        renderer.AlwaysDraw = options.FixedStep;
        if (!options.FixedStep)
        {
            rest = WindowRest.TryOpen();
            if (rest != null)
            {
                Host.FrameThread.Posted += rest.Wake;
                Host.Window.CloseAsked += rest.Wake;
            }
        }
    }

    // Resting between frames: the wall clock the frame clock follows, and the window's wake-up where there is one.
    private readonly System.Diagnostics.Stopwatch wall = System.Diagnostics.Stopwatch.StartNew();
    private readonly WindowRest? rest;
    private double lastStepAt = double.NaN;
    private bool rested;
    private bool lastFocused, lastFullscreen, capped;
    private long drawnAtTrim;
    private readonly LastFrameRelease lastFrame = new();
    private readonly RestCompaction compaction = new();

    /// <summary>Frames drawn so far (a resting app steps without drawing).</summary>
    public long DrawnFrames => renderer.DrawnFrames;

    // The window's least size, as set: below it the smallest text would be drawn under 11 px.
    private (int Width, int Height) minimum;

    // On a high-density screen the window opens larger by the screen's scale, so the canvas fills real pixels.
    // Returns the least size set for it then.
    private static (int, int)? FitToContentScale(DesktopOptions options, ScreenArea? work)
    {
        var scale = WindowScaling.ContentScale(Raylib.GetWindowScaleDPI());
        if (scale <= 1f) return null;
        var (width, height) = WindowScaling.Scaled(options.Width, options.Height, scale);
        var (minWidth, minHeight) = WindowScaling.Minimum(scale, Theme.SmallestText);
        var fit = work is { } area
            ? WindowFit.For(area, width, height, minWidth, minHeight)
            : new WindowFit.Fitted(0, 0, width, height, minWidth, minHeight);
        Raylib.SetWindowMinSize(fit.MinWidth, fit.MinHeight);
        Raylib.SetWindowSize(fit.Width, fit.Height);
        if (work != null) Raylib.SetWindowPosition(fit.X, fit.Y);
        return (fit.MinWidth, fit.MinHeight);
    }

    // A remembered window opens where it was left when that is still on a screen, else centred on the primary one.
    private static (int X, int Y, int Width, int Height)? PlaceAsLeft(WindowPlace saved, ScreenArea? work)
    {
        var screens = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        // The work area (the screen less its panels) is the X screen's; it stands for the primary monitor's.
        var primary = work is { } w && screens.Count > 0 && Overlaps(w, screens[0]) ? w : screens.Count > 0 ? screens[0] : work;
        if (WindowMemory.Restore(saved, screens.Count > 0 ? screens : work is { } only ? [only] : [], primary, MinWidth, MinHeight) is not { } fit)
            return null;
        Raylib.SetWindowMinSize(fit.MinWidth, fit.MinHeight);
        if (fit.Width != Raylib.GetScreenWidth() || fit.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition(fit.X, fit.Y);
        return (fit.X, fit.Y, fit.Width, fit.Height);
    }

    private static bool Overlaps(ScreenArea a, ScreenArea b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Where the window is now, as it would be kept: its windowed place, and whether it fills the screen.</summary>
    public WindowPlace Place
    {
        get
        {
            if (windowedBounds is { } b) return new WindowPlace(b.X, b.Y, b.Width, b.Height, true);
            // From the X server where there is one: a resize just before the end may not have reached raylib yet.
            if (X11Native.OwnWindowGeometry() is { } g) return new WindowPlace(g.X, g.Y, g.Width, g.Height, false);
            var at = Raylib.GetWindowPosition();
            return new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        }
    }

    public static DesktopApp Open(DesktopOptions options, ILog? log = null) => new(options, log ?? new StderrLog());

    public DesktopOptions Options { get; }
    public GameHost Host { get; }
    public DesktopInput Input { get; }
    public ILog Log { get; }
    /// <summary>The folder of settings and usage events; null when there is none and settings live in memory.</summary>
    public string? ConfigDirectory { get; }
    public bool AudioReady => audio.Ready;
    public RaylibAudio Audio => audio;
    public bool UsingFallbackFont => fonts.UsingFallback;
    public ScreenSleepInhibitor ScreenSleep => screenSleep;
    public SqlitePlayHistory History => history;

    public bool CloseRequested => Raylib.WindowShouldClose() || Host.Window.CloseRequested;

    /// <summary>Runs one frame: input, logic, drawing.</summary>
    public void Frame()
    {
        if (Raylib.IsWindowResized() || Host.Viewport.Width != Raylib.GetScreenWidth() || Host.Viewport.Height != Raylib.GetScreenHeight())
        {
            Host.Viewport.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Made smaller than its least size: grown back once, rather than drawing text too small to read.
            if (WindowScaling.Enlarged(Host.Viewport.Width, Host.Viewport.Height, minimum.Width, minimum.Height) is { } size)
                Raylib.SetWindowSize(size.Width, size.Height);
        }
        Host.Window.Focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        Host.Window.Fullscreen = Raylib.IsWindowFullscreen() || windowedBounds != null;
        if (Host.Window.Focused != lastFocused || Host.Window.Fullscreen != lastFullscreen || rest?.TakeDamage() == true)
        {
            lastFocused = Host.Window.Focused;
            lastFullscreen = Host.Window.Fullscreen;
            Host.Redraw.Request();
        }
        var dt = Options.FixedStep ? 1.0 / 60.0 : WallStep();
        Host.Step(dt);
        WindowKeys(Host.Input);
        audio.Update();
        screenSleep.Update(Host.Screen.NeverSleep, dt);
        if (Host.Ui.PointerOverControl != handCursor)
        {
            handCursor = !handCursor;
            Raylib.SetMouseCursor(handCursor ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    /// <summary>
    /// F11 or Alt+Enter: fullscreen on and off, as a borderless window at the screen's own resolution, so the canvas
    /// is drawn crisp and letterboxed rather than stretched. Ctrl+Q: close, through the exit work like the window's
    /// close button.
    /// </summary>
    private void WindowKeys(in InputFrame input)
    {
        if (input.KeysPressed == 0) return;
        if (input.WasPressed(Key.F11, KeyModifiers.None) || input.WasPressed(Key.Enter, KeyModifiers.Alt)) ToggleFullscreen();
        if (input.WasPressed(Key.Q, KeyModifiers.Control)) Host.Window.RequestClose();
    }

    // Where the window was before it filled the screen; null while windowed.
    private (int X, int Y, int Width, int Height)? windowedBounds;

    /// <summary>
    /// Fills the monitor with an undecorated window rather than switching the monitor's mode (raylib's own toggles go
    /// through GLFW's monitor switch, which left later windows of the same process failing under Xvfb).
    /// </summary>
    /// <param name="windowed">Where the window is when it is known better than the window system can say yet
    /// (just placed, before a window manager has taken the move).</param>
    private void ToggleFullscreen((int X, int Y, int Width, int Height)? windowed = null)
    {
        if (windowedBounds is { } b)
        {
            Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
            Raylib.SetWindowSize(b.Width, b.Height);
            Raylib.SetWindowPosition(b.X, b.Y);
            windowedBounds = null;
        }
        else
        {
            var at = Raylib.GetWindowPosition();
            windowedBounds = windowed ?? ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var monitor = Raylib.GetCurrentMonitor();
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
            Raylib.SetWindowPosition((int)origin.X, (int)origin.Y);
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        Host.Window.Fullscreen = windowedBounds != null;
    }

    public void Run() => RunUntil(() => false);

    /// <summary>The app's loop, resting whenever nothing moves, until the window closes or <paramref name="done"/> says so.</summary>
    public void RunUntil(Func<bool> done)
    {
        while (!CloseRequested)
        {
            Frame();
            if (done()) break;
            Rest();
        }
    }

    // The frame clock follows the wall clock. A long frame counts as at most 0.1 s so that animations do not jump,
    // but time spent resting counts in full: a routine's wait ends when it should.
    private double WallStep()
    {
        var now = wall.Elapsed.TotalSeconds;
        var dt = double.IsNaN(lastStepAt) ? 0 : now - lastStepAt;
        if (!rested) dt = Math.Min(dt, 0.1);
        lastStepAt = now;
        rested = false;
        return dt;
    }

    /// <summary>
    /// Coming to rest after any drawn frame or a compaction: the GL lets go of the last frame's commands, and the
    /// pages they, the GL's per-frame buffers and the frame's own work left free go back to the system now, while
    /// nothing waits for the loop. Between frames only: what is on screen stays as it is.
    /// </summary>
    public void ReleaseAtRest()
    {
        lastFrame.Run();
        NativeHeap.Trim();
    }

    /// <summary>
    /// After a frame: when nothing is moving, blocks until input, a window event or the next time a frame is due.
    /// A drawn frame's end already read the events (and kept the 60 fps pace), so the step after it goes first.
    /// </summary>
    private void Rest()
    {
        if (Options.FixedStep || renderer.DrewLastFrame || Input.HasWaitingKeys) return;
        const double framePeriod = 1.0 / 60.0;
        if (!capped)
        {
            capped = true;
            Raylib.SetTargetFPS(60);
        }
        var sinceStep = wall.Elapsed.TotalSeconds - lastStepAt;
        var due = Host.Redraw.NextFrameDue();
        var timeout = due - Host.Clock.Now - sinceStep;
        timeout = Math.Min(timeout, screenSleep.SecondsToNextReset);
        if (audio.MusicPending) timeout = Math.Min(timeout, 0.05);
        var frameLeft = framePeriod - sinceStep;
        if (timeout <= frameLeft)
        {
            // Something moves without being drawn (a load, a routine stepping each frame): keep the frame pace.
            if (frameLeft > 0) Raylib.WaitTime(frameLeft);
            Raylib.PollInputEvents();
            return;
        }
        rested = true;
        var now = wall.Elapsed.TotalSeconds;
        var untilCompact = compaction.SecondsUntilDue(now, GC.GetTotalAllocatedBytes());
        var compact = untilCompact == 0;
        if (compact)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            compaction.Compacted(now, GC.GetTotalAllocatedBytes());
        }
        else timeout = Math.Min(timeout, untilCompact);
        if (compact || renderer.DrawnFrames != drawnAtTrim)
        {
            drawnAtTrim = renderer.DrawnFrames;
            ReleaseAtRest();
        }
        if (rest != null) rest.Wait(timeout);
        else
        {
            // No way to wake a blocked wait here: nap a frame at a time, still without drawing.
            Raylib.WaitTime(Math.Min(timeout, framePeriod));
            Raylib.PollInputEvents();
        }
    }

    /// <summary>Runs one frame and returns its pixels as drawn (window pixels, y down).</summary>
    public Screenshot CaptureFrame()
    {
        renderer.RequestCapture();
        Frame();
        return renderer.LastCapture ?? throw new InvalidOperationException("the frame was not drawn");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Host.Window.RunExitWork(Log);
        settings.Flush();
        settings.WaitForWrites();
        if (windowFile != null) WindowMemory.Write(windowFile, Place, Log);
        history.Dispose();
        renderer.LastCapture?.Dispose();
        lastFrame.Dispose();
        fonts.Dispose();
        audio.Dispose();
        screenSleep.Dispose();
        rest?.Dispose();
        Input.Dispose();
        Raylib.CloseWindow();
    }
}

public sealed class WindowUnavailableException(string message) : Exception(message);
