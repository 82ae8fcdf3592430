/*
 * Opens the app with something around it missing or broken: settings, config folder, kept board,
 * font or sound device. Most tests set up the fault on disk, open a Lights Out scene through
 * AppDriver, use PlaysABoard to show that the game still answers clicks, and search the log for a
 * word that must appear in exactly one message. Checks on stored files come after the app is
 * disposed where closing it could still write. Each test removes its temporary files in a finally
 * block.
 */
using Sixfold.App;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Games.Lightsout;

namespace Sixfold.Desktop.Tests.Host;

/// <summary>Missing or broken things around the app: it runs, says what happened once, and loses nothing stored.</summary>
public class DeviceFaultTests
{
    /// <summary>
    /// Only makes up a path and creates nothing, so a test can put a folder or a file there, or
    /// leave it missing.
    /// </summary>
    private static string NewDir() => Path.Combine(Path.GetTempPath(), "sixfold-fault-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Needs a Lights Out scene to be open. It waits until input is allowed, since an earlier click
    /// might be ignored, then clicks the first tile and expects its status to change.
    /// </summary>
    private static void PlaysABoard(AppDriver app)
    {
        var input = app.Component<Lightsout_InputManager>();
        app.RunUntil(() => input.allowInput);
        var tile = app.Component<Lightsout_GameController>().tiles[0];
        var before = tile.Require<Lightsout_TileController>().status;
        app.Click(tile);
        Assert.NotEqual(before, tile.Require<Lightsout_TileController>().status);
    }

    [WindowFact]
    public void A_corrupt_settings_file_is_kept_aside_reported_once_and_the_app_plays_on_defaults()
    {
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        // The JSON breaks off after a key, so it cannot be parsed. The same text must turn up in
        // the file set aside, which shows that the user's content was not lost.
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"music\": 0, \"sound\"");
        try
        {
            using var app = new AppDriver("Lightsout_05x05", configDir: dir, setMode: () => RuntimeInfo.lightsoutMode = 1);
            Assert.Single(app.Log.Messages, m => m.Contains("settings"));
            var aside = Assert.Single(Directory.GetFiles(dir, "settings.json.unreadable-*"));
            Assert.Equal("{\"music\": 0, \"sound\"", File.ReadAllText(aside));
            PlaysABoard(app);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [WindowFact]
    public void A_config_folder_that_cannot_be_made_keeps_settings_in_memory_with_one_message()
    {
        // A file stands where the parent folder should be, so the config folder below it cannot be
        // created.
        var blocker = NewDir();
        File.WriteAllText(blocker, "a file where the folder should be");
        try
        {
            using var app = new AppDriver("Lightsout_05x05", configDir: Path.Combine(blocker, "sixfold"), setMode: () => RuntimeInfo.lightsoutMode = 1);
            app.Host.Settings.SetInt(SettingsRules.Music, 0);
            app.Frames(90);   // past the autosave delay
            ((JsonFileSettingsStore)app.Host.Settings).WaitForWrites();
            PlaysABoard(app);
            // The fallback is 1, so a 0 can only be the value set above, still held in memory
            // after the failed save.
            Assert.Equal(0, app.Host.Settings.GetInt(SettingsRules.Music, 1));
            Assert.Single(app.Log.Messages, m => m.Contains("cannot save settings"));
        }
        finally { File.Delete(blocker); }
    }

    [WindowFact]
    public void A_config_folder_that_does_not_exist_yet_is_made_on_the_first_save()
    {
        // Two folder levels below the new path are missing as well. The cleanup climbs two parents
        // from here to remove the whole tree.
        var dir = Path.Combine(NewDir(), "nested", "sixfold");
        try
        {
            using (var app = new AppDriver("Lightsout_05x05", configDir: dir, setMode: () => RuntimeInfo.lightsoutMode = 1))
            {
                app.Host.Settings.SetInt(SettingsRules.Sound, 0);
                Assert.DoesNotContain(app.Log.Messages, m => m.Contains("settings"));
            }
            // A second store reads the file after the app has closed. Its fallback is 1, so a 0
            // proves that the setting reached the disk.
            Assert.Equal(0, new JsonFileSettingsStore(Path.Combine(dir, "settings.json"), new RecordingLog()).GetInt("sound", 1));
        }
        finally { Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(dir))!, recursive: true); }
    }

