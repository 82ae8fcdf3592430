/*
 * Checks that a request made before start is carried out by the first menu and then spent. Each
 * test clears the static RuntimeInfo, sets a request (a game and mode, or a board id), and only
 * then loads the first scene, since the menu reads the request as it opens. The host runs until
 * the asked scene is up, and a second take of the request must give null.
 */
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine.Testing;
using Sixfold.Scenes;

namespace Sixfold.Tests.Menu;

/// <summary>A game's mode asked for before start (the command line's GAME MODE) is opened by the menu, once.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class StartRequestTests
{
    public static TheoryData<int, int> GameModes() => Scenes.EveryMode();

    [Theory]
    [MemberData(nameof(GameModes))]
    public void The_first_menu_opens_the_asked_mode_and_Back_lands_on_the_game_selection(int game, int mode)
    {
        RuntimeInfo.Reset();
        StartRequest.Set(game, mode);
        var host = new TestHost(SixfoldScenes.CreateCatalog());
        host.Settings.Values[SettingsRules.Ads] = 0;
        host.Load(SixfoldScenes.FirstScene);
        var scene = SixfoldGames.Table.SceneFor(game, mode)!;
        host.RunUntil(() => host.ActiveScene == scene, 10);
        Assert.Equal(mode, SixfoldGames.Table.Get(game).ChosenMode);
        // The mode reached through a request must leave the same started flag behind as any other
        // start, so it is checked beside the scene.
        Assert.True(RuntimeInfo.started);
        Assert.Null(StartRequest.Take());

        // Taken once: the menu shown again is the game selection, and it opens nothing by itself.
        host.Load(MenuScene.Name);
        // Time passes here so that a request still pending would show itself by leaving the menu.
        host.Run(2);
        Assert.Equal(MenuScene.Name, host.ActiveScene);
        Assert.True(host.Object("SelectionPanel").ActiveSelf);
    }

    [Theory]
    [InlineData("takuzu-10-hard-7F3K2Q", "Takuzu_Board")]
    [InlineData("lightsout-9-classic-00000A", "Lightsout_09x09")]
    public void A_board_asked_for_by_its_id_is_opened_once_over_the_game_selection(string id, string scene)
    {
        RuntimeInfo.Reset();
        StartRequest.SetBoard(id);
        var host = new TestHost(SixfoldScenes.CreateCatalog());
        host.Settings.Values[SettingsRules.Ads] = 0;
        host.Load(SixfoldScenes.FirstScene);
        Assert.Equal(id, Sixfold.Tests.Scenes.Playing(host, scene).BoardId!.ToString());
        Assert.True(RuntimeInfo.started);
        Assert.Null(StartRequest.TakeBoard());
    }
}
