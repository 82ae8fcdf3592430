namespace Sixfold.Engine;

/// <summary>
/// Knows when the picture can change, so a window host draws only then and rests in between. Most of it is inferred:
/// the visible state of the scene (positions, sizes, scales, colours, texts, pictures, fills, button states) is
/// fingerprinted each frame, and running tweens, routines waiting for a frame, a load or a time, pending loads,
/// queued frame-thread work and pending settings writes all name the next frame they need. A component whose
/// picture depends on the clock alone (a ticking clock) says so with <see cref="RequestAt"/>; one animating in its
/// Update without a tween or routine keeps frames coming simply by changing what is shown each frame.
/// </summary>
public sealed class Redraw
{
    private readonly GameHost host;
    private readonly List<double> requests = new();
    private ulong drawnSignature;
    private bool everDrawn;
    private bool requested;
    private bool changedThisFrame;
    private bool tweening;

    internal Redraw(GameHost host) => this.host = host;

    /// <summary>Asks for the next frame to be drawn (and run without waiting).</summary>
    public void Request() => requested = true;

    /// <summary>
    /// Asks for a frame, drawn, at frame-clock time <paramref name="time"/> (seconds, as <see cref="FrameClock.Now"/>):
    /// a resting host wakes for it. A per-second clock asks for its next second each time it shows one.
    /// </summary>
    public void RequestAt(double time)
    {
        if (time <= host.Clock.Now)
        {
            requested = true;
            return;
        }
        // Asked again each frame for the same moment (a clock's next second), it is kept once. Plain loops here and
        // below: this runs every frame a clock shows, and a lambda over the time would allocate each call.
        for (var i = 0; i < requests.Count; i++)
            if (Math.Abs(requests[i] - time) < 0.005) return;
        requests.Add(time);
    }

    /// <summary>
    /// Whether this frame's picture differs from the last one drawn (or a redraw was asked for). Called by the
    /// renderer at the draw stage; it fingerprints the visible scene once.
    /// </summary>
    public bool PictureChanged()
    {
        // Frames asked for by time are drawn when their time has come, changed or not.
        var now = host.Clock.Now;
        for (var i = requests.Count - 1; i >= 0; i--)
        {
            if (requests[i] > now) continue;
            requests.RemoveAt(i);
            requested = true;
        }
        var signature = Fingerprint();
        changedThisFrame = requested || !everDrawn || signature != drawnSignature;
        pending = signature;
        return changedThisFrame;
    }

    private ulong pending;
    private bool inputThisFrame;

    /// <summary>Notes the frame's input as read, before anything consumes a key of it.</summary>
    internal void NoteInput(in InputFrame input) =>
        inputThisFrame = input.TouchCount > 0 || input.KeysPressed != 0 || input.SecondaryClick != null;

    /// <summary>Tells the tracker the picture fingerprinted this frame is now on screen.</summary>
    public void MarkDrawn()
    {
        drawnSignature = pending;
        everDrawn = true;
        requested = false;
    }

    /// <summary>
    /// The frame-clock time by which the next frame is needed, read after a frame: <see cref="FrameClock.Now"/> when
    /// the next frame should follow at once (something is moving), positive infinity when only input or a window
    /// event can change anything.
    /// </summary>
    public double NextFrameDue()
    {
        var now = host.Clock.Now;
        if (requested || changedThisFrame || tweening || host.Scenes.HasPendingLoads || host.FrameThread.HasWork
            || inputThisFrame)
            return now;
        var due = Math.Min(host.Routines.NextDue(), host.Settings.NextTickDue(now));
        foreach (var t in requests) due = Math.Min(due, t);
        return Math.Max(due, now);
    }

