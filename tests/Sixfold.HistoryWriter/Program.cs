using Sixfold.Engine;
using Sixfold.History;

// Records games into a history folder as fast as it can, one write each, so that two of these running at once
// contend for the same file. The mode names the writer; the test counts each writer's games afterwards.
if (args.Length != 3 || !int.TryParse(args[1], out var mode) || !int.TryParse(args[2], out var count))
{
    Console.Error.WriteLine("usage: Sixfold.HistoryWriter <folder> <mode> <count>");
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
