/*
 * Plays a scene with a single box in a test host and checks which frames are drawn and what time
 * Redraw gives for the next one. Open builds the scene, loads it and steps three frames, so a test
 * starts from a settled picture. The tests then make a change, step the host and compare
 * ChangeRenderer's list with the frame count. From NextFrameDue, positive infinity means that
 * nothing is pending, and the host's current time means that a frame is wanted at once.
 */
using System.Numerics;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using UiKit = Sixfold.Scenes.UiKit;

namespace Sixfold.Tests.Engine;

/// <summary>
/// What a window host learns from the engine to rest: whether the picture changed, and when the next frame is due.
/// A recording renderer draws only changed pictures, as the desktop's does.
/// </summary>
public class RedrawTests
{
    private sealed class ChangeRenderer : IRenderer
    {
        /// <summary>
        /// Holds frame numbers, so a test can tell from the last entry that the draw fell in the
        /// current frame, and from the count that no other draw followed.
        /// </summary>
        public readonly List<long> Drawn = new();
        public void Draw(GameHost host)
        {
            if (!host.Redraw.PictureChanged()) return;
            // Marks the picture as shown before the frame is recorded, so that a later frame with
            // the same picture can return early above.
            host.Redraw.MarkDrawn();
            Drawn.Add(host.FrameCount);
        }
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// Has to be set while the scene is being built, because Start reads it once; when it is
        /// null no routine starts and the box stays at rest.
        /// </summary>
        public Func<Probe, IEnumerator<Wait?>>? Routine;
        public override void Start()
        {
            if (Routine != null) StartRoutine(Routine(this));
        }
    }

    private static (TestHost Host, ChangeRenderer Renderer, Probe Probe, SceneObject Box) Open(Func<Probe, IEnumerator<Wait?>>? routine = null)
    {
        // Both are filled in by the scene builder, which runs during Load, so they may be used
        // only after that call.
        Probe? probe = null;
        SceneObject? box = null;
        var catalog = new SceneCatalog().Add("S", scene =>
        {
            box = scene.Create("Box");
            box.Size = new Vector2(100, 100);
            box.AddComponent<Image>();
            box.AddComponent<Text>().Value = "hello";
            probe = box.AddComponent<Probe>();
            probe.Routine = routine;
            // The tween is added but not played. It stays idle until a test starts it by its name,
            // which is why the unchanged scene can come to rest.
            UiKit.AddTween(box, "grow", TweenKind.Scale, Vector3.One, new Vector3(2, 2, 1), 0.5f, Ease.Linear);
        });
        var host = new TestHost(catalog);
        var renderer = new ChangeRenderer();
        // The renderer is in place before Load, so the scene's first picture is recorded as well.
        host.Host.Renderer = renderer;
        host.Load("S");
        host.Frames(3);
        return (host, renderer, probe!, box!);
    }

    [Fact]
    public void An_unchanged_scene_is_drawn_once_and_then_needs_no_frame()
    {
        var (host, renderer, _, _) = Open();
        var drawn = renderer.Drawn.Count;
        host.Frames(30);
        Assert.Equal(drawn, renderer.Drawn.Count);
        Assert.True(double.IsPositiveInfinity(host.Host.Redraw.NextFrameDue()));
    }

