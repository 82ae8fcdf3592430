/*
 * Checks how one scene replaces another and how objects are found afterwards. HostWith registers
 * A, built in one go, and B, built in four parts that yield their progress, and loads A so that
 * tests begin with a scene in place. A load then takes effect as the host steps, so the tests step
 * before they look at the active scene or the log.
 */
using Sixfold.Engine;
using Sixfold.Engine.Testing;

namespace Sixfold.Tests.Engine;

public class SceneLoadTests
{
    /// <summary>
    /// Yields 0.25, 0.5, 0.75 and 1 after creating each part, which gives the loader points at
    /// which to stop and report progress.
    /// </summary>
    private static IEnumerable<float> FourParts(Scene scene)
    {
        for (var i = 1; i <= 4; i++)
        {
            scene.Create($"Part{i}");
            yield return i / 4f;
        }
    }

    private static TestHost HostWith(out SceneCatalog catalog)
    {
        catalog = new SceneCatalog()
            .Add("A", scene => { scene.Create("InA"); })
            .Add("B", FourParts);
        var host = new TestHost(catalog);
        host.Load("A");
        return host;
    }

    [Fact]
    public void Async_load_reports_rising_progress_and_waits_for_release()
    {
        var host = HostWith(out _);
        var load = host.Host.Scenes.LoadAsync("B");
        // Must be cleared before the first step, or the load could finish and switch scenes inside
        // the loop.
        load.AllowActivation = false;
        var seen = new List<float>();
        // Ten steps are more than the four parts need, so the last values show the load waiting at
        // ready and not still building.
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            seen.Add(load.Progress);
        }
        Assert.Equal(seen.OrderBy(p => p), seen);             // never backwards
        Assert.True(seen.Distinct().Count() >= 4);             // real steps, not a jump
        Assert.Equal(AsyncLoad.ReadyProgress, seen[^1]);       // held at ready
        Assert.False(load.IsDone);
        Assert.Equal("A", host.ActiveScene);

        load.AllowActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("B", host.ActiveScene);
        Assert.Null(host.Host.Find("InA"));
        Assert.NotNull(host.Host.Find("Part4"));
    }

    [Fact]
    public void Unknown_scene_is_reported_and_the_current_scene_stays()
    {
        var host = HostWith(out _);
        host.Host.Scenes.Load("Nowhere");
        // Load itself does not throw for an unknown name; the message and the unchanged scene are
        // checked after a step.
        host.Step();
        Assert.Equal("A", host.ActiveScene);
        Assert.Contains(host.Log.Messages, m => m.Contains("Nowhere"));
    }

    [Fact]
    public void Kept_alive_objects_survive_loads_and_stay_findable()
    {
        var host = HostWith(out _);
        var survivor = host.Object("InA");
        host.Host.Scenes.KeepAlive(survivor);
        host.Load("B");
        // Loading A again runs its builder again and makes a second InA. The identity check under
        // the persistent root therefore proves that the first object survived.
        host.Load("A");
        Assert.False(survivor.Destroyed);
        Assert.Same(survivor, host.Host.Scenes.Persistent.Root.FindChild("InA"));
    }

    [Fact]
    public void Find_all_with_tag_returns_active_objects_in_hierarchy_order()
    {
        var catalog = new SceneCatalog().Add("S", scene =>
        {
            var a = scene.Create("a"); a.Tag = "T";
            // b is a child of a, so the expected a, b, c means depth first; going level by level
            // would give a, c, b. d carries the tag too, but is inactive and left out.
            var b = scene.Create("b", a); b.Tag = "T";
            var c = scene.Create("c"); c.Tag = "T";
            var d = scene.Create("d"); d.Tag = "T"; d.SetActive(false);
        });
        var host = new TestHost(catalog).Load("S");
        Assert.Equal(new[] { "a", "b", "c" }, host.Host.FindAllWithTag("T").Select(o => o.Name));
    }
}
