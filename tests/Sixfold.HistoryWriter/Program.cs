using Microsoft.Data.Sqlite;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Lightsout;
using Sixfold.History;
using Sixfold.Composition;
using Sixfold.Scenes;

// Two jobs for the history's process tests:
//   <folder> <mode> <count>                records games as fast as it can, one write each, so that two of these
//                                          running at once contend for the same file;
//   finish <config> <data> <locked 0|1>    plays Lights Out 5 × 5 headless on real files: a board kept by Back,
//                                          continued and solved; prints "solved" the moment the solving press is
//                                          done, so the test can kill it there (with locked 1 a second connection
//                                          holds the history's lock from before the solve, so its row cannot be in).
if (args.Length == 4 && args[0] == "finish") return Finish(args[1], args[2], args[3] == "1");
if (args.Length != 3 || !int.TryParse(args[1], out var mode) || !int.TryParse(args[2], out var count))
{
    Console.Error.WriteLine("usage: Sixfold.HistoryWriter <folder> <mode> <count> | finish <config> <data> <locked 0|1>");
    return 2;
}
var log = new StderrLog();
using (var history = new SqlitePlayHistory(args[0], log))
{
    var start = DateTimeOffset.UtcNow;
    for (var i = 0; i < count; i++)
        history.Record(new GameRecord(1, mode, start, start.AddSeconds(i + 1), GameResult.Solved, i + 1));
    if (!history.WaitForWrites(TimeSpan.FromSeconds(60))) return 3;
    if (history.InMemory) return 4;
}
Console.Out.WriteLine("done");
return 0;

static int Finish(string config, string data, bool locked)
{
    var log = new StderrLog();
    using var history = new SqlitePlayHistory(data, log);
    var boards = new FileBoardStore(Path.Combine(config, "boards"), log);
    RuntimeInfo.Reset();
    RuntimeInfo.lightsoutMode = 1;
    var host = new GameHost(SixfoldScenes.CreateCatalog(), new PlatformServices
    {
        Audio = new RecordingAudio(), Settings = new MemorySettingsStore(), Boards = boards, History = history,
        Analytics = new RecordingAnalytics(), Ads = new ScriptedAdService(), Random = new SystemRandomSource(3),
        Input = new ManualInputSource(), Clipboard = new MemoryClipboard(), Log = log, Time = TimeProvider.System, ScreenWidth = 450, ScreenHeight = 800,
    });
    void Until(Func<bool> done)
    {
        for (var i = 0; i < 6000 && !done(); i++) host.Step(1.0 / 60);
        if (!done()) throw new TimeoutException("the scene did not get there");
    }
    void Press(string name)
    {
        var target = host.Find(name) ?? throw new InvalidOperationException($"no {name}");
        if (host.Ui.ClickAt(target.WorldPosition) != target) throw new InvalidOperationException($"{name} did not take the press");
    }
    bool Playing() => host.FindComponent<Lightsout_InputManager>() is { allowInput: true };

    host.Scenes.Load("Lightsout_05x05");
    Until(Playing);
    Press("Tile0");
    Press("BackButton");
    Until(() => host.Scenes.ActiveSceneName == GameTable.MenuScene);
    host.Scenes.Load("Lightsout_05x05");
    Until(() => host.Find("ContinueButton") != null);
    Press("ContinueButton");
    Until(Playing);
    if (!history.WaitForWrites()) return 3;

    using var holder = new SqliteConnection($"Data Source={Path.Combine(data, SqlitePlayHistory.FileName)};Pooling=False");
    if (locked)
    {
        holder.Open();
        using var begin = holder.CreateCommand();
        begin.CommandText = "BEGIN EXCLUSIVE";
        begin.ExecuteNonQuery();
    }
    var game = host.FindComponent<Lightsout_GameController>()!;
    var lit = game.tiles.Select(t => t.Require<Lightsout_TileController>().status).ToArray();
    foreach (var tile in LightsoutPresses.MinimumPresses(lit, game.size) ?? throw new InvalidOperationException("no solution"))
        Press($"Tile{tile}");
    Console.Out.WriteLine("solved");
    Console.Out.Flush();

    // Played on as the app would, until the finished board's file has gone.
    var path = Path.Combine(config, "boards", "Lights_Out_1.txt");
    for (var i = 0; i < 10_000 && File.Exists(path); i++)
    {
        host.Step(1.0 / 60);
        Thread.Sleep(1);
    }
    if (File.Exists(path)) return 5;
    Console.Out.WriteLine("done");
    return 0;
}