    /// <summary>
    /// Each row makes one visible change, and its label is the failure message. The new value must
    /// differ from what Open built, as "bye" differs from "hello", or there would be no change to
    /// draw.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Changes => new()
    {
        { "text", b => b.Require<Text>().Value = "bye" },
        { "text colour", b => b.Require<Text>().Color = new Rgba(1, 2, 3) },
        { "image colour", b => b.Require<Image>().Color = new Rgba(9, 9, 9) },
        { "fill", b => b.Require<Image>().FillAmount = 0.5f },
        { "picture", b => b.Require<Image>().OverridePicture = new Picture("icon.back") },
        { "position", b => b.Position = new Vector2(1, 0) },
        { "hidden", b => b.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_visible_change_is_drawn_in_its_frame_and_only_then(string what, Action<SceneObject> change)
    {
        var (host, renderer, _, box) = Open();
        change(box);
        host.Step();
        Assert.True(renderer.Drawn[^1] == host.Host.FrameCount, what);
        var drawn = renderer.Drawn.Count;
        // Five more frames without a change must add no draw, so one change costs one picture.
        host.Frames(5);
        Assert.Equal(drawn, renderer.Drawn.Count);
    }

    [Fact]
    public void A_running_tween_keeps_frames_coming_until_it_ends()
    {
        var (host, renderer, _, box) = Open();
        host.Host.Tweens.PlayForward("grow");
        host.Step();
        Assert.Equal(host.Time, host.Host.Redraw.NextFrameDue());
        // Counted after the first tween frame. At sixty frames a second the 0.5 s tween takes
        // about 30 frames, and the range of 28 to 40 leaves room for the frames at either end of
        // the 0.6 s run.
        var start = renderer.Drawn.Count;
        host.Run(0.6);
        Assert.InRange(renderer.Drawn.Count - start, 28, 40);
        Assert.Equal(2f, box.Scale.X);
        // One more frame passes before the host may rest, because a drawn frame is followed by
        // another.
        host.Step();
        Assert.True(double.IsPositiveInfinity(host.Host.Redraw.NextFrameDue()));
    }

    private static IEnumerator<Wait?> WaitThenNextFrames(Probe p)
    {
        yield return Wait.Seconds(1.5f);
        yield return Wait.NextFrame;
        p.GameObject.Require<Text>().Value = "later";
    }

    [Fact]
    public void A_seconds_wait_names_its_end_and_a_frame_wait_asks_for_the_next_frame()
    {
        var (host, _, _, _) = Open(WaitThenNextFrames);
        // Open stepped three frames after the load, and the wait began in the load, so its start
        // lies three frame lengths back.
        var started = host.Time - 3 * TestHost.FrameSeconds;
        Assert.Equal(started + 1.5, host.Host.Redraw.NextFrameDue(), 3);
        // A resting host jumps the whole wait in one step, as the desktop's clock does across a rest.
        host.Step(host.Host.Redraw.NextFrameDue() - host.Time + 1e-4);
        // The step above overshoots the wait's end by 0.0001 s, so the routine has moved on to its
        // second wait and wants a frame now. The step after this one sets the text.
        Assert.Equal(host.Time, host.Host.Redraw.NextFrameDue());
        host.Step();
        Assert.Equal("later", host.Object("Box").Require<Text>().Value);
    }

    [Fact]
    public void A_redraw_asked_for_at_a_time_is_due_then_and_served_once()
    {
        var (host, renderer, _, _) = Open();
        var t0 = host.Time;
        // Two requests are pending at once. The earlier one is reported first, and serving it must
        // not drop the later one.
        host.Host.Redraw.RequestAt(t0 + 2);
        host.Host.Redraw.RequestAt(t0 + 5);
        Assert.Equal(t0 + 2, host.Host.Redraw.NextFrameDue(), 6);
        host.Step(2);
        Assert.Equal(host.Host.FrameCount, renderer.Drawn[^1]);
        // A drawn frame is followed by one more; then the second ask is next.
        host.Step();
        Assert.Equal(t0 + 5, host.Host.Redraw.NextFrameDue(), 6);
        // Steps by exactly the time left, so a request counts as due when its time is reached and
        // need not be passed.
        host.Step(t0 + 5 - host.Time);
        Assert.Equal(host.Host.FrameCount, renderer.Drawn[^1]);
        host.Step();
        Assert.True(double.IsPositiveInfinity(host.Host.Redraw.NextFrameDue()));
    }

    [Fact]
    public void Input_and_posted_work_ask_for_the_next_frame()
    {
        var (host, _, _, _) = Open();
        host.Host.FrameThread.Post(() => { });
        // Posted work is seen before any step, so a resting host would wake for it. Input is
        // checked one step later: the frame that handles the key asks for another.
        Assert.Equal(host.Time, host.Host.Redraw.NextFrameDue());
        host.Step();
        host.Key(Key.Up);
        host.Step();
        Assert.Equal(host.Time, host.Host.Redraw.NextFrameDue());
    }
}
