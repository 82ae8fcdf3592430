using System.Numerics;
using Raylib_cs;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Scenes;
using EngineImage = Sixfold.Engine.Image;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Draws the scene tree: rounded images with a soft shadow, pictures painted in code, and text rasterised for the
/// current scale. Parents draw before children; later siblings draw on top, matching the hit-testing order.
/// </summary>
public sealed class SceneRenderer : IRenderer
{
    private readonly FontLibrary fonts;
    private readonly TextDrawer text;
    private readonly ShadowCache shadows = new();
    private Viewport viewport = null!;

    public SceneRenderer(FontLibrary fonts)
    {
        this.fonts = fonts;
        text = new TextDrawer(fonts);
        tooltip = new TooltipPainter(text);
    }

    private readonly TooltipPainter tooltip;

    /// <summary>Draw every frame, changed or not (the fixed-step runs of the window tests).</summary>
    public bool AlwaysDraw { get; set; }

    /// <summary>Whether the last frame was drawn; an unchanged picture is left on screen as it is.</summary>
    public bool DrewLastFrame { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long DrawnFrames { get; private set; }

    public void Draw(GameHost host)
    {
        viewport = host.Viewport;
        var changed = host.Redraw.PictureChanged();
        DrewLastFrame = changed || AlwaysDraw || captureRequested;
        if (!DrewLastFrame) return;
        host.Redraw.MarkDrawn();
        DrawnFrames++;
        shadows.BeginFrame();
        var topLeft = viewport.CanvasToWindow(new Vector2(-Canvas.Width / 2, Canvas.Height / 2));
        canvas = new Rectangle(MathF.Floor(topLeft.X), MathF.Floor(topLeft.Y),
            MathF.Ceiling(Canvas.Width * viewport.Scale), MathF.Ceiling(Canvas.Height * viewport.Scale));
        // Under a modal the scene stands still: once it has stood still for a frame it is drawn, dimmed, with the
        // modal's card, into a picture, and that picture is what each frame starts from until any of it changes.
        // While it moves (the card sliding in) each frame is drawn as it is.
        dim = TopDim(host);
        cut = dim == null ? null : CardOver(dim);
        var kept = dim != null && KeepUnder(host);
        if (dim == null) under.Release();
        Raylib.BeginDrawing();
        if (kept) under.DrawOpaque();
        else Raylib.ClearBackground(Theme.Page.ToRaylib());
        Raylib.BeginScissorMode((int)canvas.X, (int)canvas.Y, (int)canvas.Width, (int)canvas.Height);
        onlyCleared = !kept;
        stage = kept ? Stage.Above : Stage.All;
        DrawScene(host);
        FocusRings.Draw(host.Focus, viewport);
        // Last, so nothing covers it; it is placed inside the canvas.
        tooltip.Draw(host.Tooltips, viewport);
        Raylib.EndScissorMode();
        if (captureRequested)
        {
            // Read before the buffers swap: what was drawn is certain to be there.
            captureRequested = false;
            Rlgl.DrawRenderBatchActive();
            LastCapture?.Dispose();
            LastCapture = Screenshot.FromScreen();
        }
        Raylib.EndDrawing();
        fonts.EndFrame();
    }

    private void DrawScene(GameHost host)
    {
        passedCut = false;
        if (host.Scenes.Active != null) DrawTree(host.Scenes.Active.Root, null);
        if (stage != Stage.Under || !passedCut) DrawTree(host.Scenes.Persistent.Root, null);
    }

    // What a frame draws: everything; what lies under the cut (and the cut's own look) into the kept picture; what
    // lies above the cut.
    private enum Stage { All, Under, Above }

    private Stage stage;
    // The modal dim that shows, and the last object whose own look is kept in the picture under it: the modal's
    // card where one lies right over the dim (its children, the texts and buttons, are drawn each frame), else the dim.
    private SceneObject? dim, cut;
    private bool passedCut;
    private ulong underSignature, lastSignature, lastWithStill;
    private readonly UnderPicture under = new();
    // The cut's children that can stand in the picture with it, and whether the kept picture holds them.
    private readonly StillChildren still = new();
    private bool keptStill;

    // The last modal dim in draw order that shows: everything drawn before it lies under it.
    private static SceneObject? TopDim(GameHost host)
    {
        SceneObject? found = null;
        if (host.Scenes.Active != null) FindDim(host.Scenes.Active.Root, ref found);
        FindDim(host.Scenes.Persistent.Root, ref found);
        return found;
    }

    private static void FindDim(SceneObject obj, ref SceneObject? found)
    {
        if (!obj.ActiveSelf) return;
        var scale = obj.WorldScale;
        if (scale.X <= 0 || scale.Y <= 0) return;
        if (obj.GetComponent<EngineImage>() is { CoversWindow: true, Color.A: > 0 }) found = obj;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) FindDim(children[i], ref found);
    }

