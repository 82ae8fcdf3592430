/*
 * Plays the menu as a seeded random walk: Play builds the soak, which launches into the menu, and
 * then repeats Step until enough inputs are made. Step looks at the active scene to choose between
 * one menu press and a short puzzle visit that ends back in the menu, then checks what must hold
 * after both. The host, the random stream and the reused button list are shared by all steps, so a
 * seed fixes the order of choices.
 */
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine.Testing;
using Sixfold.Engine;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Tests.Soak;

/// <summary>
/// Random presses on the menu from launch onwards: panels, mode selectors, settings, adverts ending every way,
/// and into puzzle scenes and back. Checks that the surviving pacing object stays single, level-start names match
/// the mode the menu stored, and routines do not pile up.
/// </summary>
internal sealed class MenuSoak
{
    private readonly TestHost host;
    private readonly Random random;
    private readonly List<SceneObject> buttons = new();

    private MenuSoak(SceneCatalog catalog, int seed)
    {
        random = new Random(seed);
        // The modes are static, so values left by an earlier run would otherwise leak into this
        // one.
        RuntimeInfo.Reset();
        host = new TestHost(catalog, seed);
        host.Load(LaunchScene.Name);
        host.RunUntil(() => host.ActiveScene == MenuScene.Name, 5);
    }

    public long Inputs { get; private set; }
    public int GamesOpened { get; private set; }

    public static MenuSoak Play(SceneCatalog catalog, int inputs, int seed)
    {
        var soak = new MenuSoak(catalog, seed);
        while (soak.Inputs < inputs) soak.Step();
        return soak;
    }

    private void Step()
    {
        if (host.ActiveScene == MenuScene.Name) PressMenu();
        else PlayPuzzleBriefly();
        // An advert stays up for a random number of steps, about three on average, so presses also
        // land while it shows; the cast picks result 0, 1 or 2.
        if (host.Ads.Showing && random.Next(3) == 0) host.Ads.Finish((ShowResult)random.Next(3));
        Inputs++;
        // Reloading the menu must not add a second copy under the persistent root, which outlives
        // scenes.
        Assert.Single(host.Host.Scenes.Persistent.Root.Children, o => o.Name == MenuController.MonetizationObject);
        Assert.InRange(host.Host.Routines.Count, 0, 16);
    }

    private void PressMenu()
    {
        buttons.Clear();
        Collect(host.Host.Scenes.Active!.Root);
        // Buttons under the persistent root are not in the active scene's tree, so they are
        // gathered separately.
        Collect(host.Host.Scenes.Persistent.Root);
        if (buttons.Count > 0) host.Press(buttons[random.Next(buttons.Count)]);
        host.Frames(random.Next(1, 20));
    }


    private void PlayPuzzleBriefly()
    {
        GamesOpened++;
        var starts = host.Analytics.Starts.ToList();
        // The newest start must name the level of the mode now stored, which shows that the menu
        // set the mode before loading the scene.
        Assert.Equal(ExpectedLevel(host.ActiveScene), starts[^1]);
        for (var n = random.Next(0, 20); n > 0; n--)
        {
            buttons.Clear();
            Collect(host.Host.Scenes.Active!.Root);
            if (buttons.Count > 0) host.Press(buttons[random.Next(buttons.Count)]);
            host.Frames(random.Next(1, 20));
            // A random press may itself lead back to the menu, and then there is no puzzle left to
            // leave.
            if (host.ActiveScene == MenuScene.Name) return;
        }
        host.Find<UIController>().OnBackPressed();
        host.Step();
        Assert.Equal(MenuScene.Name, host.ActiveScene);
    }

    /// <summary>
    /// Picks the game by the scene name's prefix; any other name falls to Nurikabe.
    /// </summary>
    private static string ExpectedLevel(string scene) => scene switch
    {
        _ when scene.StartsWith("Lightsout") => SixfoldGames.Table.LevelName(GameTable.Lightsout, RuntimeInfo.lightsoutMode),
        _ when scene.StartsWith("Reversi") => SixfoldGames.Table.LevelName(GameTable.Reversi, RuntimeInfo.reversiMode),
        _ when scene.StartsWith("Numberpuzzle") => SixfoldGames.Table.LevelName(GameTable.Numberpuzzle, RuntimeInfo.numberpuzzleMode),
        _ when scene.StartsWith("Takuzu") => SixfoldGames.Table.LevelName(GameTable.Takuzu, RuntimeInfo.takuzuMode),
        _ when scene.StartsWith("Kakurasu") => SixfoldGames.Table.LevelName(GameTable.Kakurasu, RuntimeInfo.kakurasuMode),
        _ => SixfoldGames.Table.LevelName(GameTable.Nurikabe, RuntimeInfo.nurikabeMode),
    };

    private void Collect(SceneObject obj)
    {
        // An inactive object hides its whole subtree, so buttons in closed panels are not pressed.
        if (!obj.ActiveSelf) return;
        if (obj.GetComponent<Button>() != null) buttons.Add(obj);
        foreach (var child in obj.Children) Collect(child);
    }
}