    private ulong Fingerprint()
    {
        tweening = false;
        var h = Mix(14695981039346656037UL, host.Viewport.Width);
        h = Mix(h, host.Viewport.Height);
        // The keyboard focus: which control (and which extra cells) wear a ring; their geometry is walked below.
        h = Mix(h, host.Focus.Ring is { } ring ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(ring) : 0);
        var extras = host.Focus.ExtraRings;
        for (var i = 0; i < extras.Count; i++)
        {
            var extra = extras[i];
            h = Mix(h, extra.ActiveInHierarchy && !extra.Destroyed ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(extra) : 1);
        }
        // The tooltip: whose, and what it says (it is placed from its control, walked below).
        h = Mix(h, host.Tooltips.Owner is { } tip ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(tip) : 0);
        h = Mix(h, host.Tooltips.Text.GetHashCode());
        if (host.Scenes.Active != null) h = Walk(host.Scenes.Active.Root, Mix(h, 1));
        return Walk(host.Scenes.Persistent.Root, Mix(h, 2));
    }

    private ulong Walk(SceneObject obj, ulong h, bool noteTweens = true)
    {
        if (!obj.ActiveSelf) return Mix(h, 3);
        h = Own(obj, h, noteTweens);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) h = Walk(children[i], h, noteTweens);
        return Mix(h, 7);
    }

    /// <summary>
    /// The fingerprint of what is drawn before <paramref name="stop"/> and of its own look (not its children's): the
    /// picture under a modal dim, which a host can keep while this stays the same.
    /// </summary>
    public ulong SignatureUnder(SceneObject stop)
    {
        var h = Mix(14695981039346656037UL, host.Viewport.Width);
        h = Mix(h, host.Viewport.Height);
        var reached = false;
        if (host.Scenes.Active != null) h = WalkUntil(host.Scenes.Active.Root, stop, Mix(h, 1), ref reached);
        return reached ? h : WalkUntil(host.Scenes.Persistent.Root, stop, Mix(h, 2), ref reached);
    }

    /// <summary>Folds the look of <paramref name="obj"/> and all it holds into <paramref name="h"/>.</summary>
    public ulong SignatureOf(SceneObject obj, ulong h) => Walk(obj, h, noteTweens: false);

    private ulong WalkUntil(SceneObject obj, SceneObject stop, ulong h, ref bool reached)
    {
        if (!obj.ActiveSelf) return Mix(h, 3);
        h = Own(obj, h, noteTweens: false);
        if (obj == stop)
        {
            reached = true;
            return h;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count && !reached; i++) h = WalkUntil(children[i], stop, h, ref reached);
        return Mix(h, 7);
    }

    private ulong Own(SceneObject obj, ulong h, bool noteTweens)
    {
        h = Mix(h, obj.Position.X); h = Mix(h, obj.Position.Y);
        h = Mix(h, obj.Size.X); h = Mix(h, obj.Size.Y);
        h = Mix(h, obj.Scale.X); h = Mix(h, obj.Scale.Y);
        if (obj.ColourMap is { } map) h = Mix(h, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(map));
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image:
                    h = Mix(h, image.Color.GetHashCode()); h = Mix(h, image.PictureTint.GetHashCode());
                    h = Mix(h, image.ShownPicture?.Name.GetHashCode() ?? 0);
                    h = Mix(h, image.FillAmount); h = Mix(h, (int)image.FillMethod);
                    h = Mix(h, image.CornerRadius); h = Mix(h, image.Shadow ? 1 : 0);
                    break;
                case Text text:
                    h = Mix(h, text.Value.GetHashCode()); h = Mix(h, text.Color.GetHashCode());
                    h = Mix(h, text.FontSize); h = Mix(h, (int)text.Style * 4 + (int)text.Align + (text.Wrap ? 16 : 0) + (text.FromTop ? 32 : 0));
                    break;
                case Button button:
                    h = Mix(h, (button.Interactable ? 1 : 0) + (button.Hovered ? 2 : 0) + (button.Pressed ? 4 : 0));
                    break;
                case Slider slider: h = Mix(h, slider.Normalized); break;
                case Toggle toggle: h = Mix(h, toggle.IsOn ? 5 : 6); break;
                case Tween { Direction: not 0 } when noteTweens: tweening = true; break;
            }
        }
        return h;
    }

    private static ulong Mix(ulong h, float value) => Mix(h, BitConverter.SingleToInt32Bits(value));

    private static ulong Mix(ulong h, int value)
    {
        h ^= (uint)value;
        h *= 1099511628211UL;
        return h ^ (h >> 29);
    }
}