    private static SceneObject CardOver(SceneObject dim)
    {
        if (dim.Children.Count > 0 || dim.Parent is not { } panel) return dim;
        var siblings = panel.Children;
        var at = -1;
        for (var i = 0; i < siblings.Count; i++)
            if (siblings[i] == dim) at = i;
        if (at + 1 >= siblings.Count) return dim;
        var next = siblings[at + 1];
        if (!next.ActiveSelf || next.GetComponent<EngineImage>() is not { Color.A: 255, ShownPicture: null }) return dim;
        // A card that is itself a control changes its look under the pointer; one with a behaviour (the page it
        // shows) is still a plain card.
        var components = next.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button or Toggle or Slider) return dim;
        return next;
    }

    // Whether this frame starts from the kept picture: it does when the picture is as it was, and a changed one is
    // kept anew only once it has stood still since the last frame. The picture holds the card's still children too
    // once they have stood still; while they change (a page turning, a line animating) it holds only the card.
    private bool KeepUnder(GameHost host)
    {
        var signature = host.Redraw.SignatureUnder(cut!);
        still.Find(cut!);
        var withStill = signature;
        var kept = still.Kept;
        for (var i = 0; i < kept.Count; i++) withStill = host.Redraw.SignatureOf(kept[i], withStill);
        var stillUnder = signature == lastSignature;
        var stillAll = withStill == lastWithStill;
        lastSignature = signature;
        lastWithStill = withStill;
        if (under.Fits)
        {
            if (keptStill && withStill == underSignature) return true;
            if (!keptStill && signature == underSignature && !stillAll) return true;
        }
        if (!stillUnder && !stillAll) return false;
        if (!under.Begin()) return false;
        keptStill = stillAll;
        underSignature = stillAll ? withStill : signature;
        Raylib.ClearBackground(Theme.Page.ToRaylib());
        Raylib.BeginScissorMode((int)canvas.X, (int)canvas.Y, (int)canvas.Width, (int)canvas.Height);
        onlyCleared = true;
        stage = Stage.Under;
        DrawScene(host);
        Raylib.EndScissorMode();
        under.End();
        return true;
    }

    private bool captureRequested;
    // The canvas in window pixels, and whether nothing has been drawn on it since it was cleared this frame.
    private Rectangle canvas;
    private bool onlyCleared;

    /// <summary>The frame captured on request; owned by the renderer until the next capture.</summary>
    public Screenshot? LastCapture { get; private set; }

    /// <summary>Asks the next drawn frame to be read back into <see cref="LastCapture"/>.</summary>
    public void RequestCapture() => captureRequested = true;

    private void DrawTree(SceneObject obj, ColourMap? palette)
    {
        if (!obj.ActiveSelf || (stage == Stage.Under && passedCut)) return;
        palette = obj.ColourMap ?? palette;
        var scale = obj.WorldScale;
        if (scale.X <= 0 || scale.Y <= 0) return;
        if (stage == Stage.Above && !passedCut)
        {
            // Everything up to the cut, and the cut's own look, is in the kept picture: only what follows is drawn.
            var kids = obj.Children;
            var from = 0;
            if (obj == cut)
            {
                passedCut = true;
                if (keptStill)
                {
                    for (var k = 0; k < kids.Count; k++)
                        if (!still.Contains(kids[k])) DrawTree(kids[k], palette);
                    return;
                }
            }
            else
            {
                for (; from < kids.Count && !passedCut; from++) DrawTree(kids[from], palette);
                if (!passedCut) return;
            }
            for (var k = from; k < kids.Count; k++) DrawTree(kids[k], palette);
            return;
        }
        var rect = WindowRect(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case EngineImage image when obj == dim:
                    DrawWindowDim(image, palette);
                    break;
                case EngineImage image:
                    if (!(onlyCleared && RepeatsTheClear(obj, image, rect))) DrawImage(obj, image, rect, palette);
                    break;
                case Text label:
                    onlyCleared = false;
                    text.Draw(label, rect, viewport.Scale, scale.Y, palette?.Map(label.Color) ?? label.Color);
                    break;
                case Slider slider: onlyCleared = false; DrawSlider(slider, rect); break;
                case Toggle toggle: onlyCleared = false; DrawToggle(toggle, rect); break;
            }
        }
        if (obj == cut && stage == Stage.Under)
        {
            if (keptStill)
            {
                var kept = still.Kept;
                for (var k = 0; k < kept.Count; k++) DrawTree(kept[k], palette);
            }
            passedCut = true;
            return;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], palette);
    }

    // A modal dim covers the side bars of a letterboxed window too, not only the canvas.
    private void DrawWindowDim(EngineImage image, ColourMap? palette)
    {
        Raylib.EndScissorMode();
        Raylib.DrawRectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), (palette?.Map(image.Color) ?? image.Color).ToRaylib());
        Raylib.BeginScissorMode((int)canvas.X, (int)canvas.Y, (int)canvas.Width, (int)canvas.Height);
        onlyCleared = false;
    }

    // A page filling the canvas in the colour the frame was just cleared to adds nothing, and filling it costs a
    // shaded, blended pass over every pixel (under software GL 6 ms of a core, a third of a drawn frame). Anything
    // drawn before it ends the case, since the page would then cover that.
    private bool RepeatsTheClear(SceneObject obj, EngineImage image, Rectangle rect)
    {
        const float Slack = 1f;
        onlyCleared = image.Color == Theme.Page && image.CornerRadius <= 0 && !image.Shadow && image.ShownPicture == null
            && image.FillAmount >= 1f && obj.GetComponent<Button>() == null
            && rect.X <= canvas.X + Slack && rect.Y <= canvas.Y + Slack
            && rect.X + rect.Width >= canvas.X + canvas.Width - Slack && rect.Y + rect.Height >= canvas.Y + canvas.Height - Slack;
        return onlyCleared;
    }

    private Rectangle WindowRect(SceneObject obj)
    {
        var centre = viewport.CanvasToWindow(obj.WorldPosition);
        var size = obj.WorldSize * viewport.Scale;
        return new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    private void DrawImage(SceneObject obj, EngineImage image, Rectangle rect, ColourMap? palette)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var color = (palette?.Map(image.Color) ?? image.Color).ToRaylib();
        var button = obj.GetComponent<Button>();
        if (button != null)
        {
            if (!button.Interactable) color = color.WithAlpha((byte)(color.A / 2));
            else if (button.Pressed && button.Hovered) color = color.Shade(0.18f);
            else if (button.Hovered) color = color.Shade(color.IsLight() ? 0.07f : -0.12f);
        }
        var radius = image.CornerRadius * viewport.Scale * obj.WorldScale.Y;
        var roundness = radius <= 0 ? 0 : Math.Min(1f, 2 * radius / Math.Min(rect.Width, rect.Height));

        if (image.Shadow && color.A > 0)
        {
            var lift = Math.Max(1f, 3 * viewport.Scale);
            // At rest the shadow comes from a cached texture; while the image grows or shrinks, sizes pass by
            // once each and are drawn directly.
            var scale = obj.WorldScale;
            var atRest = MathF.Abs(scale.X - 1) < 0.001f && MathF.Abs(scale.Y - 1) < 0.001f;
            var opaque = color.A == 255 && image.FillAmount >= 1f;
            var cornerPx = roundness * Math.Min(rect.Width, rect.Height) / 2;
            if (!atRest || !shadows.Draw(rect, (int)MathF.Round(cornerPx), (int)MathF.Round(lift), opaque))
            {
                var soft = new Rectangle(rect.X - lift / 2, rect.Y + lift / 2, rect.Width + lift, rect.Height + lift);
                Raylib.DrawRectangleRounded(soft, roundness, 10, new Color(0, 0, 0, 18));
                Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y + lift, rect.Width, rect.Height), roundness, 10, new Color(0, 0, 0, 34));
            }
        }

        if (color.A > 0)
        {
            if (image.FillAmount >= 1f) FillRounded(rect, roundness, color);
            else if (image.FillAmount > 0f) DrawPartial(image, rect, color);
        }

        if (image.ShownPicture is { } picture)
        {
            var inset = Math.Min(rect.Width, rect.Height) * (color.A > 0 ? 0.2f : 0f);
            var area = new Rectangle(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
            var tint = (palette?.Map(image.PictureTint) ?? image.PictureTint).ToRaylib();
            if (button is { Interactable: false }) tint = tint.WithAlpha((byte)(tint.A / 2));
            IconPainter.Paint(picture.Name, area, tint, color);
        }
    }

    private static void FillRounded(Rectangle rect, float roundness, Color color)
    {
        if (roundness <= 0) Raylib.DrawRectangleRec(rect, color);
        else Raylib.DrawRectangleRounded(rect, roundness, CornerSegments(rect, roundness), color);
    }

    // As many segments per corner as its arc has pixels to show, up to ten: a small cell's three-pixel corner drawn
    // with ten is forty triangles nobody can see, and a board or a statistics page holds a hundred such cells.
    private static int CornerSegments(Rectangle rect, float roundness)
    {
        var radius = roundness * Math.Min(rect.Width, rect.Height) / 2;
        return Math.Clamp((int)MathF.Ceiling(radius * 0.8f), 2, 10);
    }

    private static void DrawPartial(EngineImage image, Rectangle rect, Color color)
    {
        var f = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Radial:
                var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
                var r = Math.Min(rect.Width, rect.Height) / 2;
                Raylib.DrawRing(centre, r * 0.72f, r, -90, -90 + 360 * f, 48, color);
                break;
            case FillMethod.Vertical:
                Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y + rect.Height * (1 - f), rect.Width, rect.Height * f), color);
                break;
            default:
                Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width * f, rect.Height), color);
                break;
        }
    }

    // Off, the track is dark enough for a white knob to stand out; the knob also carries an edge of its own.
    private static readonly Color TrackOff = new(178, 174, 166, 255);
    private static readonly Color KnobEdge = new(120, 116, 110, 255);

    /// <summary>A switch: a rounded track, accent-filled towards the knob, and a white knob with a grey edge centred on it.</summary>
    private void DrawSlider(Slider slider, Rectangle rect)
    {
        var h = rect.Height;
        if (h <= 0 || rect.Width <= 0) return;
        var t = slider.Normalized;
        Raylib.DrawRectangleRounded(rect, 1, 16, TrackOff);
        // The fill runs to the knob's far side, so a switch that is on is accent all over.
        var filled = new Rectangle(rect.X, rect.Y, h + (rect.Width - h) * t, h);
        if (t > 0) Raylib.DrawRectangleRounded(filled, 1, 16, slider.Interactable ? Theme.Accent.ToRaylib() : TrackOff.Shade(0.1f));
        var inset = Math.Max(2f, h * 0.1f);
        var radius = h / 2 - inset;
        var centre = new Vector2(rect.X + h / 2 + (rect.Width - h) * t, rect.Y + h / 2);
        var edge = Math.Max(1f, viewport.Scale);
        Raylib.DrawCircleV(centre, radius, KnobEdge);
        Raylib.DrawCircleV(centre, radius - edge, Color.White);
    }

    private static void DrawToggle(Toggle toggle, Rectangle rect)
    {
        if (rect.Width <= 0) return;
        var inset = Math.Min(rect.Width, rect.Height) * 0.35f;
        if (toggle.IsOn)
            Raylib.DrawCircleV(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), inset / 2, Theme.Accent.ToRaylib());
    }
}
