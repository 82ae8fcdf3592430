/*
 * Opens a board of a given game, side and grade through the menu's panel and takes a shot of the
 * panel and of the board; nothing is asserted, so a case fails only when a step throws.
 */
using Sixfold.App;
using Sixfold.Games;
using Sixfold.Scenes;
using Sixfold.Play;

namespace Sixfold.Desktop.Tests.Boards;

public class ScratchShots
{
    [WindowTheory]
    [InlineData("Takuzu", 14, "Hard")]
    [InlineData("Kakurasu", 9, "Hard")]
    [InlineData("Takuzu", 6, "Easy")]
    public void Scratch(string game, int size, string grade)
    {
        using var app = new AppDriver(MenuScene.Name, seed: 2);
        app.Frames(5);
        app.Click("PlayButton");
        app.Frames(45);
        app.Click(game + "MoreButton");
        app.Frames(40);
        app.Click(game + "KindUnique");
        app.Click(game + "UniqueSize" + size);
        app.Click(game + "Grade" + grade);
        app.Frames(5);
        app.Shot("scratch-panel-" + game).Dispose();
        app.Click("BoardPlayButton");
        // Gives an explicit limit of 60 × 30 = 1,800 in place of RunUntil's default.
        app.RunUntil(() => app.Host.FindComponent<PlaySession>() is { Open: true }, 60 * 30);
        app.Frames(10);
        app.Shot($"scratch-{game}-{size}").Dispose();
    }
}
