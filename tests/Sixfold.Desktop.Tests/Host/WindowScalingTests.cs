using System.Numerics;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Scenes;

namespace Sixfold.Desktop.Tests.Host;

public class WindowScalingTests
{
    [Fact]
    public void No_scene_sets_text_below_the_smallest_size_and_the_smallest_window_shows_it_at_11_px()
    {
        var sizes = new List<(string Where, float Size)>();
        var opened = new List<(string Scene, int Mode)> { (LaunchScene.Name, 1), (MenuScene.Name, 1) };
        for (var game = GameTable.Lightsout; game <= GameTable.Nurikabe; game++)
            opened.AddRange([(SixfoldGames.Table.SceneFor(game, 1)!, 1), (SixfoldGames.Table.SceneFor(game, 2)!, 2)]);
        foreach (var (scene, mode) in opened)
        {
            var host = Sixfold.Tests.Scenes.Open(scene, () => RuntimeInfo.lightsoutMode = RuntimeInfo.reversiMode =
                RuntimeInfo.numberpuzzleMode = RuntimeInfo.takuzuMode = RuntimeInfo.kakurasuMode = RuntimeInfo.nurikabeMode = mode);
            host.Run(3);
            Collect(host.Host.Scenes.Active!.Root, scene, sizes);
            Collect(host.Host.Scenes.Persistent.Root, scene, sizes);
        }
        var smallest = sizes.MinBy(s => s.Size);
        Assert.True(smallest.Size >= Theme.SmallestText - 0.01f, $"{smallest.Where} is set at {smallest.Size}");

        // The least window at any density, as the canvas is fitted into it, shows that text at 11 px or more.
        foreach (var density in new[] { 1f, 1.25f, 2f })
        {
            var (w, h) = WindowScaling.Minimum(density, Theme.SmallestText);
            var viewport = new Viewport(w, h);
            Assert.True(Theme.SmallestText * viewport.Scale >= WindowScaling.SmallestReadablePx * density - 0.01f, $"{density}: {w} × {h}");
        }
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(1.5f, 1.25f, 1.5f)]
    [InlineData(0f, 0f, 1f)]            // nothing reported
    [InlineData(float.NaN, 1f, 1f)]
    [InlineData(9f, 9f, 4f)]            // a bogus figure does not open a giant window
    public void Content_scale_is_read_sensibly(float x, float y, float expected) =>
        Assert.Equal(expected, WindowScaling.ContentScale(new Vector2(x, y)));

    private static void Collect(SceneObject obj, string scene, List<(string, float)> sizes)
    {
        foreach (var component in obj.Components)
            if (component is Text text) sizes.Add(($"{scene}/{obj.Name}", text.FontSize));
        foreach (var child in obj.Children) Collect(child, scene, sizes);
    }
}
