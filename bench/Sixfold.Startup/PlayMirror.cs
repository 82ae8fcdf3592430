using System.Numerics;
using Sixfold.Ads;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Benchmarks.Startup;

/// <summary>
/// The same scenes run headless beside the real window and given the same input at the same times, so the player
/// outside knows where the buttons, panels and boards are without reading the app's memory. Its boards are other
/// boards (the app is unseeded); where the two part (a board solved in the window only), the player tells it.
/// </summary>
public sealed class PlayMirror
{
    private readonly TestHost t;
    private readonly List<SceneObject> found = new();

    public PlayMirror(int seed)
    {
        var ads = new HouseAdService();
        t = new TestHost(SixfoldScenes.CreateCatalog(), seed, ads: ads);
        ads.Attach(t.Host, HouseAdvertScreen.For(SixfoldGames.Table));
        t.Load(SixfoldScenes.FirstScene);
    }

    public GameHost Host => t.Host;
    public string Scene => t.ActiveScene;
    public double Now => t.Time;

    /// <summary>Runs frames until the mirror's clock reaches this time.</summary>
    public void RunTo(double time)
    {
        while (t.Time < time) t.Step();
    }

    /// <summary>
    /// Runs frames until nothing moves and nothing is due soon (a tween, a routine's wait: a panel's delayed close),
    /// at most <paramref name="cap"/> s; the time it ran. A play clock's next whole second does not count.
    /// </summary>
    public double Settle(double cap)
    {
        var start = t.Time;
        t.Step();
        while (t.Time - start < cap)
        {
            var due = t.Host.Redraw.NextFrameDue();
            var clockTick = Math.Abs(due - Math.Round(due)) < 0.002;
            if (due - t.Time >= 0.05 && (clockTick || due - t.Time > 2.2)) break;
            t.Step();
        }
        return t.Time - start;
    }

    public void Click(Vector2 canvas)
    {
        t.Touch(TouchPhase.Began, t.Host.Viewport.CanvasToScreen(canvas));
        t.Touch(TouchPhase.Ended, t.Host.Viewport.CanvasToScreen(canvas));
        t.Frames(2);
    }

    public void RightClick(Vector2 canvas)
    {
        t.QueueRightClick(canvas);
        t.Step();
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        t.Swipe(from, to);
        t.Frames(3);
    }

    public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        t.Key(key, modifiers);
        t.Step();
    }

    /// <summary>Controls a tap would reach now: buttons, switches, sliders.</summary>
    public IReadOnlyList<SceneObject> Controls()
    {
        found.Clear();
        if (t.Host.Scenes.Active is { } scene) Walk(scene.Root);
        Walk(t.Host.Scenes.Persistent.Root);
        return found;
    }

    private void Walk(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.Destroyed) return;
        foreach (var c in obj.Components)
            if (c is Button or Slider or Toggle)
            {
                if (t.Host.Ui.Reaches(obj)) found.Add(obj);
                break;
            }
        foreach (var child in obj.Children) Walk(child);
    }

    /// <summary>The board of a puzzle scene, when it is on top (no panel over it).</summary>
    public SceneObject? Board => t.Host.Find("Board") is { } b && !Modal ? b : null;

    /// <summary>Cells of the board a tap reaches.</summary>
    public IEnumerable<SceneObject> Cells(SceneObject board)
    {
        var cells = new List<SceneObject>();
        void Collect(SceneObject o)
        {
            if (!o.ActiveSelf) return;
            if (o.GetComponent<Button>() != null) cells.Add(o);
            foreach (var c in o.Children) Collect(c);
        }
        Collect(board);
        return cells;
    }

    /// <summary>Whether a modal dim (an image covering the window) shows over the scene, as the window draws it.</summary>
    public bool Modal
    {
        get
        {
            var found = false;
            void Find(SceneObject o)
            {
                if (found || !o.ActiveSelf || o.WorldScale.X <= 0 || o.WorldScale.Y <= 0) return;
                if (o.GetComponent<Image>() is { CoversWindow: true, Color.A: > 0 }) found = true;
                foreach (var c in o.Children) Find(c);
            }
            if (t.Host.Scenes.Active is { } scene) Find(scene.Root);
            Find(t.Host.Scenes.Persistent.Root);
            return found;
        }
    }

    /// <summary>The finish card, shown in the mirror too when the window's board was solved.</summary>
    public void Finish()
    {
        if (t.Host.FindComponent<UIController>() is { } ui) ui.GameFinished("Solved!");
        t.Step();
    }

    public T? Find<T>() where T : class => t.Host.FindComponent<T>();
}
