using Sixfold.Engine;

// Writes settings in a loop, flushing after each round and reporting the round on stdout once its write reached the disk.
// The crash test kills it at random moments and checks what a new store reads.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Sixfold.SettingsWriter <settings.json>");
    return 2;
}
var store = new JsonFileSettingsStore(args[0], new StderrLog());
for (var round = store.GetInt("round", 0) + 1; ; round++)
{
    store.SetInt("round", round);
    store.SetInt("music", round % 2);
    store.SetInt("sound", (round / 2) % 2);
    store.SetInt("check", round * 7 + 3);
    store.Flush();
    store.WaitForWrites();
    Console.Out.WriteLine(round);
    Console.Out.Flush();
}