    [WindowTheory]
    [InlineData("link")]
    [InlineData("folder")]
    public void A_kept_board_that_is_a_link_or_a_folder_is_said_once_and_left_whole_after_play_and_back(string kind)
    {
        var dir = NewDir();
        var boards = Path.Combine(dir, "boards");
        Directory.CreateDirectory(boards);
        var kept = Path.Combine(boards, "Lights_Out_1.txt");
        var notes = Path.Combine(dir, "notes.txt");
        // The link points at this file, so a board written through the link would change its text
        // and fail the comparison with the copy read below.
        File.WriteAllLines(notes, Enumerable.Range(1, 30000).Select(n => $"{n}"));
        var before = File.ReadAllText(notes);
        if (kind == "link") File.CreateSymbolicLink(kept, notes);
        else Directory.CreateDirectory(kept);
        try
        {
            using (var app = new AppDriver("Lightsout_05x05", configDir: dir, setMode: () => RuntimeInfo.lightsoutMode = 1))
            {
                PlaysABoard(app);
                app.Click("BackButton");
                app.RunUntil(() => app.Host.Scenes.ActiveSceneName == GameTable.MenuScene, 120);
                // The inner Single picks the one message that mentions a board and fails if there
                // are none or several, so going back to the menu must not add a second.
                Assert.Contains("ignoring the kept board", Assert.Single(app.Log.Messages, m => m.Contains("board")));
            }
            // Checked after the app is disposed, so a write made while closing is caught too.
            Assert.Equal(before, File.ReadAllText(notes));
            // The link itself must survive: saving by replacing the file would leave the notes
            // whole but put an ordinary file in the link's place.
            if (kind == "link") Assert.Equal(notes, new FileInfo(kept).LinkTarget);
            else Assert.True(Directory.Exists(kept));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]   // a file that is there but holds no font
    public void Without_a_usable_font_the_built_in_one_is_used_and_said_once(bool garbage)
    {
        var file = "/nonexistent/font.ttf";
        // The assignment inside the call moves file to a new temporary file, so the same variable
        // names either a missing font or an unusable one.
        if (garbage) File.WriteAllBytes(file = Path.GetTempFileName(), new byte[4096]);
        try
        {
            using var app = new AppDriver("Lightsout_05x05", fontFile: file, setMode: () => RuntimeInfo.lightsoutMode = 1);
            Assert.True(app.App.UsingFallbackFont);
            Assert.Single(app.Log.Messages, m => m.Contains("font"));
            using var shot = app.Shot("fallback-font");
            PlaysABoard(app);
        }
        finally
        {
            if (garbage) File.Delete(file);
        }
    }

    [WindowFact]
    public void Without_an_audio_device_the_app_runs_silent_and_says_so_once()
    {
        var log = new RecordingLog();
        // The folder is not created here and the app may never make it, so the cleanup looks for
        // it before deleting.
        var dir = NewDir();
        try
        {
            // RuntimeInfo is static and may hold values from an earlier test. The mode is set
            // after Reset so that the reset cannot undo it.
            RuntimeInfo.Reset();
            RuntimeInfo.lightsoutMode = 1;
            // Opened directly, not through AppDriver, with Audio switched on so that the app tries
            // the machine's real sound device.
            using var app = DesktopApp.Open(new DesktopOptions { FixedStep = true, ConfigDirectory = dir, FirstScene = "Lightsout_05x05", Audio = true }, log);
            app.Input.ScriptedOnly = true;
            for (var i = 0; i < 120; i++) app.Frame();
            // A machine with sound plays it; one without says so exactly once and carries on.
            if (!app.AudioReady) Assert.Single(log.Messages, m => m.Contains("audio"));
            else Assert.Empty(log.Messages);
            Assert.Equal("Lightsout_05x05", app.Host.Scenes.ActiveSceneName);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }

    [WindowFact]
    public void Raylibs_warnings_reach_stderr_in_raylibs_form_and_the_sound_device_one_is_left_to_the_app()
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var app = new AppDriver("Lightsout_05x05", setMode: () => RuntimeInfo.lightsoutMode = 1);
        // Console.Error belongs to the whole process, so the old writer is kept and put back in
        // the finally block even if a check fails.
        var was = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            // A warning with arguments, formatted by the C library as raylib would print it.
            var texture = Raylib_cs.Raylib.LoadTexture("/nonexistent/picture.png");
            Raylib_cs.Raylib.TraceLog(Raylib_cs.TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device");
            Raylib_cs.Raylib.TraceLog(Raylib_cs.TraceLogLevel.Info, "below the level: not printed");
            // Id 0 is raylib's sign that the texture did not load, so the warning looked for below
            // comes from a real failure.
            Assert.Equal(0u, texture.Id);
        }
        finally { Console.SetError(was); }
        var lines = captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("WARNING: FILEIO: [/nonexistent/picture.png] Failed to open file"));
        // The sound device warning is a warning like the one for the picture, yet it must be held
        // back, because the app reports missing sound in its own words.
        Assert.DoesNotContain(lines, l => l.Contains("AUDIO") || l.Contains("below the level"));
    }
}
