using System.Diagnostics;
using System.Numerics;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;

namespace Sixfold.Benchmarks.Startup;

/// <summary>
/// Plays the real app in its window for a while with real X input, random but seeded: every game and mode, cells
/// pressed, tiles dragged, keys, the menu's panels, boards solved by following the hints, Back, Restart, Continue
/// and New board. Samples the app's resident memory (whole and per mapping) every 10 s and prints what grew after
/// the first minutes.
/// </summary>
public sealed class PlayDriver
{
    private readonly Random rng;
    private readonly PlayWindow window;
    private readonly PlayMirror mirror;
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly double mirrorOffset;
    private readonly Dictionary<string, int> counts = new();
    private readonly Dictionary<string, int> perScene = new();
    private readonly List<double> partedAt = new();
    private readonly TextWriter? trace;

    private PlayDriver(PlayWindow window, int seed, TextWriter? trace)
    {
        rng = new Random(seed);
        this.window = window;
        this.trace = trace;
        mirror = new PlayMirror(seed);
        // The window's first picture is up: the mirror's launch starts now.
        mirrorOffset = mirror.Now;
    }

    /// <summary>play APP [minutes] [seed] [warm-up minutes]</summary>
    public static int Run(string[] args)
    {
        var app = args[0];
        var minutes = args.Length > 1 ? double.Parse(args[1]) : 60;
        var seed = args.Length > 2 ? int.Parse(args[2]) : 1;
        var warmup = args.Length > 3 ? double.Parse(args[3]) : 5;
        var home = Path.Combine(Path.GetTempPath(), "sixfold-play-" + Environment.ProcessId);
        Directory.CreateDirectory(home);
        var start = new ProcessStartInfo(app) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        using var process = Process.Start(start)!;
        var stderr = new List<string>();
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.Add(e.Data); };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var code = 0;
        try
        {
            using var window = PlayWindow.Await(TimeSpan.FromSeconds(30)) ?? throw new InvalidOperationException("the app's window did not show");
            using var trace = Environment.GetEnvironmentVariable("PLAY_TRACE") is { } path ? new StreamWriter(path) { AutoFlush = true } : null;
            var driver = new PlayDriver(window, seed, trace);
            driver.Play(process, minutes, warmup);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"play: {e.Message}");
            code = 1;
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            lock (stderr)
                foreach (var line in stderr.Distinct().Take(20)) Console.WriteLine($"app stderr: {line}");
            Directory.Delete(home, recursive: true);
        }
        return code;
    }

    private double Elapsed => wall.Elapsed.TotalSeconds;

    private void Play(Process app, double minutes, double warmup)
    {
        // A sample every 10 s: one sample catches whatever the window happens to hold at that moment (a dim's picture,
        // a shader being compiled), so each minute is printed as the mean of its six samples too.
        var samples = new List<(double Minute, long Rss, Dictionary<string, long> Maps)>();
        var sampleScenes = new List<string>();
        var sampleAtRest = new List<bool>();
        void Sample(bool print)
        {
            // At rest: no CPU over the last fifth of a second, so no frame in flight and the loop has trimmed what
            // the frames before it left free. Such samples hold what the app keeps, not what it is using right now.
            var cpu = Cpu.TaskNanoseconds(app.Id);
            Thread.Sleep(RestProbe);
            // A thread ending in between lowers the sum: that sample is not taken for one at rest.
            var used = Cpu.TaskNanoseconds(app.Id) - cpu;
            var atRest = used >= 0 && used < RestCpuNanoseconds;
            var maps = Cpu.RssByMapping(app.Id);
            var rss = Cpu.RssKb(app.Id);
            var minute = Elapsed / 60;
            samples.Add((minute, rss, maps));
            sampleScenes.Add(mirror.Scene);
            sampleAtRest.Add(atRest);
            if (!print) return;
            var recent = samples.Where(s => s.Minute > minute - 1 + 0.01).ToList();
            Console.WriteLine($"play minute={minute:F1} rss_kb={rss} anon_kb={maps.GetValueOrDefault("[anon]")} heap_kb={maps.GetValueOrDefault("[heap]")} " +
                              $"minute_mean_kb={(long)recent.Average(s => s.Rss)} actions={counts.Values.Sum()} finished={counts.GetValueOrDefault("finished")}");
        }
        Sample(true);
        var nextSample = 10.0;
        var end = minutes * 60;
        WaitForMenu();
        while (Elapsed < end)
        {
            if (app.HasExited) throw new InvalidOperationException($"the app exited with code {app.ExitCode}");
            Step();
            if (Elapsed >= nextSample)
            {
                var minute = Math.Round(nextSample) % 60 == 0;
                Sample(minute);
                nextSample += 10;
                if (minute) CheckHeard(app);
            }
        }
        Sample(true);
        Console.WriteLine("play actions per scene: " + string.Join(", ", perScene.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")));
        Console.WriteLine("play actions: " + string.Join(", ", counts.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}")));
        Report(samples, warmup);
        ReportByScene(samples.Select((x, i) => (x.Minute, x.Rss, sampleScenes[i])).ToList(), warmup);
        ReportAtRest(samples.Where((_, i) => sampleAtRest[i]).Select(x => (x.Minute, x.Rss)).ToList(), samples[^1].Minute, warmup);
        // What the memory figures cost: handing pages back early means faulting them in again on the next frame.
        var actions = Math.Max(1, counts.Values.Sum());
        var cpu = Cpu.ProcessNanoseconds(app.Id) / 1e9;
        var faults = Cpu.MinorFaults(app.Id);
        Console.WriteLine($"play app cost: cpu {cpu:F0} s ({cpu * 1000 / actions:F1} ms per action), minor page faults {faults} ({faults / actions} per action)");
    }

    private static readonly TimeSpan RestProbe = TimeSpan.FromMilliseconds(200);
    private const long RestCpuNanoseconds = 5_000_000;   // a drawn frame alone takes 8-15 ms under software GL

    private long cpuAtLastMinute = -1;

    /// <summary>
    /// A window that used no CPU for a whole minute of input is not being played (seen once when two X servers came up
    /// together: the events went nowhere and the app sat on its menu), so its figures would be an idle app's.
    /// </summary>
    private void CheckHeard(Process app)
    {
        // The whole tree: the app may run under a wrapper (heaptrack, strace) that itself takes no CPU.
        var cpu = Cpu.TreeNanoseconds(app.Id);
        if (cpuAtLastMinute >= 0 && cpu - cpuAtLastMinute < 50_000_000)
            throw new InvalidOperationException("the app used no CPU over a minute of input: it is not receiving the events");
        cpuAtLastMinute = cpu;
    }

    /// <summary>
    /// Growth after the warm-up read three ways, since single samples are noisy: the sample at the warm-up's end to
    /// the last one; the mean of the five minutes after the warm-up to the mean of the last five; and the least-squares
    /// line through every sample after the warm-up, over that span.
    /// </summary>
    private static void Report(List<(double Minute, long Rss, Dictionary<string, long> Maps)> samples, double warmup)
    {
        var after = samples.Where(s => s.Minute >= warmup - 0.05).ToList();
        var last = samples[^1];
        if (after.Count < 2 || last.Minute - after[0].Minute < 10)
        {
            Console.WriteLine("play: too short for a growth figure");
            return;
        }
        var from = after[0];
        Console.WriteLine($"play growth from minute {from.Minute:F1} to {last.Minute:F1}: rss {from.Rss} -> {last.Rss} kB ({last.Rss - from.Rss:+#;-#;0} kB; peak {after.Max(s => s.Rss)} kB)");
        var first = after.Where(s => s.Minute < from.Minute + 5).ToList();
        var final = after.Where(s => s.Minute > last.Minute - 5).ToList();
        double Mean(IEnumerable<(double Minute, long Rss, Dictionary<string, long> Maps)> set, string? map) =>
            set.Average(s => map == null ? s.Rss : s.Maps.GetValueOrDefault(map));
        Console.WriteLine($"play growth, mean of minutes {from.Minute:F0}-{from.Minute + 5:F0} to mean of the last five ({first.Count} and {final.Count} samples): " +
                          $"{Mean(first, null):F0} -> {Mean(final, null):F0} kB ({Mean(final, null) - Mean(first, null):+0;-0;0} kB)");
        var slope = Slope(after.Select(s => (s.Minute, s.Rss)).ToList());
        var span = last.Minute - from.Minute;
        Console.WriteLine($"play growth, least-squares line over minutes {from.Minute:F0}-{last.Minute:F0} ({after.Count} samples): {slope * span:+0;-0;0} kB");
        foreach (var name in from.Maps.Keys.Union(last.Maps.Keys)
                     .Select(n => (n, d: Mean(final, n) - Mean(first, n)))
                     .Where(x => Math.Abs(x.d) >= 64).OrderByDescending(x => Math.Abs(x.d)))
            Console.WriteLine($"  {name.n}: {name.d:+0;-0} kB (means)");
    }

    /// <summary>
    /// Growth read scene by scene: a big board drawn at the end of the hour reads higher than a menu at its start
    /// without anything having grown. For each scene sampled in both halves after the warm-up, the median of the
    /// second half less the median of the first, weighted by the smaller count of samples.
    /// </summary>
    private static void ReportByScene(List<(double Minute, long Rss, string Scene)> samples, double warmup)
    {
        var after = samples.Where(s => s.Minute >= warmup - 0.05).ToList();
        if (after.Count < 2) return;
        var middle = (after[0].Minute + after[^1].Minute) / 2;
        double sum = 0, weight = 0;
        var scenes = 0;
        foreach (var group in after.GroupBy(s => s.Scene))
        {
            var early = group.Where(s => s.Minute < middle).Select(s => s.Rss).ToList();
            var late = group.Where(s => s.Minute >= middle).Select(s => s.Rss).ToList();
            if (early.Count == 0 || late.Count == 0) continue;
            var n = Math.Min(early.Count, late.Count);
            sum += n * (Median(late) - Median(early));
            weight += n;
            scenes++;
        }
        Console.WriteLine(weight == 0
            ? "play growth, scene by scene: no scene sampled in both halves"
            : $"play growth, scene by scene ({scenes} scenes in both halves, {weight:F0} pairs of samples): {sum / weight:+0;-0;0} kB");
    }

    /// <summary>
    /// Growth of what the app keeps: the samples taken at rest (see <c>Sample</c>), read as the mean of the five
    /// minutes after the warm-up to the mean of the last five, and as the least-squares line through all of them.
    /// </summary>
    private static void ReportAtRest(List<(double Minute, long Rss)> rest, double end, double warmup)
    {
        var after = rest.Where(s => s.Minute >= warmup - 0.05).ToList();
        var first = after.Where(s => s.Minute < warmup + 5).ToList();
        var final = after.Where(s => s.Minute > end - 5).ToList();
        if (first.Count == 0 || final.Count == 0 || after.Count < 3)
        {
            Console.WriteLine($"play growth at rest: too few samples at rest ({after.Count})");
            return;
        }
        var slope = Slope(after);
        var means = final.Average(s => (double)s.Rss) - first.Average(s => (double)s.Rss);
        Console.WriteLine($"play growth at rest ({after.Count} samples at rest; {first.Count} and {final.Count} in the first and last five minutes): " +
                          $"means {means:+0;-0;0} kB, line {slope * (end - warmup):+0;-0;0} kB, median {Median(after.Select(s => s.Rss).ToList()):F0} kB");
    }

    // kB per minute of the least-squares line through the samples.
    private static double Slope(List<(double Minute, long Rss)> samples)
    {
        var mx = samples.Average(s => s.Minute);
        var my = samples.Average(s => (double)s.Rss);
        return samples.Sum(s => (s.Minute - mx) * (s.Rss - my)) / samples.Sum(s => (s.Minute - mx) * (s.Minute - mx));
    }

    private static double Median(List<long> v)
    {
        v.Sort();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2.0;
    }

    // ---- keeping the mirror beside the window ----

    private void CatchUp() => mirror.RunTo(mirrorOffset + Elapsed);

    /// <summary>Lets the mirror run until it rests (at most cap), and the window the same wall time.</summary>
    private void Settle(double cap, double extra = 0.08)
    {
        CatchUp();
        var ahead = mirror.Settle(cap) + extra;
        Thread.Sleep(TimeSpan.FromSeconds(ahead));
        CatchUp();
    }

    private void WaitForMenu()
    {
        var until = Elapsed + 30;
        while (mirror.Scene != GameTable.MenuScene && Elapsed < until)
        {
            Thread.Sleep(50);
            CatchUp();
        }
        Settle(3);
    }

    private void Count(string what)
    {
        counts[what] = counts.GetValueOrDefault(what) + 1;
        perScene[mirror.Scene] = perScene.GetValueOrDefault(mirror.Scene) + 1;
        trace?.WriteLine($"{Elapsed,8:F1} {mirror.Scene,-18} {what}");
    }

    // Window pixels under a modal backdrop are dimmed; the page and top bar at the corner are light otherwise.
    private bool WindowDimmed()
    {
        var corner = window.Capture(2, 2, 4, 4);
        var sum = 0.0;
        foreach (var p in corner) sum += ((p >> 16) & 255) + ((p >> 8) & 255) + (p & 255);
        return sum / corner.Length / 3 < 170;
    }

    /// <summary>
    /// Puts the mirror right where the window went its own way: a board solved in the window (its finish card is
    /// up, the mirror's board is another one), or a card in the mirror only.
    /// </summary>
    private void Reconcile()
    {
        var dimmed = WindowDimmed();
        if (dimmed == mirror.Modal) return;
        Thread.Sleep(500);
        CatchUp();
        dimmed = WindowDimmed();
        if (dimmed == mirror.Modal) return;
        // A finish follows a move on the board; a dim that comes otherwise (a panel the window offers on opening a
        // scene and the mirror not) is not taken for one.
        if (dimmed && lastOnBoard && mirror.Find<Sixfold.Ui.UIController>() != null)
        {
            Count("finished");
            mirror.Finish();
            Settle(2);
            return;
        }
        // Apart in a way a finish does not explain: Esc closes what is open in either. Apart three times in a
        // minute (a panel one of them offers and the other not), both go back to the menu: the window by its Back,
        // the mirror by loading the menu as that Back does.
        Count(dimmed ? "resync (dimmed window)" : "resync (modal mirror)");
        Shot($"resync-{counts.Values.Sum()}");
        partedAt.Add(Elapsed);
        partedAt.RemoveAll(t => t < Elapsed - 60);
        if (partedAt.Count >= 3 && !dimmed && mirror.Host.Find("BackButton") is { } back && mirror.Scene != GameTable.MenuScene)
        {
            partedAt.Clear();
            CatchUp();
            window.Click(back.WorldPosition);
            mirror.Host.Scenes.Load(GameTable.MenuScene);
            Count("resync: both to the menu");
            Settle(2.5);
            return;
        }
        // The mirror on its menu and the window dimmed again and again: the window stayed in a puzzle, where Esc only
        // opens and closes its settings (seen when a finish card's Menu went unheard in the window). The window is
        // taken out by its Back, found where the mirror last had it.
        if (partedAt.Count >= 3 && dimmed && mirror.Scene == GameTable.MenuScene && gameBack is { } at)
        {
            partedAt.Clear();
            for (var i = 0; i < 3 && WindowDimmed(); i++)
            {
                window.Key(Engine.Key.Escape);
                Thread.Sleep(700);
            }
            window.Click(at);
            mirror.Host.Scenes.Load(GameTable.MenuScene);
            Count("resync: the window out of its puzzle");
            Settle(2.5);
            return;
        }
        Key(Engine.Key.Escape);
        if (WindowDimmed() != mirror.Modal) Key(Engine.Key.Escape);
    }

    // Where a puzzle scene's Back button sits, as the mirror last had it.
    private Vector2? gameBack;

    // PLAY_SHOTS=folder: the window's picture where the player and the app parted, as a PPM file.
    private void Shot(string name)
    {
        if (Environment.GetEnvironmentVariable("PLAY_SHOTS") is not { } folder) return;
        Directory.CreateDirectory(folder);
        var pixels = window.Capture(0, 0, window.Width, window.Height);
        using var file = File.Create(Path.Combine(folder, name + ".ppm"));
        file.Write(System.Text.Encoding.ASCII.GetBytes($"P6 {window.Width} {window.Height} 255\n"));
        foreach (var p in pixels) file.Write([(byte)(p >> 16), (byte)(p >> 8), (byte)p]);
        trace?.WriteLine($"shot {name}: mirror scene {mirror.Scene}, modal {mirror.Modal}, controls {string.Join(",", mirror.Controls().Select(c => c.Name))}");
    }

    // ---- input to both ----

    private void Click(Vector2 canvas, string what, double cap = 2.5)
    {
        CatchUp();
        window.Click(canvas);
        mirror.Click(canvas);
        Count(what);
        Settle(cap);
    }

    private void Key(Key key, KeyModifiers modifiers = KeyModifiers.None, double cap = 1.5)
    {
        CatchUp();
        window.Key(key, modifiers);
        mirror.Key(key, modifiers);
        Count(modifiers == KeyModifiers.None ? $"key {key}" : $"key {modifiers}+{key}");
        Settle(cap);
    }

    // ---- what a player does ----

    private bool lastOnBoard;

    private void Step()
    {
        Reconcile();
        lastOnBoard = mirror.Board is not null;
        if (mirror.Scene != GameTable.MenuScene && mirror.Host.Find("BackButton") is { } back) gameBack = back.WorldPosition;
        if (mirror.Board is { } board) PlayBoard(board);
        else PressControl();
    }

    private static readonly string[] Rare = ["ClearHistoryButton", "ClearConfirmButton", "WhyButton"];

    private void PressControl()
    {
        var controls = mirror.Controls();
        if (controls.Count == 0 || rng.NextDouble() < 0.05)
        {
            Key(rng.NextDouble() < 0.7 ? Engine.Key.Escape : Engine.Key.Tab);
            return;
        }
        // Into the games more often than round the settings' switches.
        var weights = controls.Select(c => Rare.Contains(c.Name) ? 0.05
            : SceneOfModeButton(c.Name) is { } scene ? 8.0 / (1 + boardsOf.GetValueOrDefault(scene))
            : GameOfButton(c.Name) is { } game ? 6.0 / (1 + game.Modes.Sum(m => boardsOf.GetValueOrDefault(m.Scene)))
            : c.Name.Contains("Play") || c.Name.Contains("Continue") || c.Name.Contains("NewBoard") || c.Name.Contains("Skip") ? 4.0
            : 1.0).ToArray();
        var pick = controls[Pick(weights)];
        Click(pick.WorldPosition, pick.Name);
    }

    private static GameInfo? GameOfButton(string name) => SixfoldGames.Table.All.FirstOrDefault(g => name == g.Key + "Button");

    // "LightsoutMode2": the scene of that game's second mode.
    private static string? SceneOfModeButton(string name)
    {
        foreach (var game in SixfoldGames.Table.All)
            if (name.StartsWith(game.Key + "Mode") && int.TryParse(name.AsSpan(game.Key.Length + 4), out var mode))
                return game.Mode(mode)?.Scene;
        return null;
    }

    private int Pick(double[] weights)
    {
        var r = rng.NextDouble() * weights.Sum();
        for (var i = 0; i < weights.Length; i++)
            if ((r -= weights[i]) < 0) return i;
        return weights.Length - 1;
    }

    private bool boardSolving;
    private SceneObject? boardSeen;
    private int boardBudget;
    private double boardUntil;
    // Boards begun per puzzle scene: the menu leans towards the games and modes played least.
    private readonly Dictionary<string, int> boardsOf = new();

    private void PlayBoard(SceneObject board)
    {
        // On a new board: play it out by the hints about half the time, at random otherwise; after a while leave it
        // (Back, Restart, a new board) whether done or not.
        if (board != boardSeen)
        {
            boardSeen = board;
            boardSolving = rng.NextDouble() < 0.5;
            boardBudget = rng.Next(20, 120);
            boardUntil = Elapsed + 60 + rng.NextDouble() * 120;
            boardsOf[mirror.Scene] = boardsOf.GetValueOrDefault(mirror.Scene) + 1;
        }
        if (--boardBudget < 0 || Elapsed > boardUntil)
        {
            boardUntil = Elapsed + 30 + rng.NextDouble() * 60;
            boardBudget = rng.Next(10, 60);
            var leave = rng.NextDouble();
            if (leave < 0.6 && mirror.Host.Find("BackButton") is { } back) Click(back.WorldPosition, "leave: BackButton");
            else if (leave < 0.8 && mirror.Host.Find("RestartButton") is { } restart) Click(restart.WorldPosition, "leave: RestartButton");
            else Key(Engine.Key.N, KeyModifiers.Control);
            return;
        }
        if (boardSolving && rng.NextDouble() < 0.9)
        {
            if (!FollowHint(board)) boardSolving = false;
            return;
        }
        var cells = mirror.Cells(board).ToList();
        var numbers = mirror.Scene.StartsWith("Numberpuzzle");
        var roll = rng.NextDouble();
        if (roll < 0.5)
        {
            if (numbers) SlideTile(board);
            else
            {
                var cell = cells[rng.Next(cells.Count)];
                if (rng.NextDouble() < 0.15)
                {
                    CatchUp();
                    window.Click(cell.WorldPosition, 3);
                    mirror.RightClick(cell.WorldPosition);
                    Count("right click cell");
                    Settle(0.4);
                }
                else Click(cell.WorldPosition, "cell", cap: mirror.Scene == "Reversi" ? 2.5 : 0.4);
            }
            return;
        }
        if (roll < 0.8)
        {
            Key[] keys = [Engine.Key.H, Engine.Key.U, Engine.Key.Z, Engine.Key.Y, Engine.Key.Up, Engine.Key.Down, Engine.Key.Left,
                Engine.Key.Right, Engine.Key.Space, Engine.Key.Enter, Engine.Key.F1, Engine.Key.Escape, Engine.Key.Zero, Engine.Key.One,
                Engine.Key.Backspace, Engine.Key.N, Engine.Key.Tab];
            var key = keys[rng.Next(keys.Length)];
            var mods = key is Engine.Key.Z or Engine.Key.Y or Engine.Key.N ? KeyModifiers.Control : KeyModifiers.None;
            Key(key, mods);
            return;
        }
        // Now and then a board played at random is taken up by the hints after all.
        if (roll < 0.97) PressControl();
        else boardSolving = true;
    }

    private void SlideTile(SceneObject board)
    {
        var c = board.WorldPosition;
        var half = board.WorldSize / 2;
        var from = c + new Vector2((float)(rng.NextDouble() * 2 - 1) * half.X * 0.9f, (float)(rng.NextDouble() * 2 - 1) * half.Y * 0.9f);
        var roll = rng.NextDouble();
        if (roll < 0.4)
        {
            Vector2[] dirs = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];
            var to = from + dirs[rng.Next(4)] * (20 + (float)rng.NextDouble() * 80);
            CatchUp();
            window.Drag(from, to);
            mirror.Drag(from, to);
            Count("drag tile");
            Settle(0.4);
        }
        else if (roll < 0.7) Click(from, "click tile", cap: 0.4);
        else
        {
            Key[] arrows = [Engine.Key.Up, Engine.Key.Down, Engine.Key.Left, Engine.Key.Right];
            Key(arrows[rng.Next(4)], cap: 0.4);
        }
    }

    /// <summary>
    /// Asks for a hint and presses where its pulsing ring is, found as the pixels of the board that change while the
    /// ring breathes. False when no ring showed (no hint, or the board is done).
    /// </summary>
    private bool FollowHint(SceneObject board)
    {
        var tl = window.WindowPoint(board.WorldPosition + new Vector2(-board.WorldSize.X / 2 - 8, board.WorldSize.Y / 2 + 8));
        var br = window.WindowPoint(board.WorldPosition + new Vector2(board.WorldSize.X / 2 + 8, -board.WorldSize.Y / 2 - 8));
        var (x0, y0) = ((int)Math.Max(0, tl.X), (int)Math.Max(0, tl.Y));
        var (w, h) = ((int)Math.Min(window.Width - x0, br.X - x0), (int)Math.Min(window.Height - y0, br.Y - y0));
        // The board must stand still first (the computer's stones turning, a slide): what moves after the key is
        // then the ring alone. A board that keeps moving has a ring on it already (asked for before, not yet followed).
        for (var still = 0; Moving(x0, y0, w, h, out var pulsing) > 0; still++)
        {
            CatchUp();
            if (still < 4) continue;
            Click(window.CanvasPoint(pulsing), "hinted cell", cap: mirror.Scene == "Reversi" ? 3 : 0.5);
            return true;
        }
        Key(Engine.Key.H, cap: 0.3);
        for (var attempt = 0; attempt < 12; attempt++)
        {
            if (Moving(x0, y0, w, h, out var centre) >= 12)
            {
                Click(window.CanvasPoint(centre), "hinted cell", cap: mirror.Scene == "Reversi" ? 3 : 0.5);
                return true;
            }
            CatchUp();
            if (mirror.Board == null) return false;
        }
        Count("no ring");
        return false;
    }

    // Pixels of the rectangle that change over 0.3 s, and the centre of them.
    private int Moving(int x0, int y0, int w, int h, out Vector2 centre)
    {
        var a = window.Capture(x0, y0, w, h);
        Thread.Sleep(300);
        var b = window.Capture(x0, y0, w, h);
        double sx = 0, sy = 0;
        var n = 0;
        for (var i = 0; i < a.Length; i++)
            if (a[i] != b[i])
            {
                sx += i % w;
                sy += i / w;
                n++;
            }
        centre = n == 0 ? default : new Vector2(x0 + (float)(sx / n), y0 + (float)(sy / n));
        return n;
    }
}
