using Sixfold.Engine;

// With one argument: writes settings in a loop, flushing after each round and reporting the round on stdout once its
// write reached the disk. The crash test kills it at random moments and checks what a new store reads.
// With <key> <rounds> as well: sets that one key to 1, 2, ... rounds, saving each; the two-instance test runs two at
// once on the same file with different keys and checks that neither undid the other.
// With --folders: finds the config and data folders as the app does (from this process's own environment), prints
// them on two lines and saves a setting in the config one, so a test can see where a real start would write.
if (args is ["--folders"])
{
    var log = new StderrLog();
    var config = SettingsPaths.ConfigDirectory("sixfold", log);
    var data = SettingsPaths.DataDirectory("sixfold", log);
    Console.Out.WriteLine(config ?? "(none)");
    Console.Out.WriteLine(data ?? "(none)");
    var settings = new JsonFileSettingsStore(config == null ? null : Path.Combine(config, "settings.json"), log);
    settings.SetInt("music", 0);
    settings.Flush();
    settings.WaitForWrites();
    return 0;
}
if (args.Length is not (1 or 3))
{
    Console.Error.WriteLine("usage: Sixfold.SettingsWriter <settings.json> [<key> <rounds>] | --folders");
    return 2;
}
var store = new JsonFileSettingsStore(args[0], new StderrLog());
if (args.Length == 3)
{
    var rounds = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
    for (var round = 1; round <= rounds; round++)
    {
        store.SetInt(args[1], round);
        store.Flush();
        store.WaitForWrites();
    }
    return 0;
}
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
